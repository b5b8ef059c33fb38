/*
 * Turns a string into a grid of signed distances that other drawing code can sample as a shape.
 * Create walks the text with a pen, scales each glyph's outline into canvas pixels and hands the
 * segments to the private constructor, which measures every grid cell against them. Centered and
 * Fitted first lay the text out at the origin to learn its ink box, then lay it out again in
 * place. Nothing changes after construction, and Sample interpolates the finished grid.
 */
using AssetGen.Imaging;

namespace AssetGen.Text;

/// <summary>
/// A line of text laid out in a font and turned into a signed distance field over the canvas
/// area it covers, so it can be filled, outlined and shadowed like any other shape.
/// </summary>
public sealed class TextShape
{
    /// <summary>
    /// In pixels, both the padding around the ink and the cap on stored distances. An outline or
    /// shadow reaching further than this from the letters would be cut off.
    /// </summary>
    const float Margin = 48f;
    readonly float[] _field;
    readonly int _fx, _fy, _fw, _fh;

    public float Left { get; }
    public float Right { get; }
    public float Top { get; }
    public float Bottom { get; }
    public float Width => Right - Left;

    TextShape(List<(float X0, float Y0, float X1, float Y1)>[] glyphs, (float L, float T, float R, float B)[] boxes)
    {
        // Text without ink, such as only spaces, gets a box of zeros and a 97 by 97 field holding
        // 48 throughout.
        Left = boxes.Length > 0 ? boxes.Min(b => b.L) : 0;
        Right = boxes.Length > 0 ? boxes.Max(b => b.R) : 0;
        Top = boxes.Length > 0 ? boxes.Min(b => b.T) : 0;
        Bottom = boxes.Length > 0 ? boxes.Max(b => b.B) : 0;
        _fx = (int)MathF.Floor(Left - Margin);
        _fy = (int)MathF.Floor(Top - Margin);
        _fw = (int)MathF.Ceiling(Right + Margin) - _fx + 1;
        _fh = (int)MathF.Ceiling(Bottom + Margin) - _fy + 1;
        _field = new float[_fw * _fh];
        // Each row writes only its own stretch of the field, so the rows need no lock.
        Parallel.For(0, _fh, j =>
        {
            float py = _fy + j + 0.5f;
            for (int i = 0; i < _fw; i++)
            {
                float px = _fx + i + 0.5f;
                float best = Margin * Margin;
                bool inside = false;
                for (int g = 0; g < glyphs.Length; g++)
                {
                    var bx = boxes[g];
                    // A glyph further off than Margin can neither beat the cap nor contain the
                    // point, so skipping it leaves the result unchanged.
                    if (px < bx.L - Margin || px > bx.R + Margin || py < bx.T - Margin || py > bx.B + Margin) continue;
                    int winding = 0;
                    foreach (var s in glyphs[g])
                    {
                        float ex = s.X1 - s.X0, ey = s.Y1 - s.Y0, wx = px - s.X0, wy = py - s.Y0;
                        float len2 = ex * ex + ey * ey;
                        // Nearest point along the segment, held between its ends. Repeated outline
                        // points give length zero, where t = 0 avoids a division by zero.
                        float t = len2 > 0 ? Math.Clamp((wx * ex + wy * ey) / len2, 0f, 1f) : 0f;
                        float dx = wx - ex * t, dy = wy - ey * t;
                        best = MathF.Min(best, dx * dx + dy * dy);
                        float cross = ex * wy - ey * wx;
                        // Counts edges crossed by a ray towards +x, up and down with opposite
                        // signs. Including one end and excluding the other makes a corner shared
                        // by two edges count once, and horizontal edges not at all.
                        if (s.Y0 <= py) { if (s.Y1 > py && cross > 0) winding++; }
                        else if (s.Y1 <= py && cross < 0) winding--;
                    }
                    // Winding is kept per glyph: a hole running the other way cancels to 0, while
                    // overlapping neighbours simply merge.
                    if (winding != 0) inside = true;
                }
                float dist = MathF.Sqrt(best);
                _field[j * _fw + i] = inside ? -dist : dist;
            }
        });
    }

