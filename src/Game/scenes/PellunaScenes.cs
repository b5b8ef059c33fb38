using Engine;
using Game.bubble;
using Game.words;

namespace Game.scenes;

/// <summary>The scenes of the bubble-shooter app and the one it starts with.</summary>
public static class PellunaScenes
{
    /// <summary>The app opens on the start-up shell (splash, sign-in, privacy consent), which then loads "home".</summary>
    public const string FirstScene = StartupScene.Name;

    public static readonly StartupLook Startup = new("Pelluna", 480, 800, "Backgrounds/pelluna_menu", PanelStyle.Night, ShellWords.PellunaPrivacy);

    /// <summary>Screens that stand alone, started with --scene for testing.</summary>
    public static readonly IReadOnlyList<string> TestScenes = [BannerDemoScene.Name];

    public static void Register(Runtime rt)
    {
        rt.UseBindings(ShooterKeys.DefaultBindings());
        rt.Scenes.Register(MainPlayScene.Name, MainPlayScene.Build);
        rt.Scenes.Register(GameOverScene.Name, GameOverScene.Build);
        rt.Scenes.Register(StartupScene.Name, r => StartupScene.Build(r, Startup));
        BannerDemoScene.Register(rt, new System.Numerics.Vector2(Startup.VirtualWidth, Startup.VirtualHeight), Startup.BackgroundPicture);
        rt.Scenes.Register(PellunaHomeScene.Name, PellunaHomeScene.Build);
        rt.Scenes.Register(ScoreBoardScene.Name, ScoreBoardScene.Build);
    }
}
