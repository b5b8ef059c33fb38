using Engine;

namespace Game.scenes;

/// <summary>The scenes of the tilt-ball app and the one it starts with.</summary>
public static class TiltavoScenes
{
    /// <summary>The app opens on the start-up shell (splash, sign-in, privacy consent), which then loads "home".</summary>
    public const string FirstScene = StartupScene.Name;

    public static readonly StartupLook Startup = new("Tiltavo", 800, 480, "Backgrounds/tiltavo_menu", PanelStyle.Warm);

    /// <summary>Screens that stand alone, started with --scene for testing.</summary>
    public static readonly IReadOnlyList<string> TestScenes = [BannerDemoScene.Name];

    public static void Register(Runtime rt)
    {
        rt.Scenes.Register(StartupScene.Name, r => StartupScene.Build(r, Startup));
        BannerDemoScene.Register(rt, new System.Numerics.Vector2(Startup.VirtualWidth, Startup.VirtualHeight), Startup.BackgroundPicture);
        rt.Scenes.Register(TiltavoHomeScene.Name, TiltavoHomeScene.Build);
        LevelScene.Register(rt);
    }
}
