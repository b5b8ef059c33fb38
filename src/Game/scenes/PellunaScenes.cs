using Engine;
using Game.bubble;

namespace Game.scenes;

/// <summary>The scenes of the bubble-shooter app and the one it starts with.</summary>
public static class PellunaScenes
{
    /// <summary>The app opens on the start-up shell (splash, sign-in, privacy consent), which then loads "home".</summary>
    public const string FirstScene = StartupScene.Name;

    public static readonly StartupLook Startup = new("Pelluna", 480, 800, "Backgrounds/pelluna_menu", PanelStyle.Night, PrivacyPrompt.PellunaText);

    public static void Register(Runtime rt)
    {
        rt.Input.Bindings = ShooterKeys.DefaultBindings();
        rt.Scenes.Register(MainPlayScene.Name, MainPlayScene.Build);
        rt.Scenes.Register(GameOverScene.Name, GameOverScene.Build);
        rt.Scenes.Register(StartupScene.Name, r => StartupScene.Build(r, Startup));
        rt.Scenes.Register(PellunaHomeScene.Name, PellunaHomeScene.Build);
        rt.Scenes.Register(ScoreBoardScene.Name, ScoreBoardScene.Build);
    }
}
