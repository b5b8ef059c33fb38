/*
 * Draws four opaque full-screen pictures in code, and Build is the entry that hands each finished
 * canvas to the output under its name. Painters work back to front, so the order of Fill calls
 * decides what covers what. Shapes are functions of (x, y), negative inside, with y growing
 * downward. Scattered details come from a generator with a fixed seed, passed along and drawn from
 * in sequence, so an extra draw moves everything placed after it. PellunaSky serves both night
 * pictures, and PellunaPlay adds its own layers on top.
 */
using AssetGen.Imaging;
using static AssetGen.Imaging.Shapes;

namespace AssetGen.Art;

/// <summary>Menu and play backgrounds: Tiltavo 800 × 480 (sunset hills), Pelluna 480 × 800 (night sky, and the play field).</summary>
public static class Backgrounds
{
    public static void Build(Output o)
    {
        o.Png("Backgrounds/tiltavo_menu", TiltavoMenu());
        o.Png("Backgrounds/tiltavo_level", TiltavoLevel());
        o.Png("Backgrounds/pelluna_menu", PellunaSky(480, 800, true));
        o.Png("Backgrounds/pelluna_play", PellunaPlay());
    }

    static Canvas TiltavoMenu()
    {
        var c = new Canvas(800, 480);
        c.Paint(Paints.Vertical(0, 480, Rgba.Hex("#FFE3B3"), Rgba.Hex("#FFC08A"), Rgba.Hex("#FF9A76")));
        c.Fill(Circle(600, 190, 90), Rgba.Hex("#FFF4CC", 0.7f), 1f, 120f);
        c.Fill(Circle(600, 190, 62), Paints.Vertical(128, 252, Rgba.Hex("#FFF7D6"), Rgba.Hex("#FFD27A")));
        var rnd = new Noise(9);
        for (int i = 0; i < 18; i++)
            c.Fill(Circle(rnd.Range(0, 800), rnd.Range(0, 300), rnd.Range(8, 36)), Rgba.White.WithAlpha(rnd.Range(0.06f, 0.16f)), 1f, 6f);
        // Clouds continues the same random sequence as the light spots, so changing the spot count
        // also moves the clouds.
        Clouds(c, rnd);
        // The three ranges go from far to near: each later base line is lower, so it covers the
        // foot of the one before.
        Hills(c, 300, 36, 0.008f, 1.3f, Rgba.Hex("#F7A072"), Rgba.Hex("#EE8A63"));
        Hills(c, 350, 30, 0.011f, 4.1f, Rgba.Hex("#E9785A"), Rgba.Hex("#D9654D"));
        Hills(c, 410, 24, 0.015f, 2.2f, Rgba.Hex("#C9573F"), Rgba.Hex("#A9452F"));
        return c;
    }

    static void Clouds(Canvas c, Noise rnd)
    {
        for (int i = 0; i < 5; i++)
        {
            // Clouds start about 170 px apart with 30 px of play. The fifth starts near x 740 and
            // can run off the right edge.
            float x = 60 + i * 170 + rnd.Range(-30, 30), y = rnd.Range(50, 170), s = rnd.Range(0.7f, 1.2f);
            var cloud = Union(Circle(x, y, 26 * s), Circle(x + 30 * s, y - 12 * s, 32 * s), Circle(x + 62 * s, y, 24 * s),
                RoundRect(x - 10 * s, y, 84 * s, 24 * s, 12 * s));
            c.Fill(cloud, Rgba.White.WithAlpha(0.55f), 1f, 3f);
        }
    }

    static void Hills(Canvas c, float baseY, float amp, float freq, float phase, Rgba top, Rgba bottom)
    {
        // The two sine weights add up to 1, so the crest stays within baseY ± amp, for example 264
        // to 336 for the first range. The gradient below can therefore start at baseY - amp.
        Sdf hill = (x, y) => (baseY - amp * (MathF.Sin(x * freq + phase) * 0.7f + MathF.Sin(x * freq * 2.3f + phase * 2) * 0.3f)) - y;
        c.Fill(hill, Paints.Vertical(baseY - amp, 480, top, bottom));
        // The negated hill is the sky above the crest. Moved down 3 px and intersected with the
        // hill, it leaves a thin light strip along the crest.
        c.Fill(Intersect(hill, Translate((x, y) => -hill(x, y), 0, 3)), Rgba.White.WithAlpha(0.25f));
    }

    /// <summary>Behind the 3D board: a calm warm vignette with faint dots, so the board stands out.</summary>
    static Canvas TiltavoLevel()
    {
        var c = new Canvas(800, 480);
        c.Paint(Paints.Radial(400, 220, 520, Rgba.Hex("#FFF1DA"), Rgba.Hex("#FFD7A8"), Rgba.Hex("#F2A877")));
        c.Fill((x, y) =>
        {
            // Each 32 px cell has its dot at the middle; 800 × 480 holds exactly 25 × 15 cells, so
            // no dot is cut.
            float u = (x % 32) - 16, v = (y % 32) - 16;
            return MathF.Sqrt(u * u + v * v) - 2.2f;
        }, Rgba.Hex("#C9733F", 0.12f));
        return c;
    }

