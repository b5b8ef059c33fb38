using AssetGen.Imaging;
using static AssetGen.Imaging.Shapes;

namespace AssetGen.Art;

/// <summary>
/// Pelluna's field pieces: the eight colour bubbles (each with its own symbol, so colour is never
/// the only cue), the launcher, the ceiling, the loss line and the aiming dot.
/// </summary>
public static class Bubbles
{
    /// <summary>Bubble N is the picture of colour type N (level character N − 1).</summary>
    public static readonly (string Symbol, Rgba Colour)[] Kinds =
    [
        ("heart", Rgba.Hex("#F2424E")), ("sun", Rgba.Hex("#FF9326")), ("star", Rgba.Hex("#FFD21F")),
        ("leaf", Rgba.Hex("#3DC85A")), ("diamond", Rgba.Hex("#22C9D6")), ("drop", Rgba.Hex("#3A7BF2")),
        ("moon", Rgba.Hex("#9A55F0")), ("flower", Rgba.Hex("#FF6FB8")),
    ];

    public static void Build(Output o)
    {
        for (int i = 0; i < Kinds.Length; i++) o.Png($"Bubbles/bubble_{i + 1}", Bubble(Kinds[i].Colour, Scale(Symbol(Kinds[i].Symbol), 64, 64, 1.25f)));
        o.Png("Bubbles/cannon", Cannon());
        o.Png("Bubbles/cannon_base", CannonBase());
        o.Png("Bubbles/compressor", Compressor());
        o.Png("Bubbles/compressor_fill", CompressorFill());
        o.Png("Bubbles/loss_line", LossLine());
        o.Png("Bubbles/aim_dot", AimDot());
    }

    /// <summary>The symbols, centred on (64, 64), about 44 px across.</summary>
    public static Sdf Symbol(string name) => name switch
    {
        "heart" => Heart(64, 66, 40),
        "sun" => Union(Circle(64, 64, 12), Rays()),
        "star" => Star(64, 66, 24, 11, 5, -90, 2.5f),
        "leaf" => Union(Intersect(Circle(52, 76, 30), Circle(76, 52, 30)), Capsule(44, 84, 38, 90, 3)),
        "diamond" => Round(Polygon(64, 40, 86, 64, 64, 88, 42, 64), 3),
        "drop" => Union(Circle(64, 72, 15), Round(Polygon(64, 38, 77, 66, 51, 66), 1)),
        "moon" => Subtract(Circle(64, 64, 22), Circle(76, 56, 18)),
        "flower" => Flower(),
        _ => throw new ArgumentException(name),
    };

    static Sdf Rays()
    {
        var rays = new List<Sdf>();
        for (int i = 0; i < 8; i++)
        {
            float a = i * MathF.PI / 4;
            rays.Add(Capsule(64 + 18 * MathF.Cos(a), 64 + 18 * MathF.Sin(a), 64 + 24 * MathF.Cos(a), 64 + 24 * MathF.Sin(a), 3.2f));
        }
        return Union(rays.ToArray());
    }

    static Sdf Flower()
    {
        var petals = new List<Sdf>();
        for (int i = 0; i < 5; i++)
        {
            float a = (-90 + i * 72) * MathF.PI / 180;
            petals.Add(Circle(64 + 13 * MathF.Cos(a), 64 + 13 * MathF.Sin(a), 10));
        }
        return Subtract(Union(petals.ToArray()), Circle(64, 64, 5));
    }

    static Canvas Bubble(Rgba colour, Sdf symbol)
    {
        var c = new Canvas(128, 128);
        var body = Circle(64, 64, 60);
        c.Fill(body, Paints.Radial(46, 40, 92, colour.Lighten(0.5f), colour.Lighten(0.08f), colour, colour.Darken(0.38f)));
        c.Fill(Subtract(body, Circle(58, 58, 58)), colour.Darken(0.5f).WithAlpha(0.45f), 1f, 3f);
        c.Stroke(Circle(64, 64, 59), 2.5f, colour.Darken(0.45f));
        // The symbol sits in a faint inner disc so it stays legible on every colour.
        c.Fill(Circle(64, 64, 34), colour.Darken(0.3f).WithAlpha(0.25f), 1f, 6f);
        c.Shadow(Offset(symbol, 3), 0, 2, 2, colour.Darken(0.6f).WithAlpha(0.6f));
        c.Fill(Offset(symbol, 3), colour.Darken(0.45f));
        c.Fill(symbol, Paints.Vertical(38, 92, Rgba.White, Rgba.Hex("#F3EEF8")));
        c.Fill(Rotate(Ellipse(42, 32, 18, 10), 42, 32, -30), Rgba.White.WithAlpha(0.75f), 1f, 3f);
        c.Fill(Circle(92, 94, 5), Rgba.White.WithAlpha(0.35f), 1f, 2f);
        return c;
    }

