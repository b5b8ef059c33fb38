using System.Numerics;

namespace Engine;

/// <summary>A rectangle of the widget kit, centred on its object's position under the nearest UiRoot.</summary>
public abstract class Widget : Component
{
    public Vector2 Size { get; set; } = new(100, 40);
    public Color Color { get; set; } = Color.White;
    /// <summary>A widget that stops the pointer from reaching buttons drawn below it (a modal panel's backdrop).</summary>
    public bool BlocksPointer { get; set; }
    /// <summary>Where the focus lands first on its screen (otherwise the first button in reading order).</summary>
    public bool DefaultFocus { get; set; }
    /// <summary>A choice the player must move onto (giving up a reward): the focus never lands on it by itself, so a
    /// press from a fresh screen cannot take it.</summary>
    public bool NeverFirst { get; set; }
    /// <summary>
    /// A modal prompt's backdrop: while it shows, the keyboard's focus keeps to the widgets of its parent (the
    /// prompt), the prompt in front first.
    /// </summary>
    public bool TrapsFocus { get; set; }
    /// <summary>A strip along the window's top or bottom edge (a banner) that the other roots' layouts keep clear of.</summary>
    public bool EdgeStrip { get; set; }

    public UiRoot? Root
    {
        get
        {
            for (var o = Object; o != null; o = o.Parent)
                if (o.GetComponent<UiRoot>() is { } r) return r;
            return null;
        }
    }

    /// <summary>Centre in the root's virtual coordinates.</summary>
    public Vector2 Center
    {
        get
        {
            var p = Vector2.Zero;
            for (var o = Object; o != null; o = o.Parent)
            {
                if (o.GetComponent<UiRoot>() != null) break;
                var lp = o.Transform.LocalPosition;
                p += new Vector2(lp.X, lp.Y);
            }
            return p;
        }
    }

    /// <summary>The rectangle in virtual coordinates, including the object's scale.</summary>
    public Rect VirtualRect
    {
        get
        {
            var s = Transform.LocalScale;
            var size = new Vector2(Size.X * s.X, Size.Y * s.Y);
            var c = Center;
            return new Rect(c.X - size.X / 2, c.Y - size.Y / 2, size.X, size.Y);
        }
    }
}
