/*
 * Paints the board's surfaces pixel by pixel or from layered shapes, and Build writes each one out
 * by name. Where a texture must repeat, its pattern fits a whole number of times into 256 px, so
 * sizes, offsets and wave counts can only change together with that. Later calls cover earlier
 * ones, which is why bases come first and frames, glows and marks follow. SwitchPlate is shared by
 * the neutral, red and green plates, so these differ only in button colour and glow.
 */
using AssetGen.Imaging;
using static AssetGen.Imaging.Shapes;

namespace AssetGen.Art;

/// <summary>
/// Textures of the tilt-ball boards (256 × 256, floor and wall tile seamlessly) and the two
/// switch states "red_point" and "green_point".
/// </summary>
public static class Board
{
    public static void Build(Output o)
    {
        o.Png("Board/floor", Floor());
        o.Png("Board/wall", Wall());
        o.Png("Board/exit_pad", ExitPad());
        o.Png("Board/crack", Crack());
        o.Png("Board/catch_box", CatchBox());
        o.Png("Board/star", StarTexture());
        o.Png("Board/gate", Gate());
        o.Png("Board/switch", SwitchPlate(Rgba.Hex("#9AA3AD"), false));
        o.Png("Board/ball", Ball());
        o.Png("red_point", SwitchPlate(Rgba.Hex("#FF4B4B"), true));
        o.Png("green_point", SwitchPlate(Rgba.Hex("#3BE070"), true));
    }

    /// <summary>Light maple planks, four per tile, with tileable grain.</summary>
    static Canvas Floor()
    {
        var c = new Canvas(256, 256);
        c.Paint((x, y) =>
        {
            int plank = (int)(y / 64);
            float local = y - plank * 64;
            // Across the tile the inputs run 0 to 8 and 0 to 64, whole multiples of the 8 passed
            // with them. The grain is eight times finer across a plank than along it, and each
            // plank has its own seed.
            float grain = Noise.Fractal(x / 64f * 2, y / 64f * 16, 8, 11u + (uint)plank);
            // x adds exactly six full waves over 256 px, so the rings meet at the left and right
            // edges; a fractional count would show a seam.
            float rings = 0.5f + 0.5f * MathF.Sin((x / 256f * 6 + grain * 3 + plank * 1.7f) * MathF.PI * 2);
            var wood = Rgba.Lerp(Rgba.Hex("#F2C98E"), Rgba.Hex("#E0A866"), rings * 0.55f + grain * 0.35f);
            if (plank % 2 == 1) wood = wood.Darken(0.04f);
            float edge = MathF.Min(local, 64 - local);
            // The seam is darkest at the plank's edge and fades out by 2.5 px: at 1.25 px the
            // darkening is 0.175.
            if (edge < 2.5f) wood = wood.Darken(0.35f * (1 - edge / 2.5f));
            // Staggered butt joints.
            float joint = MathF.Abs(((x + plank * 96) % 256) - 128);
            // The joints of planks 0 to 3 fall at x 128, 32, 192 and 96, so no two line up.
            if (joint < 1.5f) wood = wood.Darken(0.3f);
            return wood;
        });
        return c;
    }

    /// <summary>Terracotta blocks with a soft bevel.</summary>
    static Canvas Wall()
    {
        var c = new Canvas(256, 256);
        c.Paint((x, y) =>
        {
            int row = (int)(y / 64);
            // Odd rows shift by half a 128 px block. Two blocks across and four rows down keep the
            // pattern whole at the tile's edges.
            float bx = (x + (row % 2) * 64) % 128, by = y % 64;
            float edge = MathF.Min(MathF.Min(bx, 128 - bx), MathF.Min(by, 64 - by));
            float n = Noise.Fractal(x / 32f, y / 32f, 8, 5u);
            var clay = Rgba.Lerp(Rgba.Hex("#E0734A"), Rgba.Hex("#C4532F"), n);
            // Top and left edges are lit, bottom and right ones shaded. Where a lit and a shaded
            // edge meet at a corner, the lit test wins.
            if (edge < 6) clay = by < 6 || bx < 6 ? clay.Lighten(0.18f * (1 - edge / 6)) : clay.Darken(0.25f * (1 - edge / 6));
            // The joint colour replaces the bevel, so this must come after it. Two neighbouring
            // blocks give a joint about 3 px wide.
            if (edge < 1.5f) clay = Rgba.Hex("#8A3A1E");
            return clay;
        });
        return c;
    }

