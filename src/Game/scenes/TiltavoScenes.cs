using Engine;

namespace Game.scenes;

/// <summary>The scenes of the tilt-ball app and the one it starts with.</summary>
public static class TiltavoScenes
{
    /// <summary>The app opens on the start-up shell (splash, sign-in, privacy consent), which then loads "home".</summary>
    public const string FirstScene = StartupScene.Name;

    public static readonly StartupLook Startup = new("Tiltavo", 800, 480, "Backgrounds/tiltavo_menu", PanelStyle.Warm);

    public static void Register(Runtime rt)
    {
        rt.Scenes.Register(StartupScene.Name, r => StartupScene.Build(r, Startup));
        rt.Scenes.Register(TiltavoHomeScene.Name, TiltavoHomeScene.Build);
        LevelScene.Register(rt);
    }
}
