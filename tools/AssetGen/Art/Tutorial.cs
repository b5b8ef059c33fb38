using AssetGen.Imaging;
using static AssetGen.Imaging.Shapes;

namespace AssetGen.Art;

/// <summary>
/// The level-1 tutorial card (512 × 320): how to tilt on a desktop and what to aim for. Its words are the level
/// scene's labels, in the player's language: the title at (256, 46), "or WASD" under the keys at (118, 212) and the
/// tip at (256, 274).
/// </summary>
public static class Tutorial
{
    public static void Build(Output o) => o.Png("Tutorial/tutorial", Card());

    static Canvas Card()
    {
        var c = new Canvas(512, 320);
        var card = RoundRect(10, 8, 492, 300, 36);
        c.Shadow(card, 0, 6, 8, Rgba.Black.WithAlpha(0.35f));
        c.Fill(card, Paints.Vertical(8, 308, Palette.Cream, Palette.Peach));
        c.Stroke(Offset(card, -8), 3, Palette.Apricot);

        // Arrow keys on the left.
        float kx = 118, ky = 150, k = 40;
        Key(c, kx, ky - k - 4, k, 0);
        Key(c, kx - k - 4, ky, k, 270);
        Key(c, kx, ky, k, 180);
        Key(c, kx + k + 4, ky, k, 90);

        // A tilted board with the ball, a star and the exit on the right.
        var board = Rotate(RoundRect(266, 120, 200, 110, 18), 366, 175, -8);
        c.Shadow(board, 0, 8, 6, Palette.Shadow);
        c.Fill(Translate(board, 0, 8), Palette.Cocoa);
        c.Fill(board, Paints.Vertical(110, 240, Rgba.Hex("#F2C98E"), Palette.Wood));
        c.Fill(Rotate(RoundRect(416, 140, 34, 34, 8), 366, 175, -8), Palette.Teal);
        Style.GoldStar(c, 372, 160, 16);
        Style.Sphere(c, 302, 186, 18, Palette.Teal, 0.3f);
        c.Fill(Path(3, 326, 190, 346, 192, 366, 190), Rgba.White.WithAlpha(0.8f));
        return c;
    }

    static void Key(Canvas c, float cx, float cy, float size, float arrowDeg)
    {
        Style.RaisedBox(c, cx - size / 2, cy - size / 2, size, size, 9, 5, Rgba.Hex("#FFFFFF"));
        var arrow = Rotate(Round(Polygon(cx, cy - 11, cx + 10, cy + 5, cx - 10, cy + 5), 2), cx, cy - 2, arrowDeg);
        c.Fill(arrow, Palette.Orange);
    }
}
