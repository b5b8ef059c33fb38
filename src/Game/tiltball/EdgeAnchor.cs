using System.Numerics;
using Engine;

namespace Game.tiltball;

/// <summary>
/// Keeps a heads-up group at its window edge when the window's shape differs from the layout's: the widget root
/// fits its layout inside the window and centres it, so without this a wide or tall window would leave the
/// corner plates floating inwards while the board behind fills the whole window.
/// </summary>
public sealed class EdgeAnchor : Component
{
    /// <summary>-1 holds the left edge, 1 the right, 0 stays centred.</summary>
    public int Horizontal { get; set; }
    /// <summary>-1 holds the top edge, 1 the bottom, 0 stays centred.</summary>
    public int Vertical { get; set; }
    public UiRoot? Root { get; set; }

    Vector3 _laidOut;

    protected override void Awake() => _laidOut = Transform.LocalPosition;

    protected override void Update()
    {
        if (Root == null || Root.Scale <= 0) return;
        float spareX = (Runtime.Screen.Width / Root.Scale - Root.VirtualWidth) / 2;
        float spareY = (Runtime.Screen.Height / Root.Scale - Root.VirtualHeight) / 2;
        Transform.LocalPosition = _laidOut + new Vector3(Horizontal * spareX, Vertical * spareY, 0);
    }
}
