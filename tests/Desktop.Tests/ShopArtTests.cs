using System.Numerics;
using Engine;
using Game.shop;
using Game.tiltball;

namespace Desktop.Tests;

/// <summary>
/// The pictures the shops sell, read as the game draws them: every ball look stands out on every world's floor and
/// from the best-run ghost, and every bubble set keeps each kind's symbol in place and readable on its colour.
/// </summary>
public sealed class ShopArtTests
{
    static readonly string Root = ResourceStore.FindDefaultRoot();

    static (int W, int H, byte[] Rgba) Read(string path) => PngPixels.Read(Path.Combine(Root, path + ".png"));

    static Vector3 Mean(string path)
    {
        var (w, h, px) = Read(path);
        var sum = Vector3.Zero;
        for (int i = 0; i < w * h; i++) sum += new Vector3(px[i * 4], px[i * 4 + 1], px[i * 4 + 2]);
        return sum / (w * h);
    }

    public static TheoryData<string> BallLooksSold() => new(BallLooks.Shelf.Items.Select(i => i.Id));

    /// <summary>The share of the picture's pixels at least that far (in RGB) from the colour.</summary>
    static double ShareApart(string path, Vector3 from, float distance)
    {
        var (w, h, px) = Read(path);
        int apart = 0;
        for (int i = 0; i < w * h; i++)
            if (Vector3.Distance(new Vector3(px[i * 4], px[i * 4 + 1], px[i * 4 + 2]), from) >= distance) apart++;
        return (double)apart / (w * h);
    }

    [Theory]
    [MemberData(nameof(BallLooksSold))]
    public void A_ball_look_stands_out_on_every_worlds_floor_and_from_the_ghost(string id)
    {
        var texture = BallLooks.Texture(BallLooks.Shelf.Find(id)!);
        // One level of each world of five; most of the ball must differ clearly from the floor's colour.
        foreach (int level in new[] { 1, 6, 11, 16, 21 })
        {
            double share = ShareApart(texture, Mean(World.Of(level).Floor), 80);
            Assert.True(share >= 0.75, $"{id} on {World.Of(level).Name}: {share:P0} of the ball stands out");
        }
        var ghost = new Vector3(BestRunGhost.GhostColour.R, BestRunGhost.GhostColour.G, BestRunGhost.GhostColour.B) * 255;
        double apart = ShareApart(texture, ghost, 80);
        Assert.True(apart >= 0.75, $"{id} beside the ghost: {apart:P0} of the ball stands out");
    }

    public static TheoryData<string, int> Bubbles()
    {
        var data = new TheoryData<string, int>();
        foreach (var set in BubbleSets.Shelf.Items)
            for (int kind = 1; kind <= BubbleSets.Kinds; kind++) data.Add(set.Id, kind);
        return data;
    }

    /// <summary>
    /// Where the classic picture of the kind has its white symbol: near-white pixels inside the inner disc, clear of
    /// the gloss at the top left.
    /// </summary>
    static bool[] SymbolOf(int kind)
    {
        var (w, h, px) = Read(BubbleSets.Picture(BubbleSets.Shelf.Free, kind));
        var mask = new bool[w * h];
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
            {
                int i = (y * w + x) * 4;
                bool gloss = x < 64 && y < 46;
                mask[y * w + x] = !gloss && Inside(x, y, 36) && px[i] > 235 && px[i + 1] > 230 && px[i + 2] > 230;
            }
        return mask;
    }

    static bool Inside(int x, int y, float r) => (x - 63.5f) * (x - 63.5f) + (y - 63.5f) * (y - 63.5f) < r * r;

    static bool Near(bool[] mask, int x, int y, int w, int by)
    {
        for (int dy = -by; dy <= by; dy++)
            for (int dx = -by; dx <= by; dx++)
            {
                int nx = x + dx, ny = y + dy;
                if (nx >= 0 && ny >= 0 && nx < w && ny < w && mask[ny * w + nx]) return true;
            }
        return false;
    }

    static double Luminance(byte[] px, int i)
    {
        static double Channel(byte c) => c / 255.0 <= 0.04045 ? c / 255.0 / 12.92 : Math.Pow((c / 255.0 + 0.055) / 1.055, 2.4);
        return 0.2126 * Channel(px[i]) + 0.7152 * Channel(px[i + 1]) + 0.0722 * Channel(px[i + 2]);
    }

    [Theory]
    [MemberData(nameof(Bubbles))]
    public void A_bubble_keeps_its_kinds_symbol_readable_against_the_ring_round_it(string set, int kind)
    {
        var symbol = SymbolOf(kind);
        var (w, _, px) = Read(BubbleSets.Picture(BubbleSets.Shelf.Find(set)!, kind));
        double ink = 0, ring = 0;
        int inkCount = 0, ringCount = 0;
        for (int y = 0; y < w; y++)
            for (int x = 0; x < w; x++)
            {
                int i = (y * w + x) * 4;
                if (y < 46 && x < 64) continue;
                // The symbol's core (its edge pixels blend), and the band just outside it.
                if (symbol[y * w + x] && !Near(Invert(symbol), x, y, w, 1)) { ink += Luminance(px, i); inkCount++; }
                else if (!symbol[y * w + x] && Near(symbol, x, y, w, 3) && !Near(symbol, x, y, w, 1) && Inside(x, y, 40)) { ring += Luminance(px, i); ringCount++; }
            }
        Assert.True(inkCount > 150, $"only {inkCount} symbol pixels");
        double a = ink / inkCount, b = ring / ringCount;
        double contrast = (Math.Max(a, b) + 0.05) / (Math.Min(a, b) + 0.05);
        Assert.True(contrast >= 3, $"{set} kind {kind}: the symbol's contrast against its ring is {contrast:0.0}:1");
    }

    static bool[] Invert(bool[] mask) => [.. mask.Select(m => !m)];
}