    /// <summary>The exit: a glowing teal pad with rings and a flag mark.</summary>
    static Canvas ExitPad()
    {
        var c = new Canvas(256, 256);
        c.Paint(Paints.Radial(128, 128, 180, Rgba.Hex("#A8FFF4"), Palette.Teal, Rgba.Hex("#168C84")));
        // Rings at radius 40, 70 and 100 fade outward and stay inside the checkered border, which
        // begins 112 px from the centre.
        for (int i = 0; i < 3; i++) c.Stroke(Circle(128, 128, 40 + i * 30), 6, Rgba.White.WithAlpha(0.45f - i * 0.1f));
        // Checkered border, like a finish line.
        c.Fill(Subtract(Rect(0, 0, 256, 256), Rect(16, 16, 224, 224)),
            (x, y) => ((int)(x / 16) + (int)(y / 16)) % 2 == 0 ? Rgba.White : Rgba.Hex("#1D4D4A"));
        var flag = Union(Capsule(112, 84, 112, 176, 5), Round(Polygon(114, 82, 168, 100, 114, 122), 3));
        c.Shadow(flag, 0, 4, 4, Rgba.Black.WithAlpha(0.25f));
        c.Fill(flag, Rgba.White);
        return c;
    }

    /// <summary>A stone tile split by dark cracks, tinted as a warning.</summary>
    static Canvas Crack()
    {
        var c = new Canvas(256, 256);
        c.Paint((x, y) =>
        {
            float n = Noise.Fractal(x / 40f, y / 40f, 6, 21u);
            return Rgba.Lerp(Rgba.Hex("#D9B8A0"), Rgba.Hex("#B48A74"), n);
        });
        c.Fill(Subtract(Rect(0, 0, 256, 256), RoundRect(6, 6, 244, 244, 14)), Rgba.Hex("#8A5A48"));
        var rnd = new Noise(77);
        var lines = new List<Sdf>();
        for (int branch = 0; branch < 6; branch++)
        {
            // Branches start 60 degrees apart with at most about 17 degrees of play, so neighbours
            // never start in the same direction.
            float x = 128, y = 128, a = branch * MathF.PI / 3 + rnd.Range(-0.3f, 0.3f);
            var pts = new List<float> { x, y };
            for (int s = 0; s < 6; s++)
            {
                // The turn adds up from step to step, so a crack wanders. Six steps of 20 px reach
                // at most 120 px from the centre, which keeps the points on the tile.
                a += rnd.Range(-0.6f, 0.6f);
                x += MathF.Cos(a) * 20; y += MathF.Sin(a) * 20;
                pts.Add(x); pts.Add(y);
            }
            lines.Add(Path(2.2f, pts.ToArray()));
        }
        var cracks = Union(lines.ToArray());
        // The wider light shape goes first and shows only as a rim around the dark cracks.
        c.Fill(Offset(cracks, 2), Rgba.Hex("#FFF2E6", 0.5f));
        c.Fill(cracks, Rgba.Hex("#3A1A12"));
        c.Fill(Circle(128, 128, 10), Rgba.Hex("#3A1A12"));
        return c;
    }

