using AssetGen.Imaging;
using AssetGen.Text;
using static AssetGen.Imaging.Shapes;

namespace AssetGen.Art;

/// <summary>The level-1 tutorial card (512 × 320): how to tilt on a desktop and what to aim for.</summary>
public static class Tutorial
{
    public static void Build(Output o, Fonts f) => o.Png("Tutorial/tutorial", Card(f.Bold));

    static Canvas Card(TrueTypeFont font)
    {
        var c = new Canvas(512, 320);
        var card = RoundRect(10, 8, 492, 300, 36);
        c.Shadow(card, 0, 6, 8, Rgba.Black.WithAlpha(0.35f));
        c.Fill(card, Paints.Vertical(8, 308, Palette.Cream, Palette.Peach));
        c.Stroke(Offset(card, -8), 3, Palette.Apricot);
        var title = TextShape.Fitted(font, "Tilt to roll!", 256, 46, 40, 400);
        Style.OutlinedText(c, title, Rgba.Hex("#FFE066"), Palette.Orange, Palette.Cocoa, 5, 3);

        // Arrow keys on the left.
        float kx = 118, ky = 150, k = 40;
        Key(c, kx, ky - k - 4, k, 0);
        Key(c, kx - k - 4, ky, k, 270);
        Key(c, kx, ky, k, 180);
        Key(c, kx + k + 4, ky, k, 90);
        var or = TextShape.Centered(font, "or WASD", kx, ky + 62, 20);
        c.Fill(or.Sdf, Palette.Cocoa);

        // A tilted board with the ball, a star and the exit on the right.
        var board = Rotate(RoundRect(266, 120, 200, 110, 18), 366, 175, -8);
        c.Shadow(board, 0, 8, 6, Palette.Shadow);
        c.Fill(Translate(board, 0, 8), Palette.Cocoa);
        c.Fill(board, Paints.Vertical(110, 240, Rgba.Hex("#F2C98E"), Palette.Wood));
        c.Fill(Rotate(RoundRect(416, 140, 34, 34, 8), 366, 175, -8), Palette.Teal);
        Style.GoldStar(c, 372, 160, 16);
        Style.Sphere(c, 302, 186, 18, Palette.Teal, 0.3f);
        c.Fill(Path(3, 326, 190, 346, 192, 366, 190), Rgba.White.WithAlpha(0.8f));

        var tip = TextShape.Fitted(font, "Grab the stars, reach the exit", 256, 274, 24, 440);
        c.Fill(tip.Sdf, Palette.Cocoa);
        return c;
    }

    static void Key(Canvas c, float cx, float cy, float size, float arrowDeg)
    {
        Style.RaisedBox(c, cx - size / 2, cy - size / 2, size, size, 9, 5, Rgba.Hex("#FFFFFF"));
        var arrow = Rotate(Round(Polygon(cx, cy - 11, cx + 10, cy + 5, cx - 10, cy + 5), 2), cx, cy - 2, arrowDeg);
        c.Fill(arrow, Palette.Orange);
    }
}
