using AssetGen.Imaging;
using static AssetGen.Imaging.Shapes;

namespace AssetGen.Art;

/// <summary>
/// The tilt-ball worlds after the first (levels 6-10 garden, 11-15 desert, 16-20 ice, 21-25 night): each its own
/// floor and wall (256 × 256, tiling seamlessly) and a calm backdrop behind the board (800 × 480). The first
/// world keeps the planks, terracotta and warm vignette of <see cref="Board"/> and <see cref="Backgrounds"/>.
/// </summary>
public static class Worlds
{
    public static void Build(Output o)
    {
        o.Png("Board/floor_garden", Slabs(Rgba.Hex("#C9D3B0"), Rgba.Hex("#A9B78E"), Rgba.Hex("#6E8F4E"), 2, 31u));
        o.Png("Board/wall_garden", Hedge());
        o.Png("Backgrounds/tiltavo_garden", Backdrop(Rgba.Hex("#F3FBE4"), Rgba.Hex("#CFE8B0"), Rgba.Hex("#8CC277"), Rgba.Hex("#4E8A3A", 0.14f), Leaf));

        o.Png("Board/floor_desert", Slabs(Rgba.Hex("#F6DFA8"), Rgba.Hex("#E9C47E"), Rgba.Hex("#B98A4A"), 4, 41u));
        o.Png("Board/wall_desert", Blocks(Rgba.Hex("#D9A15B"), Rgba.Hex("#B97D3C"), Rgba.Hex("#7A4E22"), 43u));
        o.Png("Backgrounds/tiltavo_desert", Backdrop(Rgba.Hex("#FFF3D6"), Rgba.Hex("#F7D592"), Rgba.Hex("#E3A35C"), Rgba.Hex("#A8652A", 0.13f), Dune));

        o.Png("Board/floor_ice", Ice());
        o.Png("Board/wall_ice", Blocks(Rgba.Hex("#F4FBFF"), Rgba.Hex("#C7E3F2"), Rgba.Hex("#7FA9C4"), 53u));
        o.Png("Backgrounds/tiltavo_ice", Backdrop(Rgba.Hex("#F4FBFF"), Rgba.Hex("#CFE7F5"), Rgba.Hex("#8DB9DA"), Rgba.Hex("#FFFFFF", 0.5f), Flake));

        o.Png("Board/floor_night", Slabs(Rgba.Hex("#8B86A8"), Rgba.Hex("#6E6890"), Rgba.Hex("#3E3860"), 2, 61u));
        o.Png("Board/wall_night", Blocks(Rgba.Hex("#5D4F8C"), Rgba.Hex("#43376E"), Rgba.Hex("#241C44"), 63u));
        o.Png("Backgrounds/tiltavo_night", Backdrop(Rgba.Hex("#4A3D8F"), Rgba.Hex("#2B2266"), Rgba.Hex("#140F38"), Rgba.Hex("#FFE66D", 0.55f), Spark));
    }

    /// <summary>Square stone slabs, n to a side, each a little different, with soft joints of the given colour.</summary>
    static Canvas Slabs(Rgba light, Rgba dark, Rgba joint, int n, uint seed)
    {
        var c = new Canvas(256, 256);
        float size = 256f / n;
        c.Paint((x, y) =>
        {
            int i = (int)(x / size), j = (int)(y / size);
            float bx = x - i * size, by = y - j * size;
            float grain = Noise.Fractal(x / 32f, y / 32f, 8, seed);
            float tone = Noise.Value(i + 0.5f, j + 0.5f, n, seed + 7u);
            var stone = Rgba.Lerp(light, dark, grain * 0.6f + tone * 0.4f);
            float edge = MathF.Min(MathF.Min(bx, size - bx), MathF.Min(by, size - by));
            if (edge < 5) stone = by < 5 || bx < 5 ? stone.Lighten(0.15f * (1 - edge / 5)) : stone.Darken(0.18f * (1 - edge / 5));
            if (edge < 2) stone = Rgba.Lerp(joint, stone, edge / 2);
            return stone;
        });
        return c;
    }

