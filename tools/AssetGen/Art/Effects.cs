/*
 * Renders the short effect pictures and hands each finished canvas to the Output under its
 * resource name. Build drives it all: the sparkles carry no words and are drawn once per tint,
 * while the crack burst and the praise splashes are drawn once for each language in Languages.All
 * with the Lettering font. Each drawing helper starts a new Canvas and paints from back to front,
 * so the order of its fills decides what stays visible.
 */
using AssetGen.Imaging;
using AssetGen.Text;
using Engine;
using Game.bubble;
using Game.tiltball;
using Game.words;
using static AssetGen.Imaging.Shapes;

namespace AssetGen.Art;

/// <summary>Short effect pictures: star sparkle, crack burst, text splashes.</summary>
public static class Effects
{
    public static void Build(Output o, Fonts f)
    {
        o.Png("Effects/star_sparkle", Sparkle(Palette.Gold));
        o.Png("Effects/bubble_sparkle", Sparkle(Palette.Sky));
        foreach (var language in Languages.All)
            o.Png(LevelTemplates.CrackPicture(language), Burst(f.Lettering, TiltavoWords.Crack.In(language), Palette.Coral, Palette.Gold));
        // Keyed by the names in Praise.Words: a name there with no entry here makes the
        // tints[name] lookup throw, so a new praise word needs a tint too.
        var tints = new Dictionary<string, Rgba> { ["nice"] = Palette.Mint, ["great"] = Palette.Sky, ["super"] = Palette.Candy, ["wow"] = Palette.Lemon };
        foreach (var (name, word) in Praise.Words)
            foreach (var language in Languages.All)
                o.Png(Praise.Picture(name, language), Splash(f.Lettering, word.In(language), tints[name]));
    }

    /// <summary>
    /// Eight corners alternate between tips at distance r and notches 0.18 r out on both axes. For
    /// centre (64, 64) and r = 50, the top tip is (64, 14) and the next notch (73, 55).
    /// </summary>
    static Sdf FourPoint(float cx, float cy, float r) =>
        Round(Polygon(cx, cy - r, cx + r * 0.18f, cy - r * 0.18f, cx + r, cy, cx + r * 0.18f, cy + r * 0.18f,
            cx, cy + r, cx - r * 0.18f, cy + r * 0.18f, cx - r, cy, cx - r * 0.18f, cy - r * 0.18f), 1);

    /// <summary>128 × 128 sparkle: a glow, a big four-point star and two small ones.</summary>
    static Canvas Sparkle(Rgba tint)
    {
        var c = new Canvas(128, 128);
        c.Fill(Circle(64, 64, 30), tint.WithAlpha(0.55f), 1f, 40f);
        var big = FourPoint(64, 64, 50);
        c.Fill(Offset(big, 2), tint);
        c.Fill(big, Rgba.White);
        foreach (var (x, y, r) in new[] { (26f, 28f, 14f), (100f, 96f, 11f), (102f, 30f, 7f) })
        {
            c.Fill(Offset(FourPoint(x, y, r), 1.5f), tint);
            c.Fill(FourPoint(x, y, r), Rgba.White);
        }
        return c;
    }

    /// <summary>256 × 160 comic burst with a word.</summary>
    static Canvas Burst(TrueTypeFont font, string word, Rgba outer, Rgba inner)
    {
        var c = new Canvas(256, 160);
        var pts = new List<float>();
        var rnd = new Noise(5);
        for (int i = 0; i < 28; i++)
        {
            float a = i * MathF.PI * 2 / 28;
            // Even corners are tips and odd ones notches, so 28 corners make 14 spikes. Each
            // corner takes one draw from rnd; an extra draw would change the corners after it.
            float r = i % 2 == 0 ? rnd.Range(0.9f, 1f) : rnd.Range(0.66f, 0.72f);
            pts.Add(128 + MathF.Cos(a) * 122 * r);
            pts.Add(80 + MathF.Sin(a) * 76 * r);
        }
        var burst = Round(Polygon(pts.ToArray()), 2);
        c.Shadow(burst, 0, 4, 4, Palette.Shadow);
        c.Fill(Offset(burst, 3), Palette.Cocoa);
        c.Fill(burst, outer);
        c.Fill(Scale(burst, 128, 80, 0.72f), inner);
        var t = TextShape.Fitted(font, word, 128, 80, 46, 180);
        Style.OutlinedText(c, t, Rgba.White, Rgba.Hex("#FFE7D6"), Palette.Cocoa, 5, 3);
        return c;
    }

    /// <summary>256 × 128 floating word with a glow.</summary>
    static Canvas Splash(TrueTypeFont font, string word, Rgba tint)
    {
        var c = new Canvas(256, 128);
        var t = TextShape.Fitted(font, word, 128, 64, 60, 220);
        // The 220 width limit leaves 18 pixels on each side of the canvas, enough for this
        // 12-pixel outset.
        c.Fill(Offset(t.Sdf, 12), tint.WithAlpha(0.45f), 1f, 18f);
        Style.OutlinedText(c, t, tint.Lighten(0.6f), tint, tint.Darken(0.6f), 6, 4, Palette.NightShadow, 0.3f);
        return c;
    }
}
