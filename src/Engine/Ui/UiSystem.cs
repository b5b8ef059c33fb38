using System.Numerics;

namespace Engine;

/// <summary>Hit testing and click dispatch for the widget kit, run in the input step of each frame.</summary>
public sealed class UiSystem
{
    readonly Runtime _rt;
    readonly List<UiRoot> _roots = new();
    readonly List<Widget> _widgets = new();
    UiButton? _pressed;

    internal UiSystem(Runtime rt)
    {
        _rt = rt;
        Navigator = new FocusNavigator(rt, this);
    }

    public FocusNavigator Navigator { get; }
    /// <summary>Active stretches of play whose keys come before the focus.</summary>
    internal HashSet<PlayKeys> PlayKeys { get; } = new();

    public UiTextField? Focused { get; private set; }
    /// <summary>Buttons clicked so far, by pointer, focus key or gamepad alike, and the last of them.</summary>
    public long Clicks { get; internal set; }
    public UiButton? LastClicked { get; internal set; }
    /// <summary>The pointer is over a widget that takes it, so world input below should ignore it.</summary>
    public bool PointerOverUi { get; private set; }

    internal void Process(InputState input, float realDelta)
    {
        MeasureStrips();
        Navigator.Step(input, realDelta);
        var hit = HitTest(input.PointerPosition, out var hitWidget);
        PointerOverUi = hitWidget != null;
        if (input.PrimaryPressed)
        {
            _pressed = hit;
            SetFocus(hitWidget as UiTextField);
        }
        for (int i = 0; i < _widgets.Count; i++)
            if (_widgets[i] is UiButton b) { b.Hovered = b == hit; b.Pressed = b == _pressed && input.PrimaryHeld; }
        if (input.PrimaryReleased)
        {
            var clicked = _pressed != null && _pressed == hit ? _pressed : null;
            _pressed = null;
            if (clicked != null) { clicked.Pressed = false; clicked.Click(); }
        }
        if (Focused != null)
        {
            if (!Focused.IsActiveAndEnabled) SetFocus(null);
            else if (input.Typed.Length > 0 || input.GetKeyDown(Key.Backspace) || input.GetKeyDown(Key.Enter))
                Focused.Type(input.Typed, input.GetKeyDown(Key.Backspace), input.GetKeyDown(Key.Enter));
        }
    }

    /// <summary>How much of the window's top and bottom the edge strips showing now take, margin included.</summary>
    void MeasureStrips()
    {
        const float Margin = ScreenInfo.StripMargin;
        float top = 0, bottom = 0, height = _rt.Screen.Height;
        var roots = Roots;
        for (int r = 0; r < roots.Count; r++)
        {
            if (roots[r].FitBetweenStrips) continue;
            _widgets.Clear();
            roots[r].CollectWidgets(_widgets);
            foreach (var w in _widgets)
            {
                if (!w.EdgeStrip) continue;
                var rect = roots[r].ToWindow(w.VirtualRect);
                if (rect.Center.Y < height / 2) top = MathF.Max(top, rect.YMax + Margin);
                else bottom = MathF.Max(bottom, height - rect.Y + Margin);
            }
        }
        _rt.Screen.StripTop = top;
        _rt.Screen.StripBottom = bottom;
    }

    internal void SetFocus(UiTextField? field)
    {
        if (Focused != null) Focused.Focused = false;
        Focused = field;
        if (field == null) return;
        field.Focused = true;
        // A field showing its placeholder as its text empties when the player starts to write.
        if (field.Text == field.Placeholder) field.Text = "";
    }

    /// <summary>Active roots, topmost layer first.</summary>
    public IReadOnlyList<UiRoot> Roots
    {
        get
        {
            _roots.Clear();
            _rt.Objects.FindAll(_roots);
            for (int i = _roots.Count - 1; i >= 0; i--)
                if (!_roots[i].IsActiveAndEnabled) _roots.RemoveAt(i);
            // Insertion sort: stable and allocation-free for the handful of roots a scene has.
            for (int i = 1; i < _roots.Count; i++)
            {
                var r = _roots[i];
                int j = i - 1;
                while (j >= 0 && _roots[j].Layer < r.Layer) { _roots[j + 1] = _roots[j]; j--; }
                _roots[j + 1] = r;
            }
            return _roots;
        }
    }

    /// <summary>The topmost pointer-taking widget under a window point, and the button it is (if one).</summary>
    public UiButton? HitTest(Vector2 windowPoint, out Widget? widget)
    {
        widget = null;
        var roots = Roots;
        for (int r = 0; r < roots.Count; r++)
        {
            _widgets.Clear();
            roots[r].CollectWidgets(_widgets);
            var p = roots[r].ToVirtual(windowPoint);
            for (int i = _widgets.Count - 1; i >= 0; i--)
            {
                var w = _widgets[i];
                if (w.BlocksPointer && w.VirtualRect.Contains(p)) { widget = w; return w as UiButton; }
            }
        }
        return null;
    }

    /// <summary>The widget is active, under a root, and the pointer would reach it at its centre.</summary>
    internal bool Reachable(Widget w)
    {
        if (!w.IsActiveAndEnabled || w.Root is not { } root) return false;
        HitTest(root.ToWindow(w.VirtualRect.Center), out var hit);
        return hit == w;
    }

    /// <summary>The visible, active button (or text field) bound to an operation that the pointer would reach at its centre.</summary>
    public Widget? FindButton(string operation, out Vector2 windowCenter)
    {
        windowCenter = default;
        var roots = Roots.ToArray();
        foreach (var root in roots)
        {
            var widgets = new List<Widget>();
            root.CollectWidgets(widgets);
            for (int i = widgets.Count - 1; i >= 0; i--)
            {
                var bound = widgets[i] switch { UiButton b => b.Operation, UiTextField f => f.Operation, _ => null };
                if (bound != operation) continue;
                var center = root.ToWindow(widgets[i].VirtualRect.Center);
                HitTest(center, out var hit);
                if (hit == widgets[i]) { windowCenter = center; return widgets[i]; }
            }
        }
        return null;
    }
}