    /// <summary>Bricks in staggered rows with a bevel, as the first world's wall, in other colours.</summary>
    static Canvas Blocks(Rgba light, Rgba dark, Rgba mortar, uint seed)
    {
        var c = new Canvas(256, 256);
        c.Paint((x, y) =>
        {
            int row = (int)(y / 64);
            float bx = (x + (row % 2) * 64) % 128, by = y % 64;
            float edge = MathF.Min(MathF.Min(bx, 128 - bx), MathF.Min(by, 64 - by));
            var block = Rgba.Lerp(light, dark, Noise.Fractal(x / 32f, y / 32f, 8, seed));
            if (edge < 6) block = by < 6 || bx < 6 ? block.Lighten(0.18f * (1 - edge / 6)) : block.Darken(0.22f * (1 - edge / 6));
            if (edge < 1.5f) block = mortar;
            return block;
        });
        return c;
    }

    /// <summary>A clipped hedge: layered leafy greens with light tips.</summary>
    static Canvas Hedge()
    {
        var c = new Canvas(256, 256);
        c.Paint((x, y) =>
        {
            float leaves = Noise.Fractal(x / 16f, y / 16f, 16, 71u);
            float clumps = Noise.Fractal(x / 64f, y / 64f, 4, 73u);
            var green = Rgba.Lerp(Rgba.Hex("#7CC35A"), Rgba.Hex("#2F6B2A"), leaves * 0.7f + clumps * 0.3f);
            return leaves > 0.72f ? green.Lighten(0.35f) : green;
        });
        return c;
    }

    /// <summary>Frosted ice tiles: pale blue with a soft sheen across each and bright joints.</summary>
    static Canvas Ice()
    {
        var c = new Canvas(256, 256);
        c.Paint((x, y) =>
        {
            float bx = x % 128, by = y % 128;
            float frost = Noise.Fractal(x / 24f, y / 24f, 8, 81u);
            var ice = Rgba.Lerp(Rgba.Hex("#E4F4FC"), Rgba.Hex("#A9D4EC"), frost * 0.8f);
            float sheen = MathF.Abs(((bx + by) % 128) - 64);
            if (sheen < 10) ice = ice.Lighten(0.35f * (1 - sheen / 10));
            float edge = MathF.Min(MathF.Min(bx, 128 - bx), MathF.Min(by, 128 - by));
            if (edge < 3) ice = Rgba.Lerp(Rgba.White, ice, edge / 3);
            return ice;
        });
        return c;
    }

    /// <summary>A calm radial backdrop with a faint repeated motif, so the board stands out against it.</summary>
    static Canvas Backdrop(Rgba centre, Rgba middle, Rgba rim, Rgba motif, Func<float, float, Sdf> shape)
    {
        var c = new Canvas(800, 480);
        c.Paint(Paints.Radial(400, 220, 520, centre, middle, rim));
        for (int j = 0; j < 480 / 48 + 1; j++)
            for (int i = 0; i < 800 / 48 + 1; i++)
                c.Fill(shape(i * 48 + (j % 2) * 24 + 12, j * 48 + 12), motif);
        return c;
    }

    static Sdf Leaf(float x, float y) => Intersect(Circle(x - 4, y, 7), Circle(x + 4, y, 7));
    static Sdf Dune(float x, float y) => Capsule(x - 10, y, x + 10, y - 3, 1.6f);
    static Sdf Flake(float x, float y) => Union(Capsule(x - 6, y, x + 6, y, 1.2f), Capsule(x, y - 6, x, y + 6, 1.2f),
        Capsule(x - 4, y - 4, x + 4, y + 4, 1f), Capsule(x - 4, y + 4, x + 4, y - 4, 1f));
    static Sdf Spark(float x, float y) => Round(Polygon(x, y - 6, x + 1.5f, y - 1.5f, x + 6, y, x + 1.5f, y + 1.5f, x, y + 6, x - 1.5f, y + 1.5f, x - 6, y, x - 1.5f, y - 1.5f), 0.5f);
}
