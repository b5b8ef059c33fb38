namespace Engine;

public enum FillDirection { Horizontal, Vertical, Radial }

/// <summary>A picture of the widget atlas by sprite name, optionally filled partly or drawn as a 9-slice.</summary>
public sealed class UiSprite : Widget
{
    public string SpriteName { get; set; } = "";
    /// <summary>0..1: how much of the sprite shows, from the left (or bottom, or clockwise from the top).</summary>
    public float FillAmount { get; set; } = 1f;
    public FillDirection FillDirection { get; set; } = FillDirection.Horizontal;
    /// <summary>
    /// Drawn as a 9-slice with corners this size (in the widget's units) when above 0. The picture is cut
    /// where its own corners end (Atlas/slices.txt); a picture not listed there is cut at this size.
    /// </summary>
    public float SliceBorder { get; set; }
    /// <summary>A picture by resource path instead of an atlas sprite.</summary>
    public Texture? Texture { get; set; }
    /// <summary>
    /// A backdrop: drawn over the whole window whatever its shape, scaled to cover it keeping the picture's shape
    /// (centred, its edges may be cut), rather than in the widget's own rectangle.
    /// </summary>
    public bool CoverWindow { get; set; }
    /// <summary>No picture: a plain rectangle of the widget's colour.</summary>
    public bool Plain { get; set; }
}
