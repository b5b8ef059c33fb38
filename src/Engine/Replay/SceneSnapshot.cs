/*
 * Describes the runtime's current state as text by asking its scene, camera, objects, UI roots and
 * GUI commands in turn and appending to one StringBuilder. Describe fixes the order of the
 * sections, Widget words one UI widget, and V and R format positions and rectangles. Numbers use
 * the invariant culture and lines end in a bare '\n', so the machine's locale and platform do not
 * alter the text.
 */
using System.Globalization;
using System.Text;

namespace Engine.Replay;

/// <summary>
/// What a headless run writes where the window would save a screenshot: a plain-text account of the
/// frame (scene, camera, shapes, sprites, widgets, immediate GUI), one item a line, in drawing order.
/// </summary>
public static class SceneSnapshot
{
    public static string Describe(Runtime rt)
    {
        var sb = new StringBuilder();
        sb.Append(CultureInfo.InvariantCulture, $"scene {rt.Scenes.Current ?? "(none)"} frame {rt.Clock.FrameCount} time {rt.Clock.RealTime:0.000} screen {rt.Screen.Width}x{rt.Screen.Height}\n");
        // Without a main camera the line is left out altogether, unlike the scene name, which
        // falls back to "(none)".
        if (Camera.Main(rt) is { } cam)
            sb.Append(CultureInfo.InvariantCulture, $"camera {cam.Object.Name} at {V(cam.Transform.Position)} {(cam.Orthographic ? "orthographic" : "perspective")}\n");

        var meshes = new List<MeshRenderer>();
        // FindAll fills the list it is given; inactive or disabled components are filtered out in
        // the loop, here and for the other kinds.
        rt.Objects.FindAll(meshes);
        foreach (var m in meshes)
            if (m.IsActiveAndEnabled)
                sb.Append(CultureInfo.InvariantCulture, $"shape {m.Shape} {m.Object.Name} at {V(m.Transform.Position)}{(m.Material.MainTexture is { } t ? " texture " + t.Path : "")}\n");

        var sprites = new List<SpriteRenderer>();
        rt.Objects.FindAll(sprites);
        // OrderBy is stable, so sprites with the same SortingOrder stay in the order FindAll
        // listed them; List.Sort would not promise that.
        foreach (var s in sprites.Where(s => s.IsActiveAndEnabled).OrderBy(s => s.SortingOrder))
            sb.Append(CultureInfo.InvariantCulture, $"sprite {s.Sprite?.Path ?? "(none)"} {s.Object.Name} at {V(s.Transform.Position)} order {s.SortingOrder}\n");

        var texts = new List<TextMesh>();
        rt.Objects.FindAll(texts);
        foreach (var t in texts)
            if (t.IsActiveAndEnabled) sb.Append(CultureInfo.InvariantCulture, $"text \"{t.Text}\" {t.Object.Name} at {V(t.Transform.Position)}\n");

        var roots = rt.Ui.Roots;
        var widgets = new List<Widget>();
        // Goes from the last root to the first; turning the loop round would reverse the ui blocks
        // in the description.
        for (int r = roots.Count - 1; r >= 0; r--)
        {
            var root = roots[r];
            sb.Append(CultureInfo.InvariantCulture, $"ui {root.Object.Name} {root.VirtualWidth:0}x{root.VirtualHeight:0} layer {root.Layer}\n");
            // One list serves all roots, so it is emptied first to keep a root's widgets from
            // appearing again under the next.
            widgets.Clear();
            root.CollectWidgets(widgets);
            foreach (var w in widgets) sb.Append("  ").Append(Widget(w)).Append('\n');
        }

        // Optional parts appear only when they differ from the plain case: a white tint is
        // omitted, and null text is omitted while empty text prints as "".
        foreach (var c in rt.Gui.Commands)
            sb.Append(CultureInfo.InvariantCulture, $"gui {c.Kind} {R(c.Rect)}{(c.Texture != null ? " texture " + c.Texture.Path : "")}{(c.Text != null ? $" \"{c.Text}\"" : "")}{(c.Tint != Color.White ? $" tint {c.Tint.R:0.##},{c.Tint.G:0.##},{c.Tint.B:0.##},{c.Tint.A:0.##}" : "")}{(c.Focused ? " focused" : "")}\n");

        var own = new List<ISnapshotLine>();
        rt.Objects.FindAll(own);
        foreach (var item in own)
            if (item is Component { IsActiveAndEnabled: true } && item.SnapshotLine is { } line) sb.Append(line).Append('\n');
        return sb.ToString();
    }

    /// <summary>
    /// Pressed wins over hovered, and fill shows only below 1, so a half-filled sprite ends in
    /// "fill 0.5". Plain interpolation suffices for the other kinds because R has already formatted
    /// their numbers.
    /// </summary>
    static string Widget(Widget w)
    {
        var where = $"{w.Object.Name} {R(w.VirtualRect)}";
        return w switch
        {
            UiSprite s => string.Create(CultureInfo.InvariantCulture, $"sprite {(s.Texture?.Path ?? s.SpriteName)} {where}{(s.FillAmount < 1 ? $" fill {s.FillAmount:0.##}" : "")}"),
            UiLabel l => $"label \"{l.Text}\" {where}",
            UiButton b => $"button {b.Operation} {where}{(b.Pressed ? " pressed" : b.Hovered ? " hovered" : "")}{(b.Focused ? " focused" : "")}",
            UiTextField f => $"field \"{f.Text}\" {where}{(f.Focused ? " focused" : "")}",
            _ => $"{w.GetType().Name} {where}",
        };
    }

    /// <summary>
    /// At most two decimals, without trailing zeros: (1.5, 0, -2.346) becomes "(1.5, 0, -2.35)".
    /// </summary>
    static string V(System.Numerics.Vector3 v) => string.Create(CultureInfo.InvariantCulture, $"({v.X:0.##}, {v.Y:0.##}, {v.Z:0.##})");
    static string R(Rect r) => string.Create(CultureInfo.InvariantCulture, $"[{r.X:0.#} {r.Y:0.#} {r.Width:0.#}x{r.Height:0.#}]");
}