    static Canvas PellunaSky(int w, int h, bool decorate)
    {
        var c = new Canvas(w, h);
        c.Paint(Paints.Vertical(0, h, Rgba.Hex("#0E0A2E"), Rgba.Hex("#2A1B6E"), Rgba.Hex("#5B2E9E"), Rgba.Hex("#B0479E")));
        var rnd = new Noise(42);
        for (int i = 0; i < 140; i++)
        {
            float x = rnd.Range(0, w), y = rnd.Range(0, h * 0.8f), r = rnd.Range(0.6f, 2f);
            float a = rnd.Range(0.4f, 1f);
            c.Fill(Circle(x, y, r), Rgba.White.WithAlpha(a));
            if (r > 1.7f) c.Fill(Circle(x, y, r * 4), Rgba.Hex("#CDB8FF", 0.25f), 1f, 8f);
        }
        // Leaving only after the stars gives the plain and the decorated sky of one size the same
        // stars.
        if (!decorate) return c;
        // Moon and candy clouds.
        c.Fill(Circle(370, 130, 60), Rgba.Hex("#FFF2B3", 0.35f), 1f, 70f);
        c.Fill(Subtract(Circle(370, 130, 44), Circle(392, 116, 38)), Paints.Vertical(86, 174, Rgba.Hex("#FFF6CC"), Palette.Lemon));
        for (int i = 0; i < 4; i++)
        {
            // For h = 800 the banks start at y 650, 690, 730 and 770, each drawn over the one
            // before.
            float y = h - 150 + i * 40;
            var puff = new List<Sdf>();
            for (float x = -40 + rnd.Range(0, 40); x < w + 60; x += rnd.Range(50, 90))
                puff.Add(Circle(x, y + rnd.Range(-8, 10), rnd.Range(34, 58) * (1 + i * 0.15f)));
            // The rectangle fills the bank below its puffs and reaches past both sides, so no gap
            // or side edge shows.
            var cloud = SmoothUnion(Union(puff.ToArray()), Rect(-10, y, w + 20, h), 12);
            var tint = Rgba.Lerp(Rgba.Hex("#FFB3DF"), Rgba.Hex("#7A4FD0"), i / 3f);
            c.Shadow(cloud, 0, -4, 10, tint.Lighten(0.5f).WithAlpha(0.35f));
            c.Fill(cloud, Paints.Vertical(y - 50, h, tint.Lighten(0.25f), tint), 0.92f);
        }
        foreach (var (x, y, r, col) in new[] { (70f, 210f, 22f, Palette.Sky), (420f, 330f, 16f, Palette.Candy), (110f, 440f, 12f, Palette.Mint), (360f, 520f, 10f, Palette.Lemon) })
        {
            c.Fill(Circle(x, y, r), col.WithAlpha(0.25f));
            c.Stroke(Circle(x, y, r), 2, col.WithAlpha(0.6f));
            c.Fill(Ellipse(x - r * 0.35f, y - r * 0.4f, r * 0.3f, r * 0.18f), Rgba.White.WithAlpha(0.7f));
        }
        return c;
    }

    /// <summary>The play field: night sky with a faint hex lattice and a soft vignette.</summary>
    static Canvas PellunaPlay()
    {
        var c = PellunaSky(480, 800, false);
        // r works out at 27 and pitch at r times the square root of 3, about 46.8: the row spacing
        // of touching circles packed in a hexagonal lattice.
        const float r = 27 * 480f / 432f * 0.9f, pitch = r * 1.7320508f;
        c.Fill((x, y) =>
        {
            // Only the nearest row is tested. That is enough because a ring reaches 0.82 * 27 +
            // 0.8 = 22.9 px from its centre, less than half the pitch, 23.4. A factor above about
            // 0.83 would cut the rings at the row borders.
            int row = (int)MathF.Round(y / pitch);
            float off = row % 2 == 0 ? 0 : r;
            float cx = MathF.Round((x - off) / (2 * r)) * 2 * r + off;
            float d = MathF.Sqrt((x - cx) * (x - cx) + (y - row * pitch) * (y - row * pitch));
            return MathF.Abs(d - r * 0.82f) - 0.8f;
        }, Rgba.White.WithAlpha(0.06f));
        // The sign is turned round, so the dark area lies outside an ellipse about 261 by 426 px
        // in half-axes, and the corners get the most shade.
        c.Fill((x, y) => -MathF.Sqrt((x - 240) * (x - 240) * 1.6f + (y - 400) * (y - 400) * 0.6f) + 330, Rgba.Black.WithAlpha(0.35f), 1f, 260f);
        return c;
    }
}
