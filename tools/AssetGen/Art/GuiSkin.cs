using System.Text;
using AssetGen.Imaging;
using static AssetGen.Imaging.Shapes;

namespace AssetGen.Art;

/// <summary>
/// The skin "New GUISkin" used by the exit prompt: its buttons sit over their own pictures, so the
/// normal state draws nothing and hover/press only add a faint rounded light.
/// </summary>
public static class GuiSkin
{
    public static void Build(Output o)
    {
        o.Png("Skin/button_hover", Glow(0.14f));
        o.Png("Skin/button_active", Glow(0.24f));
        const string json = """
            {
              "fontSize": 18,
              "font": "Fonts/Comfortaa-Bold.ttf",
              "button": {
                "normal": null,
                "hover": "Skin/button_hover",
                "active": "Skin/button_active",
                "fontSize": 18,
                "textColor": "#FFFFFF"
              }
            }

            """;
        o.Write("New GUISkin.skin.json", Encoding.UTF8.GetBytes(json.ReplaceLineEndings("\n")));
    }

    /// <summary>64 × 64 translucent white rounded light, meant to be stretched over a button picture.</summary>
    static Canvas Glow(float alpha)
    {
        var c = new Canvas(64, 64);
        c.Fill(RoundRect(2, 2, 60, 60, 22), Rgba.White.WithAlpha(alpha), 1f, 6f);
        return c;
    }
}