    /// <summary>
    /// 192 × 192, pivot at the centre where the shot bubble sits; points up (aim 90°), rotate by aim − 90°.
    /// </summary>
    static Canvas Cannon()
    {
        var c = new Canvas(192, 192);
        var ring = Ring(96, 96, 40, 6);
        var arrow = Round(Polygon(96, 6, 122, 40, 108, 40, 108, 54, 84, 54, 84, 40, 70, 40), 4);
        var all = Union(ring, arrow);
        c.Fill(Offset(all, 3), Palette.Sky.WithAlpha(0.5f), 1f, 10f);
        c.Fill(Offset(all, 3), Rgba.Hex("#2B1F6B"));
        c.Fill(all, Paints.Vertical(6, 140, Rgba.White, Rgba.Hex("#9FE8FF"), Palette.Sky));
        for (int i = 0; i < 12; i++)
        {
            float a = i * MathF.PI / 6;
            c.Fill(Circle(96 + 40 * MathF.Cos(a), 96 + 40 * MathF.Sin(a), 2.2f), Rgba.Hex("#2B1F6B", 0.6f));
        }
        return c;
    }

    /// <summary>256 × 128 pedestal under the launcher; its top centre (128, 40) lies under the pivot.</summary>
    static Canvas CannonBase()
    {
        var c = new Canvas(256, 128);
        var dome = Intersect(Ellipse(128, 96, 112, 64), (x, y) => y - 120);
        c.Shadow(dome, 0, 4, 6, Palette.NightShadow);
        c.Fill(dome, Paints.Vertical(32, 120, Rgba.Hex("#7B5CE6"), Rgba.Hex("#4A34A8"), Rgba.Hex("#2B1F6B")));
        c.Fill(Intersect(Subtract(dome, Translate(dome, 0, 4)), (x, y) => y - 118), Rgba.White.WithAlpha(0.5f));
        for (int i = 0; i < 5; i++)
        {
            float x = 64 + i * 32;
            c.Fill(Circle(x, 104 - MathF.Abs(x - 128) * 0.12f, 5), Kinds[i * 2 % 8].Colour);
        }
        return c;
    }

    /// <summary>480 × 96 ceiling; its bottom edge (y 80) is the field's top. Rows 0-40 are plain, to stretch it upward.</summary>
    static Canvas Compressor()
    {
        var c = new Canvas(480, 96);
        var bar = Rect(0, 0, 480, 72);
        c.Fill(Rect(0, 0, 480, 86), Palette.NightShadow, 1f, 10f);
        c.Fill(bar, Paints.Vertical(0, 72, Rgba.Hex("#5A43C9"), Rgba.Hex("#3A2A8F"), Rgba.Hex("#2A1F6E")));
        var scallops = new List<Sdf>();
        for (int i = 0; i < 16; i++) scallops.Add(Circle(15 + i * 30, 70, 14));
        var hem = Intersect(Union(scallops.ToArray()), (x, y) => 66 - y);
        c.Fill(hem, Paints.Vertical(66, 84, Palette.Candy, Rgba.Hex("#C2408A")));
        c.Fill(Rect(0, 58, 480, 10), Paints.Vertical(58, 68, Palette.Lemon, Rgba.Hex("#F2B62E")));
        c.Fill(Rect(0, 58, 480, 2), Rgba.White.WithAlpha(0.6f));
        for (int i = 0; i < 12; i++) c.Fill(Circle(20 + i * 40, 48, 4), Rgba.White.WithAlpha(0.25f));
        return c;
    }

    /// <summary>
    /// 128 × 128 seamless fill for the block above the ceiling's edge: near-white with a faint
    /// quilted pattern, so a tint gives it its colour.
    /// </summary>
    static Canvas CompressorFill()
    {
        var c = new Canvas(128, 128);
        c.Paint(Paints.Solid(Rgba.White));
        c.Fill((x, y) =>
        {
            float u = (x + y) % 64, v = (x - y + 128) % 64;
            return MathF.Min(MathF.Min(u, 64 - u), MathF.Min(v, 64 - v)) - 1.5f;
        }, Rgba.Hex("#C8C0E8"));
        foreach (var (x, y) in new[] { (0f, 0f), (64f, 0f), (128f, 0f), (32f, 32f), (96f, 32f), (0f, 64f), (64f, 64f), (128f, 64f),
                     (32f, 96f), (96f, 96f), (0f, 128f), (64f, 128f), (128f, 128f) })
            c.Fill(Circle(x, y, 4), Rgba.Hex("#E8E4F8"));
        return c;
    }

    /// <summary>480 × 16 dashed glow line.</summary>
    static Canvas LossLine()
    {
        var c = new Canvas(480, 16);
        var dashes = new List<Sdf>();
        for (int i = 0; i < 24; i++) dashes.Add(Capsule(6 + i * 20, 8, 14 + i * 20, 8, 2.5f));
        var line = Union(dashes.ToArray());
        c.Fill(Offset(line, 3), Palette.Candy.WithAlpha(0.6f), 1f, 6f);
        c.Fill(line, Rgba.Hex("#FFD1EA"));
        return c;
    }

    static Canvas AimDot()
    {
        var c = new Canvas(32, 32);
        c.Fill(Circle(16, 16, 10), Rgba.White.WithAlpha(0.35f), 1f, 8f);
        c.Fill(Circle(16, 16, 6), Rgba.White);
        return c;
    }
}
