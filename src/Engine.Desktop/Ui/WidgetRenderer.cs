using Raylib_cs;

namespace Engine.Desktop;

/// <summary>
/// Draws the widget kit: every active UI root from the lowest layer up, its widgets in tree order,
/// mapped from virtual pixels to the window. Widgets on or under a button follow its state: lighter
/// while hovered, darker and a little smaller while pressed. The button with the keyboard's focus is lit like a
/// hovered one and ringed, the ring drawn over its root's widgets.
/// </summary>
sealed class WidgetRenderer
{
    const float PressedScale = 0.94f;
    static readonly Engine.Color HoverTint = new(1.12f, 1.12f, 1.12f, 1f);
    static readonly Engine.Color PressTint = new(0.82f, 0.82f, 0.86f, 1f);

    readonly TextureCache _textures;
    readonly Pictures _pictures;
    readonly FontBank _fonts;
    readonly TextDrawer _text;
    readonly List<Widget> _widgets = new();
    readonly List<UiRoot> _roots = new();

    public WidgetRenderer(TextureCache textures, Pictures pictures, FontBank fonts, TextDrawer text)
    {
        _textures = textures;
        _pictures = pictures;
        _fonts = fonts;
        _text = text;
    }

    /// <summary>Draws the roots under the immediate GUI's layer, or (aboveGui) those drawn over it.</summary>
    public void Draw(Runtime rt, bool aboveGui)
    {
        _roots.Clear();
        _roots.AddRange(rt.Ui.Roots);
        for (int r = _roots.Count - 1; r >= 0; r--)
        {
            var root = _roots[r];
            if (root.Layer >= UiRoot.AboveGuiLayer != aboveGui) continue;
            _widgets.Clear();
            root.CollectWidgets(_widgets);
            foreach (var w in _widgets) DrawWidget(rt, root, w);
            if (rt.Ui.Navigator.Widget is { } focused && focused.Root == root) FocusRing.Draw(root, focused, rt.Clock.RealTime);
        }
    }

    void DrawWidget(Runtime rt, UiRoot root, Widget w)
    {
        var v = w.VirtualRect;
        var rect = root.ToWindow(v);
        var tint = w.Color;
        if (ButtonOf(w) is { } button)
        {
            if (button.Pressed)
            {
                var bv = button.VirtualRect;
                var c = root.ToWindow(bv.Center);
                rect = new Engine.Rect(c.X + (rect.X - c.X) * PressedScale, c.Y + (rect.Y - c.Y) * PressedScale, rect.Width * PressedScale, rect.Height * PressedScale);
                tint = Multiply(tint, PressTint);
            }
            else if (button.Hovered || button.Focused) tint = Multiply(tint, HoverTint);
        }
        float scale = root.Scale * (rect.Width / MathF.Max(1e-3f, v.Width * root.Scale));
        switch (w)
        {
            case UiSprite s:
                DrawSprite(rt, s, rect, tint, scale);
                break;
            case UiLabel l:
                _text.Draw(_fonts.Main, l.Text, rect, FittedSize(l, rect, l.FontSize * scale), l.Align, VerticalAlign.Middle, Space.Rgba(tint),
                    outline: l.Outline ? new Raylib_cs.Color((byte)40, (byte)30, (byte)50, (byte)(220 * Math.Clamp(tint.A, 0, 1))) : null);
                break;
            case UiTextField f:
                DrawField(rt, f, rect, tint, scale);
                break;
        }
    }

    // Sizes at which labels fit their boxes, by text, size and box: a label's text changes seldom, so this is
    // worked out once per text rather than every frame.
    readonly Dictionary<(string, float, float, float), float> _fitted = new();

    float FittedSize(UiLabel label, Engine.Rect rect, float size)
    {
        var key = (label.Text, size, rect.Width, rect.Height);
        if (_fitted.TryGetValue(key, out var fitted)) return fitted;
        if (_fitted.Count > 2048) _fitted.Clear();
        return _fitted[key] = _text.Fit(_fonts.Main, label.Text, rect, size);
    }

