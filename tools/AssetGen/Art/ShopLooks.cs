using AssetGen.Imaging;
using static AssetGen.Imaging.Shapes;

namespace AssetGen.Art;

/// <summary>
/// What the two shops sell: Tiltavo's ball looks (a 256 × 128 texture wrapped round the ball, and a shaded
/// 128 × 128 preview of it), and Pelluna's bubble sets (the eight colours, each with the same symbol in the same
/// place as the first set, so the symbols carry the colour for every player whatever the set).
/// </summary>
public static class ShopLooks
{
    /// <summary>The looks sold beside the free one (Board/ball), each a pattern over the texture's u (0-256) and v (0-128).</summary>
    static readonly (string Id, Paint Pattern)[] BallLooks =
    [
        ("cherry", Bands(Rgba.Hex("#E0283F"), Rgba.Hex("#5E0B1A"))),
        ("midnight", Dots(Rgba.Hex("#1C2452"), Rgba.Hex("#FFC94A"))),
        ("jade", Marble(Rgba.Hex("#137A4E"), Rgba.Hex("#8FE3B6"))),
        ("copper", Brushed(Rgba.Hex("#6E3210"), Rgba.Hex("#C8692C"))),
    ];

    /// <summary>A bubble set: the body colours in the order of the eight kinds, the symbol's ink and the rim drawn round it.</summary>
    sealed record BubbleStyle(string Id, string[] Colours, Func<Rgba, Rgba> Ink, Func<Rgba, Rgba> Rim, bool Glass);

    static readonly BubbleStyle[] BubbleSets =
    [
        new("jewels", ["#B3122B", "#D8600C", "#D9A300", "#118A3A", "#0A8E9E", "#1B4FC4", "#6A2BC2", "#C22E86"],
            _ => Rgba.White, c => c.Darken(0.62f), Glass: true),
        new("pastel", ["#F7A1A8", "#FFC58F", "#FFE58A", "#A8E6A1", "#9EE8EE", "#A9C6FF", "#CDB0FA", "#FFB8DE"],
            _ => Rgba.Hex("#2B1F4A"), c => c.Lighten(0.75f), Glass: false),
        new("neon", ["#FF4D6D", "#FF9F1C", "#FFE45C", "#5CFF7A", "#3DF5FF", "#5C8DFF", "#C77DFF", "#FF7AD9"],
            c => c.Lighten(0.35f), _ => Rgba.Hex("#0E0A24"), Glass: false),
    ];

    public static void Build(Output o)
    {
        o.Png("Shop/ball_lagoon", Preview(TextureOf(o.Picture("Board/ball"))));
        foreach (var (id, pattern) in BallLooks)
        {
            var texture = new Canvas(256, 128);
            texture.Paint(pattern);
            o.Png($"Board/ball_{id}", texture);
            o.Png($"Shop/ball_{id}", Preview(pattern));
        }
        foreach (var set in BubbleSets)
            for (int i = 0; i < set.Colours.Length; i++)
            {
                var symbol = Scale(Bubbles.Symbol(Bubbles.Kinds[i].Symbol), 64, 64, 1.25f);
                o.Png($"Bubbles/{set.Id}/bubble_{i + 1}", Bubble(set, Rgba.Hex(set.Colours[i]), symbol));
            }
    }

    static Paint Bands(Rgba a, Rgba b) => (u, v) =>
    {
        float band = MathF.Sin(u / 256f * MathF.PI * 2 * 3);
        float t = Math.Clamp(band * 6 + 0.5f, 0, 1);
        return Rgba.Lerp(b, a, t);
    };

    static Paint Dots(Rgba ground, Rgba dot) => (u, v) =>
    {
        // A staggered grid of dots, smaller towards the poles so they keep their size on the ball.
        float row = MathF.Floor(v / 16), cu = (MathF.Floor(u / 21.33f + (row % 2) * 0.5f) + 0.5f - (row % 2) * 0.5f) * 21.33f, cv = (row + 0.5f) * 16;
        // No dots in the rows at the poles, where the texture is squeezed to a point.
        if (row is < 1 or > 6) return ground;
        float squeeze = MathF.Sin((cv / 128f) * MathF.PI);
        float d = MathF.Sqrt(MathF.Pow((u - cu) * squeeze, 2) + MathF.Pow(v - cv, 2));
        return Rgba.Lerp(dot, ground, Math.Clamp(d - 3.5f, 0, 1));
    };

