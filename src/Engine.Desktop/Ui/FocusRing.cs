/*
 * Outlines a rectangle in window pixels; the widget overload maps the widget's virtual rectangle
 * through its root and passes on the root's scale, then joins the same drawing path.
 */
using Raylib_cs;

namespace Engine.Desktop;

/// <summary>The mark of the keyboard's focus: a bright, gently pulsing rounded ring with a dark rim, readable on any picture.</summary>
static class FocusRing
{
    static readonly Engine.Color Light = Engine.Color.FromHex("#FFF27A");
    static readonly Engine.Color Rim = new(0.12f, 0.08f, 0.18f, 0.85f);

    public static void Draw(UiRoot root, Widget w, double time) => Draw(root.ToWindow(w.VirtualRect), root.Scale, time);

    public static void Draw(Engine.Rect rect, float scale, double time)
    {
        float width = MathF.Max(5, 7 * scale), gap = MathF.Max(2, 2 * scale);
        var outer = new Rectangle(rect.X - gap - width, rect.Y - gap - width, rect.Width + 2 * (gap + width), rect.Height + 2 * (gap + width));
        // Roundness is a fraction of the shorter side: at scale 1 a 100-pixel side gives 0.28,
        // while a 40-pixel side gives 0.7, capped at 0.6.
        float round = MathF.Min(0.6f, 28f * scale / MathF.Max(1, MathF.Min(outer.Width, outer.Height)));
        float pulse = 0.9f + 0.1f * MathF.Sin((float)(time * 5));
        // The rim is drawn first and 2 wider, so the light stroke leaves its edges showing.
        Raylib.DrawRectangleRoundedLinesEx(outer, round, 8, width + 2, Space.Rgba(Rim));
        Raylib.DrawRectangleRoundedLinesEx(outer, round, 8, width, Space.Rgba(Light with { A = pulse }));
    }
}
