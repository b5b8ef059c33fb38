using System.Numerics;
using Engine;

namespace Game.scenes;

/// <summary>The privacy consent prompt's content, shared by the start-up scene and the menus.</summary>
public static class PrivacyPrompt
{
    public const string TiltavoText =
        "Tiltavo keeps your unlocked levels, stars and best level scores on this device; if you turn on sharing with " +
        "your other computers in Settings, our server keeps them too, with a hashed random key per computer. " +
        "If you sign in to the game service, your player name and best score stay on this device too. " +
        "To show ads, the app sends an id made for this device and its model, system and language to our ad server; " +
        "the ad networks may collect more under their own policies. No other personal data leaves your device.";

    public const string PellunaText =
        "Pelluna keeps your best score on this device. When you submit a score, the name you type, your score, " +
        "the picture you chose and an id made for this device go to our score server and show on the online score board; " +
        "opening the score board sends that id so your own row can be found. " +
        "To show ads, the app sends the same id and this device's model, system and language to our ad server; " +
        "the ad networks may collect more under their own policies. No other personal data leaves your device.";

    /// <summary>
    /// A modal prompt object "privacy_policy_prompt" under root: a backdrop, a card with the title and the text,
    /// and one button bound to that operation of the target.
    /// </summary>
    public static SceneObject Add(SceneObject root, Vector2 screen, PanelStyle style, string text, string buttonCaption, Component target, string operation)
    {
        float w = MathF.Min(640, screen.X - 40), h = MathF.Min(screen.Y > screen.X ? 540 : 360, screen.Y - 40);
        var (prompt, _) = ModalPrompt.Add(root, "privacy_policy_prompt", screen, style, new Vector2(w, h));
        prompt.AddWidget("title", 0, -h / 2 + 44, new UiLabel { Text = "Privacy Policy", FontSize = 34, Size = new Vector2(w - 60, 48), Color = style.Text });
        prompt.AddWidget("text", 0, -4, new UiLabel { Text = text, FontSize = 18, Size = new Vector2(w - 80, h - 176), Color = style.Text });
        prompt.AddButton("button", 0, h / 2 - 62, new Vector2(200, 66), "btn_green", buttonCaption, 28).Bind(target, operation);
        return prompt;
    }
}