    static Paint Marble(Rgba deep, Rgba vein) => (u, v) =>
    {
        float n = Noise.Fractal(u / 32f, v / 32f, 8, 41u);
        float veins = MathF.Abs(MathF.Sin((u / 256f * 3 + v / 128f * 2 + n * 2.4f) * MathF.PI));
        return Rgba.Lerp(vein, deep, MathF.Min(1, veins * 1.6f + 0.15f));
    };

    static Paint Brushed(Rgba dark, Rgba light) => (u, v) =>
    {
        float n = Noise.Fractal(u / 4f, v / 64f, 64, 9u);
        float sheen = 0.5f + 0.5f * MathF.Cos(v / 128f * MathF.PI * 4);
        return Rgba.Lerp(dark, light, 0.25f + sheen * 0.45f + n * 0.2f);
    };

    /// <summary>The texture picture as a pattern, sampled at the nearest pixel.</summary>
    static Paint TextureOf(Canvas texture)
    {
        var rgba = texture.ToRgba8();
        return (u, v) =>
        {
            int x = Math.Clamp((int)u, 0, texture.Width - 1), y = Math.Clamp((int)v, 0, texture.Height - 1), at = (y * texture.Width + x) * 4;
            return new Rgba(rgba[at] / 255f, rgba[at + 1] / 255f, rgba[at + 2] / 255f);
        };
    }

    /// <summary>The pattern on a lit sphere seen from a little above, as the shop shows it.</summary>
    static Canvas Preview(Paint pattern)
    {
        var c = new Canvas(128, 128);
        c.Shadow(Ellipse(64, 118, 40, 7), 0, 0, 6, Rgba.Black.WithAlpha(0.3f));
        c.Fill(Circle(64, 62, 54), (x, y) =>
        {
            float nx = (x - 64) / 54, ny = (y - 62) / 54, nz = MathF.Sqrt(MathF.Max(0, 1 - nx * nx - ny * ny));
            float lon = MathF.Atan2(nx, nz) + 0.6f, lat = MathF.Acos(Math.Clamp(ny, -1, 1));
            var colour = pattern((lon / (2 * MathF.PI) + 1) % 1 * 256, lat / MathF.PI * 128);
            float light = Math.Clamp(0.35f + 0.75f * (-0.4f * nx - 0.5f * ny + 0.77f * nz), 0, 1.1f);
            var lit = new Rgba(MathF.Min(1, colour.R * light), MathF.Min(1, colour.G * light), MathF.Min(1, colour.B * light));
            return lit;
        });
        c.Fill(Rotate(Ellipse(44, 38, 16, 9), 44, 38, -30), Rgba.White.WithAlpha(0.55f), 1f, 4f);
        return c;
    }

    /// <summary>A bubble of the set's style: the symbol in the set's ink, ringed in its rim colour, on the body colour.</summary>
    static Canvas Bubble(BubbleStyle set, Rgba colour, Sdf symbol)
    {
        var c = new Canvas(128, 128);
        var body = Circle(64, 64, 60);
        if (set.Glass) c.Fill(body, Paints.Radial(46, 40, 92, colour.Lighten(0.45f), colour, colour.Darken(0.2f), colour.Darken(0.55f)));
        else c.Fill(body, Paints.Radial(50, 44, 96, colour.Lighten(0.2f), colour, colour.Darken(0.12f)));
        if (set.Id == "neon")
        {
            // A dark glass body lit by its colour at the edge.
            c.Fill(Circle(64, 64, 52), Paints.Radial(56, 52, 70, Rgba.Hex("#2A2150"), Rgba.Hex("#120C2E")));
            c.Stroke(Circle(64, 64, 55), 5, colour);
        }
        else c.Stroke(Circle(64, 64, 59), 2.5f, colour.Darken(0.45f));
        c.Fill(Offset(symbol, 3.5f), set.Rim(colour));
        c.Fill(symbol, set.Ink(colour));
        c.Fill(Rotate(Ellipse(42, 32, 16, 8), 42, 32, -30), Rgba.White.WithAlpha(set.Glass ? 0.7f : 0.45f), 1f, 3f);
        return c;
    }
}