    void DrawSprite(Runtime rt, UiSprite s, Engine.Rect rect, Engine.Color tint, float scale)
    {
        if (s.Plain)
        {
            Raylib.DrawRectangleRec(Space.Rect(rect), Space.Rgba(tint));
            return;
        }
        var picture = s.Texture ?? rt.Resources.LoadSprite(s.SpriteName);
        var tex = _textures.Get(picture);
        if (tex is not { } t)
        {
            if (s.FillAmount > 0) Pictures.Placeholder(rect, tint);
            return;
        }
        if (s.CoverWindow) _pictures.Stretch(t, FrameRenderer.Cover(t.Width, t.Height, rt.Screen.Width, rt.Screen.Height), tint);
        else if (s.FillAmount < 1) _pictures.Fill(t, rect, s.FillAmount, s.FillDirection, tint);
        else if (s.SliceBorder > 0)
            _pictures.NineSlice(t, SliceGrid.Cut(t.Width, t.Height, picture?.SliceBorder ?? (s.SliceBorder, s.SliceBorder), rect, s.SliceBorder * scale), tint);
        else _pictures.Stretch(t, rect, tint);
    }

    void DrawField(Runtime rt, UiTextField f, Engine.Rect rect, Engine.Color tint, float scale)
    {
        var r = Space.Rect(rect);
        float round = MathF.Min(0.5f, 16f / MathF.Max(1, MathF.Min(r.Width, r.Height)));
        Raylib.DrawRectangleRounded(r, round, 8, Space.Rgba(new Engine.Color(1, 1, 1, 0.94f), tint));
        var border = f.Focused ? new Engine.Color(0.98f, 0.62f, 0.22f) : new Engine.Color(0.55f, 0.5f, 0.62f);
        Raylib.DrawRectangleRoundedLinesEx(r, round, 8, MathF.Max(1.5f, 2.5f * scale), Space.Rgba(border, tint));

        float size = f.FontSize * scale, pad = 12 * scale;
        var inner = new Engine.Rect(rect.X + pad, rect.Y, rect.Width - pad * 2, rect.Height);
        bool empty = f.Text.Length == 0;
        var shown = empty ? f.Placeholder : f.Text;
        var width = _text.Measure(_fonts.Main, shown, size).X;
        // A long entry scrolls so its end (and the caret) stays in view.
        float shift = !empty && width > inner.Width ? width - inner.Width : 0;
        Raylib.BeginScissorMode((int)inner.X, (int)rect.Y, (int)MathF.Ceiling(inner.Width) + 2, (int)rect.Height);
        var textColor = empty ? new Engine.Color(0.6f, 0.58f, 0.66f) : new Engine.Color(0.2f, 0.16f, 0.28f);
        _text.Draw(_fonts.Main, shown, inner with { X = inner.X - shift, Width = MathF.Max(inner.Width, width) + 1 }, size, TextAlign.Left, VerticalAlign.Middle, Space.Rgba(textColor, tint), wrap: false);
        if (f.Focused && rt.Clock.RealTime % 1.0 < 0.55)
        {
            float x = inner.X - shift + (empty ? 0 : width) + 1;
            Raylib.DrawRectangleRec(new Rectangle(x, rect.Y + rect.Height / 2 - size * 0.55f, MathF.Max(2, 2 * scale), size * 1.1f), Space.Rgba(new Engine.Color(0.2f, 0.16f, 0.28f), tint));
        }
        Raylib.EndScissorMode();
    }

    /// <summary>The nearest active button on the widget's object or above it, below the root.</summary>
    static UiButton? ButtonOf(Widget w)
    {
        for (var o = w.Object; o != null; o = o.Parent)
        {
            if (o.GetComponent<UiButton>() is { } b && b.IsActiveAndEnabled) return b;
            if (o.GetComponent<UiRoot>() != null) break;
        }
        return null;
    }

    static Engine.Color Multiply(Engine.Color a, Engine.Color b) => new(a.R * b.R, a.G * b.G, a.B * b.B, a.A * b.A);
}