    /// <summary>Lays out text with its baseline starting at (x, baseline); size is the em size in pixels.</summary>
    public static TextShape Create(TrueTypeFont font, string text, float x, float baseline, float size, float tracking = 0)
    {
        var glyphs = new List<List<(float, float, float, float)>>();
        var boxes = new List<(float, float, float, float)>();
        float pen = x;
        foreach (var rune in text.EnumerateRunes())
        {
            var face = font;
            int g = face.GlyphIndex(rune.Value);
            // The fallback is asked one level deep. If it lacks the sign too, glyph 0 of the main
            // font is drawn.
            if (g == 0 && font.Fallback is { } fallback && fallback.GlyphIndex(rune.Value) is > 0 and var fg) (face, g) = (fallback, fg);
            // Taken from the chosen face, since the two fonts may use different units per em.
            float scale = size / face.UnitsPerEm;
            var segs = new List<(float, float, float, float)>();
            float l = float.MaxValue, t = float.MaxValue, r = float.MinValue, b = float.MinValue;
            foreach (var contour in face.Outline(g))
                for (int k = 0; k < contour.Count; k++)
                {
                    var p = contour[k];
                    var q = contour[(k + 1) % contour.Count];
                    // Font y points up and canvas y down, hence the subtraction. At size 32 with
                    // 2048 units per em, a point 1024 units up lands 16 pixels above the baseline.
                    float x0 = pen + p.X * scale, y0 = baseline - p.Y * scale;
                    float x1 = pen + q.X * scale, y1 = baseline - q.Y * scale;
                    segs.Add((x0, y0, x1, y1));
                    l = MathF.Min(l, x0); r = MathF.Max(r, x0); t = MathF.Min(t, y0); b = MathF.Max(b, y0);
                }
            // A space has no segments and only moves the pen; adding its untouched min/max values
            // would ruin the overall box.
            if (segs.Count > 0)
            {
                glyphs.Add(segs);
                boxes.Add((l, t, r, b));
            }
            pen += face.Advance(g) * scale + tracking;
        }
        return new TextShape(glyphs.ToArray(), boxes.ToArray());
    }

    /// <summary>Text centred on (cx, cy) by its ink box.</summary>
    public static TextShape Centered(TrueTypeFont font, string text, float cx, float cy, float size, float tracking = 0)
    {
        var probe = Create(font, text, 0, 0, size, tracking);
        // With a probe spanning 2 to 42 and cx = 100, ox is 78 and the ink runs from 80 to 120.
        float ox = cx - (probe.Left + probe.Right) / 2, oy = cy - (probe.Top + probe.Bottom) / 2;
        return Create(font, text, ox, oy, size, tracking);
    }

    /// <summary>The largest size at which the text fits into maxWidth, at most 'size'.</summary>
    public static TextShape Fitted(TrueTypeFont font, string text, float cx, float cy, float size, float maxWidth, float tracking = 0)
    {
        var probe = Create(font, text, 0, 0, size, tracking);
        // Only ever shrinks: without tracking, size 40 at width 500 becomes 32 for a maxWidth of
        // 400.
        if (probe.Width > maxWidth) size *= maxWidth / probe.Width;
        return Centered(font, text, cx, cy, size, tracking);
    }

    public Sdf Sdf => Sample;

    float Sample(float x, float y)
    {
        // Takes off the half pixel that the constructor added, so whole numbers fall on stored
        // cells.
        float u = x - _fx - 0.5f, v = y - _fy - 0.5f;
        // Blending needs a right and a lower neighbour, so the last column and row already count
        // as outside.
        if (u < 0 || v < 0 || u >= _fw - 1 || v >= _fh - 1) return Margin;
        int i = (int)u, j = (int)v;
        float fu = u - i, fv = v - j;
        int at = j * _fw + i;
        float a = _field[at] + (_field[at + 1] - _field[at]) * fu;
        float b = _field[at + _fw] + (_field[at + _fw + 1] - _field[at + _fw]) * fu;
        return a + (b - a) * fv;
    }
}
