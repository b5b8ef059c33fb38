using System.Numerics;

namespace Engine;

/// <summary>
/// The top of a widget tree, laid out in a virtual resolution (origin top-left, y down) that is scaled
/// uniformly to fit the window and centred. Widgets below it place their centres by the sum of the
/// local x, y positions of the objects from this root down.
/// </summary>
public sealed class UiRoot : Component
{
    public float VirtualWidth { get; set; } = 800;
    public float VirtualHeight { get; set; } = 480;
    /// <summary>Roots on this layer or higher are drawn over the immediate-mode GUI too (short notices).</summary>
    public const int AboveGuiLayer = 2000;

    /// <summary>Draw order among several roots; higher draws on top and gets the pointer first.</summary>
    public int Layer { get; set; }
    /// <summary>
    /// Laid out between the edge strips that show (a banner), so nothing of it lies under one. The layers that
    /// draw the strips turn it off.
    /// </summary>
    public bool FitBetweenStrips { get; set; } = true;

    /// <summary>
    /// A screen that can show a banner keeps a banner's room at the bottom edge from its first frame, whether one
    /// shows yet or not, so nothing on it moves when the banner arrives (a few frames or seconds after the screen) or goes.
    /// </summary>
    public bool KeepsBannerRoom { get; set; }

    float Top => FitBetweenStrips ? Runtime.Screen.StripTop : 0;
    float Bottom => !FitBetweenStrips ? 0 : KeepsBannerRoom ? MathF.Max(Runtime.Screen.StripBottom, Runtime.Screen.BannerRoom) : Runtime.Screen.StripBottom;
    float Room => MathF.Max(1, Runtime.Screen.Height - Top - Bottom);

    public float Scale => MathF.Min(Runtime.Screen.Width / VirtualWidth, Room / VirtualHeight);
    Vector2 Offset => new((Runtime.Screen.Width - VirtualWidth * Scale) / 2, Top + (Room - VirtualHeight * Scale) / 2);

    public Vector2 ToWindow(Vector2 virtualPoint) => virtualPoint * Scale + Offset;
    public Vector2 ToVirtual(Vector2 windowPoint) => (windowPoint - Offset) / Scale;

    /// <summary>A rectangle in virtual pixels, in window pixels.</summary>
    public Rect ToWindow(Rect virtualRect)
    {
        var topLeft = ToWindow(new Vector2(virtualRect.X, virtualRect.Y));
        return new Rect(topLeft.X, topLeft.Y, virtualRect.Width * Scale, virtualRect.Height * Scale);
    }

    /// <summary>Active widgets under this root in drawing order (parents before children, siblings in order).</summary>
    public void CollectWidgets(List<Widget> into) => Collect(Object, into);

    static void Collect(SceneObject o, List<Widget> into)
    {
        if (!o.ActiveInHierarchy) return;
        var comps = o.Components;
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is Widget w && w.Enabled) into.Add(w);
        var children = o.Children;
        for (int i = 0; i < children.Count; i++) Collect(children[i], into);
    }
}
