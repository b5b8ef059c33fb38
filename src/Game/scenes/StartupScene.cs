using System.Numerics;
using Engine;
using Game.ads;
using Game.shell;
using Game.tiltball;
using Game.words;

namespace Game.scenes;

/// <summary>What the start-up scene of one app shows: its name, its layout size, its backdrop picture, its panels and its privacy text.</summary>
public sealed record StartupLook(string ProductName, float VirtualWidth, float VirtualHeight, string BackgroundPicture, PanelStyle Panels,
    Phrase? PrivacyText = null);

/// <summary>
/// The app's first scene: the kept shell `velkaro_engine` with the exit prompt's pictures, the kept ad
/// engine, and the privacy consent prompt whose accept button goes to the shell.
/// </summary>
public static class StartupScene
{
    public const string Name = SceneNames.Startup;

    public static void Build(Runtime rt, StartupLook look)
    {
        var records = new BoolRecords(rt.Prefs);
        ShellServices.Register(rt, records);
        var ads = rt.Objects.Create("AdEngine");
        ads.AddComponent<AdsManager>();
        ads.AddComponent<App_Analytics>();
        ads.AddComponent<AdEngine>();
        rt.Objects.KeepAcrossScenes(ads);
        AdPrompts.Add(rt, new Vector2(look.VirtualWidth, look.VirtualHeight), look.Panels);

        var shellObject = rt.Objects.Create("velkaro_engine");
        var shell = shellObject.AddComponent(new velkaro_engine
        {
            Records = records,
        });
        ExitPromptPictures.Attach(shell);

        var root = rt.Objects.Create("UI Root");
        root.AddComponent(new UiRoot { VirtualWidth = look.VirtualWidth, VirtualHeight = look.VirtualHeight });
        var size = new Vector2(look.VirtualWidth, look.VirtualHeight);
        root.AddWidget("background", size.X / 2, size.Y / 2, new UiSprite { Texture = rt.Resources.LoadTexture(look.BackgroundPicture), Size = size, CoverWindow = true });
        shell.privacy_policy_prompt = PrivacyPrompt.Add(root, size, look.Panels, look.PrivacyText ?? ShellWords.TiltavoPrivacy, ShellWords.Accept, shell, nameof(velkaro_engine.accept_privacy));
        shell.privacy_policy_prompt.SetActive(false);
    }
}
