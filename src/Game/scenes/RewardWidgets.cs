using System.Globalization;
using System.Numerics;
using Engine;
using Game.ads;

namespace Game.scenes;

/// <summary>
/// The rewarded-video parts of a home screen: the coin total, the button that offers a video for coins, and
/// the congratulation prompt with its labels at the paths the reward component reads, in the app's look.
/// </summary>
public static class RewardWidgets
{
    /// <summary>A coin picture and the stored total on a light pill, in the given ink; the label's object is homeCoinsLbl.</summary>
    public static SceneObject AddCoins(Runtime rt, SceneObject parent, float x, float y, float width, Color ink)
    {
        var pill = parent.AddGroup("coins", x, y);
        pill.AddWidget("coins_back", 0, 0, new UiSprite { SpriteName = "card_light", Size = new Vector2(width, 50), SliceBorder = 44 });
        pill.AddWidget("coin", -width / 2 + 26, 0, new UiSprite { SpriteName = "coin", Size = new Vector2(40, 40) });
        int total = rt.Prefs.GetInt(AdCoVideoAdCalling.MoneyKey);
        return pill.AddWidget("homeCoinsLbl", 20, -1, new UiLabel
        {
            Text = total.ToString(CultureInfo.InvariantCulture), FontSize = 26, Size = new Vector2(width - 64, 40), Color = ink,
        }).Object;
    }

    /// <summary>The hidden congratulation prompt "VideoAddCongoPrompt", with the scene's own (English) texts.</summary>
    public static SceneObject AddCongratulation(SceneObject root, Vector2 screen, PanelStyle style, AdCoVideoAdCalling reward)
    {
        float w = MathF.Min(420, screen.X - 40), h = 330;
        var (prompt, card) = ModalPrompt.Add(root, "VideoAddCongoPrompt", screen, style, new Vector2(w, h), cardName: "videoBg");
        var english = CongratulationTexts.ByLanguage["english"];
        card.AddWidget("lbl_2", 0, -h / 2 + 52, new UiLabel { Text = english.Received, FontSize = 26, Size = new Vector2(w - 50, 40), Color = style.Text });
        card.AddWidget("coin", -44, -22, new UiSprite { SpriteName = "coin", Size = new Vector2(64, 64) });
        card.AddWidget("videoAmount", 34, -24, new UiLabel { Text = "0", FontSize = 46, Size = new Vector2(120, 60), Color = style.Text });
        card.AddWidget("lbl", 0, 38, new UiLabel { Text = english.Rewards, FontSize = 34, Size = new Vector2(w - 50, 48), Color = style.Text });
        card.AddButton("okBtn", 0, h / 2 - 68, new Vector2(220, 70), "btn_green", english.Claim, 28).Bind(reward, nameof(AdCoVideoAdCalling.videoOkyBtn));
        prompt.SetActive(false);
        return prompt;
    }

    /// <summary>A button with the video icon and a caption, bound to the reward component's request.</summary>
    public static SceneObject AddVideoButton(SceneObject parent, float x, float y, Vector2 size, string caption, AdCoVideoAdCalling reward)
    {
        var button = parent.AddButton("AdCoButton", x, y, size, "btn_orange", "");
        float icon = size.Y * 0.62f;
        bool captioned = caption.Length > 0;
        button.Object.AddWidget("icon", captioned ? -size.X / 2 + icon / 2 + 16 : 0, -3, new UiSprite { SpriteName = "icon_video", Size = new Vector2(icon, icon) });
        if (captioned)
            button.Object.AddWidget("Label", icon / 2 + 4, -3, new UiLabel { Text = caption, FontSize = size.Y * 0.36f, Size = new Vector2(size.X - icon - 24, size.Y), Outline = true });
        button.Bind(reward, nameof(AdCoVideoAdCalling.onVideoAddCalling));
        return button.Object;
    }
}
