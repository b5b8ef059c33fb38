/*
 * Holds the colour value that paints return and canvases blend, with conversions to and from hex
 * and bytes.
 */
namespace AssetGen.Imaging;

/// <summary>A colour with straight (not premultiplied) alpha, channels 0..1.</summary>
public readonly record struct Rgba(float R, float G, float B, float A = 1f)
{
    public static readonly Rgba Transparent = new(0, 0, 0, 0);
    public static readonly Rgba White = new(1, 1, 1);
    public static readonly Rgba Black = new(0, 0, 0);

    /// <summary>
    /// Reads the digits as RRGGBB; alpha comes only from the argument.
    /// </summary>
    public static Rgba Hex(string hex, float alpha = 1f)
    {
        var s = hex.TrimStart('#');
        int v = Convert.ToInt32(s, 16);
        return new Rgba(((v >> 16) & 255) / 255f, ((v >> 8) & 255) / 255f, (v & 255) / 255f, alpha);
    }

    public Rgba WithAlpha(float a) => this with { A = a };

    /// <summary>
    /// White takes this colour's alpha first, so the blend changes only the colour channels.
    /// </summary>
    public Rgba Lighten(float t) => Lerp(this, White with { A = A }, t);

    public Rgba Darken(float t) => Lerp(this, Black with { A = A }, t);

    public static Rgba Lerp(Rgba a, Rgba b, float t) =>
        new(a.R + (b.R - a.R) * t, a.G + (b.G - a.G) * t, a.B + (b.B - a.B) * t, a.A + (b.A - a.A) * t);

    public string ToHex() =>
        $"#{ToByte(R):X2}{ToByte(G):X2}{ToByte(B):X2}";

    /// <summary>
    /// Clamping after rounding keeps out-of-range channels from wrapping: 1.2 becomes 306, then
    /// 255.
    /// </summary>
    public static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);
}
