using System.Globalization;
using System.Numerics;
using Engine;
using Game.shop;
using Game.words;

namespace Game.scenes;

/// <summary>
/// The shop page of both games: over a dimmed screen, a card with the title, the coin total and a tile per item
/// (its pictures, name, price and button), then the message line and Back. A wide screen sets the tiles in a row,
/// a tall one in a column of rows. Back has the first focus: nothing is bought by a press carried in.
/// </summary>
public static class ShopPage
{
    public static ShopPanel Add(SceneObject root, Vector2 screen, PanelStyle style, SceneObject homePage, SceneObject? homeCoins,
        ShopShelf shelf, Phrase title)
    {
        var panel = root.CreateChild("shop").AddComponent(new ShopPanel { Shelf = shelf, HomePage = homePage, HomeCoins = homeCoins });
        bool wide = screen.X > screen.Y;
        float w = wide ? screen.X - 40 : screen.X - 24, h = wide ? screen.Y - 24 : MathF.Min(screen.Y - 60, 700);
        var (page, _) = ModalPrompt.Add(root, "shop_page", screen, style, new Vector2(w, h));
        panel.Page = page;
        var resources = root.Runtime.Resources;

        // A tall card has the coins under the title, a wide one beside it.
        page.AddWidget("title", 0, -h / 2 + 46, new UiLabel { FontSize = 32, Size = new Vector2(wide ? 360 : w - 60, 44), Color = style.Text }).Say(title);
        var coins = page.AddGroup("coins", wide ? w / 2 - 120 : 0, wide ? -h / 2 + 46 : -h / 2 + 100);
        coins.AddWidget("plate", 0, 0, new UiSprite { SpriteName = "card_light", Size = new Vector2(150, 48), SliceBorder = 24 });
        coins.AddWidget("coin", -48, 0, new UiSprite { SpriteName = "coin", Size = new Vector2(36, 36) });
        panel.CoinsText = coins.AddWidget("total", 18, -1, new UiLabel { FontSize = 26, Size = new Vector2(96, 40), Color = PanelStyle.Warm.Text });

        int n = shelf.Items.Length;
        for (int i = 0; i < n; i++)
        {
            var item = shelf.Items[i];
            var button = wide
                ? Tile(page, resources, item, -(n - 1) * 70f + i * 140f, -10)
                : Row(page, resources, item, w - 40, -h / 2 + 170 + i * 110f);
            button.Bind("shop_item_" + item.Id, () => panel.Pick(item), panel);
            panel.ActionTexts.Add(button.Object.FindChild("Label")!.GetComponent<UiLabel>()!);
        }

        // The message line beside Back in a wide card, over it across the card in a tall one.
        float bottom = h / 2 - 50;
        panel.MessageText = wide
            ? page.AddWidget("message", -70, bottom, new UiLabel { FontSize = 20, Size = new Vector2(w - 260, 64), Align = TextAlign.Left, Color = style.Text })
            : page.AddWidget("message", 0, bottom - 66, new UiLabel { FontSize = 22, Size = new Vector2(w - 50, 60), Color = style.Text });
        var back = page.AddButton("back", wide ? w / 2 - 110 : 0, bottom, new Vector2(170, 62), "btn_green", ShopWords.Back, 26).Bind(panel, nameof(ShopPanel.shop_close));
        back.DefaultFocus = true;
        return panel;
    }

    /// <summary>A tall tile of the wide page: the picture, the name, the price and the button under each other.</summary>
    static UiButton Tile(SceneObject page, ResourceStore resources, ShopItem item, float x, float y)
    {
        var tile = page.AddGroup("item_" + item.Id, x, y);
        tile.AddWidget("plate", 0, 0, new UiSprite { SpriteName = "card_light", Size = new Vector2(130, 290), SliceBorder = 36 });
        Pictures(tile, resources, item, 0, -78, 100);
        tile.AddWidget("name", 0, 6, new UiLabel { FontSize = 20, Size = new Vector2(122, 30), Color = PanelStyle.Warm.Text }).Say(ShopWords.Name(item.Id));
        Price(tile, item, 0, 44, 22);
        return tile.AddButton("button", 0, 104, new Vector2(116, 54), "btn_orange", " ", 22);
    }

    /// <summary>A wide row of the tall page: the pictures on the left, the name over the price, the button on the right.</summary>
    static UiButton Row(SceneObject page, ResourceStore resources, ShopItem item, float width, float y)
    {
        var row = page.AddGroup("item_" + item.Id, 0, y);
        row.AddWidget("plate", 0, 0, new UiSprite { SpriteName = "card_light", Size = new Vector2(width, 100), SliceBorder = 36 });
        Pictures(row, resources, item, -width / 2 + 84, 0, 44);
        row.AddWidget("name", 20, -18, new UiLabel { FontSize = 22, Size = new Vector2(130, 32), Color = PanelStyle.Warm.Text }).Say(ShopWords.Name(item.Id));
        Price(row, item, 20, 18, 22);
        return row.AddButton("button", width / 2 - 64, 0, new Vector2(112, 58), "btn_orange", " ", 22);
    }

    /// <summary>The item's pictures side by side, each of that size, overlapping a little, centred on (x, y).</summary>
    static void Pictures(SceneObject parent, ResourceStore resources, ShopItem item, float x, float y, float size)
    {
        float step = size * 0.78f, first = x - (item.Pictures.Length - 1) * step / 2;
        for (int i = 0; i < item.Pictures.Length; i++)
            parent.AddWidget("picture_" + i, first + i * step, y, new UiSprite { Texture = resources.LoadTexture(item.Pictures[i]), Size = new Vector2(size, size) });
    }

    /// <summary>A coin and the price after it; the free item has the word for free alone.</summary>
    static void Price(SceneObject parent, ShopItem item, float x, float y, float fontSize)
    {
        if (item.Price == 0)
        {
            // The word is longer than a price in some languages ("Бесплатно").
            parent.AddWidget("price", x, y - 1, new UiLabel { FontSize = fontSize - 2, Size = new Vector2(122, fontSize + 10), Color = PanelStyle.Warm.Text }).Say(ShopWords.Free);
            return;
        }
        parent.AddWidget("coin", x - 30, y, new UiSprite { SpriteName = "coin", Size = new Vector2(fontSize + 6, fontSize + 6) });
        parent.AddWidget("price", x + 18, y - 1, new UiLabel
        {
            Text = item.Price.ToString(CultureInfo.InvariantCulture), FontSize = fontSize, Size = new Vector2(64, fontSize + 10), Color = PanelStyle.Warm.Text,
        });
    }

    /// <summary>The home screen's button that opens the shop: a coin and the word for shop.</summary>
    public static UiButton AddOpenButton(SceneObject parent, float x, float y, Vector2 size, float fontSize, ShopPanel panel)
    {
        var button = parent.AddButton("shop_button", x, y, size, "btn_purple", "").Bind(panel, nameof(ShopPanel.shop_open));
        float icon = size.Y * 0.56f;
        button.Object.AddWidget("coin", -size.X / 2 + icon / 2 + 16, -3, new UiSprite { SpriteName = "coin", Size = new Vector2(icon, icon) });
        button.Object.AddWidget("Label", icon / 2 + 6, -3, new UiLabel { FontSize = fontSize, Size = new Vector2(size.X - icon - 28, size.Y), Outline = true }).Say(ShopWords.Shop);
        return button;
    }
}