    /// <summary>The catch box below the holes: a dark crate with a soft net.</summary>
    static Canvas CatchBox()
    {
        var c = new Canvas(256, 256);
        c.Paint(Paints.Radial(128, 128, 190, Rgba.Hex("#4A2A1E"), Rgba.Hex("#2A140C")));
        c.Fill((x, y) =>
        {
            // x - y can be negative and % keeps the sign in C#, so 512 is added. As a multiple of
            // 32 it does not move the pattern: at x 0, y 40 this gives 24 rather than -8.
            float u = (x + y) % 32, v = (x - y + 512) % 32;
            return MathF.Min(MathF.Min(u, 32 - u), MathF.Min(v, 32 - v)) - 1.2f;
        }, Rgba.Hex("#C98A4B", 0.35f));
        c.Fill(Subtract(Rect(0, 0, 256, 256), Rect(14, 14, 228, 228)), Paints.Vertical(0, 256, Rgba.Hex("#8A5530"), Rgba.Hex("#5B2E1A")));
        return c;
    }

    static Canvas StarTexture()
    {
        var c = new Canvas(256, 256);
        Style.GoldStar(c, 128, 132, 112);
        return c;
    }

    /// <summary>A hazard-striped gate, tileable along x.</summary>
    static Canvas Gate()
    {
        var c = new Canvas(256, 256);
        // A gold and a dark stripe together take 64 px along x, so four pairs fit the width. The
        // shading added at top and bottom means it does not tile along y.
        c.Paint((x, y) => ((int)((x + y) / 32)) % 2 == 0 ? Palette.Gold : Rgba.Hex("#3A2A22"));
        c.Fill(Rect(0, 0, 256, 20), Paints.Vertical(0, 20, Rgba.White.WithAlpha(0.5f), Rgba.White.WithAlpha(0f)));
        c.Fill(Rect(0, 236, 256, 20), Paints.Vertical(236, 256, Rgba.Black.WithAlpha(0f), Rgba.Black.WithAlpha(0.4f)));
        return c;
    }

    /// <summary>A metal plate with a round push button; lit buttons glow.</summary>
    static Canvas SwitchPlate(Rgba button, bool lit)
    {
        var c = new Canvas(256, 256);
        c.Paint(Paints.Linear(0, 0, 256, 256, Rgba.Hex("#C9D1DA"), Rgba.Hex("#8D97A3")));
        c.Stroke(RoundRect(10, 10, 236, 236, 24), 4, Rgba.White.WithAlpha(0.5f));
        foreach (var (x, y) in new[] { (32f, 32f), (224f, 32f), (32f, 224f), (224f, 224f) })
        {
            c.Fill(Circle(x, y, 8), Rgba.Hex("#6B7580"));
            c.Fill(Circle(x - 2, y - 2, 4), Rgba.White.WithAlpha(0.6f));
        }
        // The glow lies under the housing drawn next, so only the part beyond its 70 px radius is
        // seen.
        if (lit) c.Fill(Circle(128, 128, 96), button.WithAlpha(0.6f), 1f, 40f);
        // The housing is 6 px larger than the button and 6 px lower: both tops meet at y 64, and
        // the extra shows below as depth.
        c.Fill(Circle(128, 134, 70), Rgba.Hex("#4A525C"));
        Style.Sphere(c, 128, 128, 64, button, 0);
        return c;
    }

    /// <summary>The ball's wrap-around texture (2:1): a warm marble with a swirl band.</summary>
    static Canvas Ball()
    {
        var c = new Canvas(256, 128);
        c.Paint((x, y) =>
        {
            float n = Noise.Fractal(x / 32f, y / 32f, 8, 3u);
            // x adds four full waves around the ball, so the band closes where the left and right
            // edges meet.
            float band = MathF.Sin((y / 128f + n * 0.6f + x / 256f * 2) * MathF.PI * 4);
            var a = Rgba.Hex("#2EC4B6");
            var b = Rgba.Hex("#E8FFFB");
            // The negative half of the wave is cut to 0, leaving plain teal between the bands.
            return Rgba.Lerp(a, b, MathF.Max(0, band) * 0.6f);
        });
        return c;
    }
}
