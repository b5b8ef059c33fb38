using System.Numerics;
using Engine;
using Game.words;

namespace Game.scenes;

/// <summary>The privacy consent prompt, shared by the start-up scene and the menus; its texts are the shell's words.</summary>
public static class PrivacyPrompt
{
    /// <summary>
    /// A modal prompt object "privacy_policy_prompt" under root: a backdrop, a card with the title and the text,
    /// and one button bound to that operation of the target.
    /// </summary>
    public static SceneObject Add(SceneObject root, Vector2 screen, PanelStyle style, Phrase text, Phrase buttonCaption, Component target, string operation)
    {
        float w = MathF.Min(640, screen.X - 40), h = MathF.Min(screen.Y > screen.X ? 540 : 360, screen.Y - 40);
        var (prompt, _) = ModalPrompt.Add(root, "privacy_policy_prompt", screen, style, new Vector2(w, h));
        prompt.AddWidget("title", 0, -h / 2 + 44, new UiLabel { FontSize = 34, Size = new Vector2(w - 60, 48), Color = style.Text }).Say(ShellWords.PrivacyPolicy);
        prompt.AddWidget("text", 0, -4, new UiLabel { FontSize = 18, Size = new Vector2(w - 80, h - 176), Color = style.Text }).Say(text);
        prompt.AddButton("button", 0, h / 2 - 62, new Vector2(200, 66), "btn_green", buttonCaption, 28).Bind(target, operation);
        return prompt;
    }
}
