/*
 * Paints the two title logos on transparent canvases, which Build puts in the atlas. Both stack
 * outsets of one word shape from the widest to the narrowest, so each layer leaves a ring of the
 * one below it visible: 10 pixels dark, 4 pixels white, then the coloured face and a highlight on
 * its upper part. Reordering the fills would hide the inner layers.
 */
using AssetGen.Imaging;
using AssetGen.Text;
using static AssetGen.Imaging.Shapes;

namespace AssetGen.Art;

/// <summary>The two title logos, 512 × 192.</summary>
public static class Logos
{
    public static void Build(Output o, Fonts f)
    {
        o.Atlas("logo_tiltavo", Tiltavo(f));
        o.Atlas("logo_pelluna", Pelluna(f));
    }

    static Canvas Tiltavo(Fonts f)
    {
        var c = new Canvas(512, 192);
        // A tilted board under the word, with the ball rolling off to the right.
        var board = Rotate(RoundRect(40, 136, 400, 26, 13), 240, 149, -4);
        c.Shadow(board, 0, 6, 6, Palette.Shadow);
        c.Fill(Translate(board, 0, 7), Palette.Cocoa);
        c.Fill(board, Paints.Vertical(130, 165, Rgba.Hex("#E9B070"), Palette.Wood));
        var t = TextShape.Centered(f.Bold, "Tiltavo", 212, 86, 108, -2);
        // Turned by the same -4 degrees as the board, each about its own centre, so word and board
        // stay parallel.
        var word = Rotate(t.Sdf, 212, 86, -4);
        c.Shadow(Offset(word, 10), 0, 7, 5, Palette.Shadow);
        c.Fill(Offset(word, 10), Palette.Cocoa);
        c.Fill(Offset(word, 4), Rgba.White);
        c.Fill(word, Paints.Vertical(40, 130, Rgba.Hex("#FFE066"), Palette.Orange, Palette.Coral));
        c.Fill(Intersect(Offset(word, -3), (x, y) => y - 80), Rgba.White.WithAlpha(0.28f));
        // Three streaks shrink as they go down, 24, 22 and 20 pixels long, and end left of the
        // ball, whose edge is at x = 438.
        for (int i = 0; i < 3; i++)
            c.Fill(Capsule(404 + i * 4, 94 + i * 14, 428 + i * 2, 94 + i * 14, 3), Rgba.White.WithAlpha(0.8f));
        Style.Sphere(c, 468, 108, 30, Palette.Teal, 0.35f);
        return c;
    }

    static Canvas Pelluna(Fonts f)
    {
        var c = new Canvas(512, 192);
        var t = TextShape.Centered(f.Bold, "Pelluna", 256, 96, 120, -2);
        var word = t.Sdf;
        c.Fill(Offset(word, 14), Palette.Candy.WithAlpha(0.5f), 1f, 16f);
        c.Shadow(Offset(word, 10), 0, 7, 5, Palette.NightShadow);
        c.Fill(Offset(word, 10), Rgba.Hex("#3A1F7A"));
        c.Fill(Offset(word, 4), Rgba.White);
        c.Fill(word, Paints.Vertical(t.Top, t.Bottom, Rgba.Hex("#FFB3E0"), Palette.Candy, Palette.Violet));
        // The half-plane is negative above the middle of the text, so the light covers just the
        // upper half, inset by 3 pixels. It follows the measured top and bottom if the size
        // changes.
        c.Fill(Intersect(Offset(word, -3), (x, y) => y - (t.Top + t.Bottom) / 2), Rgba.White.WithAlpha(0.3f));
        (float X, float Y, float R, Rgba C)[] bubbles =
        [
            (40, 40, 18, Palette.Sky), (474, 36, 22, Palette.Lemon), (488, 150, 14, Palette.Mint),
            (26, 156, 12, Palette.Candy), (238, 14, 9, Palette.Lavender),
        ];
        // Drawn last, so a bubble that meets the word or its glow lies in front of it.
        foreach (var b in bubbles) Style.Sphere(c, b.X, b.Y, b.R, b.C, 0.25f);
        return c;
    }
}
