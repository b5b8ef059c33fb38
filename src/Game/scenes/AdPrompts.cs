using System.Numerics;
using Engine;
using Game.ads;
using Game.scoreboard;
using Game.words;

namespace Game.scenes;

/// <summary>
/// The kept layer of ad prompts of one app: the video loading prompt and the interstitial loading prompt, each
/// with a 15-second bar, and the sorry prompt, in the app's panel look, above every scene and below the ad
/// networks' own cards.
/// </summary>
public static class AdPrompts
{
    /// <summary>Above every scene's widgets, below the host's (1000) and the ad networks' layers.</summary>
    public const int Layer = 500;

    public static AdLoading Add(Runtime rt, Vector2 screen, PanelStyle style)
    {
        var root = rt.Objects.Create("AdLoading");
        root.AddComponent(new UiRoot { VirtualWidth = screen.X, VirtualHeight = screen.Y, Layer = Layer });
        var prompts = root.AddComponent(new AdLoading());
        prompts.LoadingPrompt = Loading(root, screen, style, "LoadingPrompt", AdWords.LoadingVideo);
        prompts.InterLoadingPrompt = Loading(root, screen, style, "InterLoadingPrompt", AdWords.LoadingAd);
        prompts.SorryPrompt = Sorry(root, screen, style, prompts);
        return prompts;
    }

    static SceneObject Loading(SceneObject root, Vector2 screen, PanelStyle style, string name, Phrase title)
    {
        var prompt = Card(root, screen, style, name, 250);
        // On one line in every language: a long title takes a smaller font rather than a second line.
        prompt.AddWidget("title", 0, -62, new UiLabel { FontSize = 32, Size = new Vector2(370, 48), Color = style.Text }).Say(title)
            .Object.AddComponent(new FitOneLine { MaxFontSize = 32, MinFontSize = 22 });
        var frame = new Vector2(320, 38);
        prompt.AddWidget("bar_frame", 0, 8, new UiSprite { SpriteName = "progress_frame", Size = frame });
        var fill = prompt.AddWidget("bar", 0, 8, new UiSprite { SpriteName = "progress_fill", Size = frame, FillAmount = 0 });
        var percent = prompt.AddWidget("percentage", 0, 62, new UiLabel { Text = "0%", FontSize = 26, Size = new Vector2(160, 36), Color = style.Text });
        prompt.AddComponent(new LoadingAd { loading = fill, PERCENTAGE = percent });
        prompt.SetActive(false);
        return prompt;
    }

    static SceneObject Sorry(SceneObject root, Vector2 screen, PanelStyle style, AdLoading prompts)
    {
        var prompt = Card(root, screen, style, "SorryPrompt", 280);
        prompt.AddWidget("title", 0, -80, new UiLabel { FontSize = 36, Size = new Vector2(360, 50), Color = style.Text }).Say(AdWords.Sorry);
        prompt.AddWidget("text", 0, -8, new UiLabel { FontSize = 22, Size = new Vector2(330, 80), Color = style.Text }).Say(AdWords.NoVideo);
        prompt.AddButton("ok", 0, 80, new Vector2(180, 64), "btn_green", AdWords.Ok, 28).Bind(prompts, nameof(AdLoading.SorryOk));
        prompt.SetActive(false);
        return prompt;
    }

    /// <summary>A hidden prompt centred on the screen: a backdrop that keeps the pointer from the game and a framed card.</summary>
    static SceneObject Card(SceneObject root, Vector2 screen, PanelStyle style, string name, float height)
    {
        return ModalPrompt.Add(root, name, screen, style, new Vector2(MathF.Min(420, screen.X - 40), height)).Prompt;
    }
}
