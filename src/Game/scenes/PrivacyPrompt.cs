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

    /// <summary>
    /// A modal prompt object "privacy_policy_prompt" under root: a backdrop, a card with the title and the text,
    /// and one button bound to that operation of the target.
    /// </summary>
    public static SceneObject Add(SceneObject root, Vector2 screen, PanelStyle style, string productName, string buttonCaption, Component target, string operation)
    {
        var prompt = root.AddGroup("privacy_policy_prompt", screen.X / 2, screen.Y / 2);
        prompt.AddWidget("backdrop", 0, 0, new UiSprite { SpriteName = "dim_overlay", Size = screen, BlocksPointer = true });
        float w = MathF.Min(640, screen.X - 40), h = MathF.Min(400, screen.Y - 60);
        prompt.AddWidget("card", 0, 0, new UiSprite { SpriteName = style.Sprite, Size = new Vector2(w, h), SliceBorder = style.SliceBorder, BlocksPointer = true });
        prompt.AddWidget("title", 0, -h / 2 + 50, new UiLabel { Text = "Privacy Policy", FontSize = 36, Size = new Vector2(w - 60, 50), Color = style.Text });
        prompt.AddWidget("text", 0, -6, new UiLabel { Text = Text(productName), FontSize = 19, Size = new Vector2(w - 80, h - 190), Color = style.Text });
        prompt.AddButton("button", 0, h / 2 - 52, new Vector2(220, 72), "btn_green", buttonCaption, 28).Bind(target, operation);
        return prompt;
    }
}
