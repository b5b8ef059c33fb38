/*
 * Holds the named colours that the picture builders share, so changing one value recolours each
 * picture that uses it. Painters derive lighter, darker and translucent variants from these at the
 * point of use, which keeps a button's shades tied to its base colour.
 */
using AssetGen.Imaging;

namespace AssetGen.Art;

/// <summary>The two games' colours: warm sunset for Tiltavo, night sky and candy for Pelluna.</summary>
public static class Palette
{
    // Tiltavo
    public static readonly Rgba Cream = Rgba.Hex("#FFF6E5");
    public static readonly Rgba Peach = Rgba.Hex("#FFD9A8");
    public static readonly Rgba Apricot = Rgba.Hex("#FFB46B");
    public static readonly Rgba Orange = Rgba.Hex("#FF8C42");
    public static readonly Rgba Coral = Rgba.Hex("#FF6B5B");
    public static readonly Rgba Berry = Rgba.Hex("#D9485F");
    public static readonly Rgba Cocoa = Rgba.Hex("#5B2E1A");
    public static readonly Rgba Wood = Rgba.Hex("#C98A4B");
    public static readonly Rgba Teal = Rgba.Hex("#2EC4B6");
    public static readonly Rgba Gold = Rgba.Hex("#FFC83D");
    public static readonly Rgba GoldDeep = Rgba.Hex("#F29A1F");

    // Pelluna
    public static readonly Rgba Night = Rgba.Hex("#140F38");
    public static readonly Rgba Indigo = Rgba.Hex("#2B1F6B");
    public static readonly Rgba Violet = Rgba.Hex("#6A46D8");
    public static readonly Rgba Lavender = Rgba.Hex("#B9A6FF");
    public static readonly Rgba Candy = Rgba.Hex("#FF6FB5");
    public static readonly Rgba Sky = Rgba.Hex("#4DD8FF");
    public static readonly Rgba Mint = Rgba.Hex("#6EF2B4");
    public static readonly Rgba Lemon = Rgba.Hex("#FFE66D");

    /// <summary>
    /// The second argument is the alpha, so shadows darken what lies beneath instead of hiding it.
    /// NightShadow is denser, 0.5 against 0.35, and serves the Pelluna logo and the praise
    /// splashes.
    /// </summary>
    public static readonly Rgba Shadow = Rgba.Hex("#2A1408", 0.35f);
    public static readonly Rgba NightShadow = Rgba.Hex("#05021A", 0.5f);
}
