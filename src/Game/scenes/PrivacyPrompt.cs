using System.Numerics;
using Engine;

namespace Game.scenes;

/// <summary>The privacy consent prompt's content, shared by the start-up scene and the menus.</summary>
public static class PrivacyPrompt
{
    public static string Text(string productName) =>
        productName + " keeps your progress, stars and best scores on this device only. " +
        "When you send a score to the online score board, the name you type and your score are stored on our score server. " +
        "To show ads, the app sends an id made for this device and its model, system and language to our ad server; " +
        "the ad networks may collect more under their own policies. No other personal data leaves your device.";

    /// <summary>Room left free at the top of the screen for the host's sign-in card, which can show at the same time.</summary>
    public const float HostCardRoom = 112;

    /// <summary>
    /// A modal prompt object "privacy_policy_prompt" under root: a backdrop, a card with the title and the text,
    /// and one button bound to that operation of the target.
    /// </summary>
    public static SceneObject Add(SceneObject root, Vector2 screen, PanelStyle style, string productName, string buttonCaption, Component target, string operation)
    {
        float w = MathF.Min(640, screen.X - 40), h = MathF.Min(400, screen.Y - HostCardRoom - 12);
        float centreY = MathF.Max(screen.Y / 2, HostCardRoom + h / 2);
        var prompt = root.AddGroup("privacy_policy_prompt", screen.X / 2, centreY);
        prompt.AddWidget("backdrop", 0, screen.Y / 2 - centreY, new UiSprite { SpriteName = "dim_overlay", Size = screen, BlocksPointer = true });
        prompt.AddWidget("card", 0, 0, new UiSprite { SpriteName = style.Sprite, Size = new Vector2(w, h), SliceBorder = style.SliceBorder, BlocksPointer = true });
        prompt.AddWidget("title", 0, -h / 2 + 44, new UiLabel { Text = "Privacy Policy", FontSize = 34, Size = new Vector2(w - 60, 48), Color = style.Text });
        prompt.AddWidget("text", 0, -4, new UiLabel { Text = Text(productName), FontSize = 18, Size = new Vector2(w - 80, h - 160), Color = style.Text });
        prompt.AddButton("button", 0, h / 2 - 46, new Vector2(200, 66), "btn_green", buttonCaption, 28).Bind(target, operation);
        return prompt;
    }
}
