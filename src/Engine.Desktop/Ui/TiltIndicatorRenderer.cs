/*
 * Draws the gauge in window pixels, but only while at least one TiltIndicator in the runtime is
 * active and enabled; ring and dot each use their sprite when its texture is there, and plain
 * shapes otherwise.
 */
using System.Numerics;
using Raylib_cs;

namespace Engine.Desktop;

/// <summary>A small gauge in the bottom-left corner: a ring, and a dot placed by the current tilt (up on the gauge is tilting forward).</summary>
sealed class TiltIndicatorRenderer(TextureCache textures, Pictures pictures)
{
    readonly List<TiltIndicator> _wanted = new();

    public void Draw(Runtime rt)
    {
        // The list is kept between calls to reuse its storage, so the previous call's finds are
        // dropped before the new search.
        _wanted.Clear();
        rt.Objects.FindAll(_wanted);
        if (!_wanted.Exists(t => t.IsActiveAndEnabled)) return;

        // Sizes scale with the shorter window side: at 1280 by 720 a unit is 1.5 pixels and the
        // radius 51.
        float unit = MathF.Min(rt.Screen.Width, rt.Screen.Height) / 480f;
        float radius = 34 * unit;
        var centre = new Vector2(14 * unit + radius, rt.Screen.Height - 14 * unit - radius);
        var tilt = rt.Input.Tilt;
        // Window Y grows downward, so tilt.Y is negated; a tilt of length 1 puts the dot's centre
        // at three quarters of the radius.
        var dot = centre + new Vector2(tilt.X, -tilt.Y) * radius * 0.75f;
        float dotRadius = 9 * unit;

        var ring = textures.Get(rt.Resources.LoadSprite("tilt_ring"));
        var knob = textures.Get(rt.Resources.LoadSprite("tilt_dot"));
        if (ring is { } r) pictures.Stretch(r, new Engine.Rect(centre.X - radius, centre.Y - radius, radius * 2, radius * 2), new Engine.Color(1, 1, 1, 0.85f));
        else
        {
            Raylib.DrawCircleV(centre, radius, new Raylib_cs.Color(20, 16, 36, 110));
            Raylib.DrawRing(centre, radius - 2.5f * unit, radius, 0, 360, 48, new Raylib_cs.Color(255, 255, 255, 190));
            Raylib.DrawLineV(centre - new Vector2(radius * 0.6f, 0), centre + new Vector2(radius * 0.6f, 0), new Raylib_cs.Color(255, 255, 255, 70));
            Raylib.DrawLineV(centre - new Vector2(0, radius * 0.6f), centre + new Vector2(0, radius * 0.6f), new Raylib_cs.Color(255, 255, 255, 70));
        }
        if (knob is { } k) pictures.Stretch(k, new Engine.Rect(dot.X - dotRadius, dot.Y - dotRadius, dotRadius * 2, dotRadius * 2), Engine.Color.White);
        else Raylib.DrawCircleV(dot, dotRadius, new Raylib_cs.Color(255, 190, 70, 235));
    }
}
