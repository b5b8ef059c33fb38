using Engine;

namespace Game.scenes;

/// <summary>How an app's panels look: the framed panel sprite and the colour of text written on it.</summary>
public sealed record PanelStyle(string Sprite, Color Text, float SliceBorder = 56)
{
    /// <summary>Tiltavo: cream panels with an orange rim, cocoa text.</summary>
    public static PanelStyle Warm { get; } = new("panel_warm", Color.FromHex("#5B2E1A"));
    /// <summary>Pelluna: violet panels with a candy rim, white text.</summary>
    public static PanelStyle Night { get; } = new("panel_night", Color.White);
}
