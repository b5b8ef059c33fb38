using System.Numerics;
using Raylib_cs;

namespace Engine.Desktop;

public enum VerticalAlign { Top, Middle }

/// <summary>Lays text out in a rectangle (word wrap, alignment, explicit line breaks) and draws it glyph by glyph from a font chain.</summary>
sealed class TextDrawer
{
    const float LineSpacing = 1.18f;
    // French keeps its marks to their words with it; the fonts give it no width of its own, so it takes a space's.
    const int NoBreakSpace = 0xA0;
    readonly List<int> _codepoints = new();
    readonly List<(int start, int end, float width)> _lines = new();
    // Made once, so laying text out every frame allocates nothing.
    readonly Func<int, float> _layoutAdvance;
    FontChain? _layoutFonts;
    float _layoutSize;

    public TextDrawer() => _layoutAdvance = cp => Advance(_layoutFonts!, cp, _layoutSize);

    public void Draw(FontChain fonts, string text, Engine.Rect rect, float size, TextAlign align, VerticalAlign valign,
        Raylib_cs.Color color, bool wrap = true, Raylib_cs.Color? outline = null)
    {
        if (string.IsNullOrEmpty(text) || size <= 0.5f) return;
        Decode(text);
        Ensure(fonts);
        Layout(fonts, size, wrap ? rect.Width : float.PositiveInfinity);

        float lineHeight = size * LineSpacing;
        float y = valign == VerticalAlign.Middle ? rect.Y + (rect.Height - lineHeight * _lines.Count) / 2 + (lineHeight - size) / 2 : rect.Y;
        foreach (var (start, end, width) in _lines)
        {
            float x = align switch
            {
                TextAlign.Center => rect.X + (rect.Width - width) / 2,
                TextAlign.Right => rect.XMax - width,
                _ => rect.X,
            };
            if (outline is { } o)
            {
                float d = MathF.Max(1f, size * 0.06f);
                for (int k = 0; k < 8; k++)
                {
                    var off = new Vector2(MathF.Cos(k * MathF.PI / 4), MathF.Sin(k * MathF.PI / 4)) * d;
                    DrawLine(fonts, start, end, new Vector2(x, y) + off, size, o);
                }
            }
            DrawLine(fonts, start, end, new Vector2(x, y), size, color);
            y += lineHeight;
        }
    }

    /// <summary>The size, at most the one asked for, at which the wrapped text fits the rectangle (<see cref="TextFit"/>).</summary>
    public float Fit(FontChain fonts, string text, Engine.Rect rect, float size)
    {
        if (string.IsNullOrEmpty(text)) return size;
        Decode(text);
        Ensure(fonts);
        return TextFit.Size(_codepoints, (cp, s) => Advance(fonts, cp, s), rect.Width, rect.Height, size, LineSpacing, _lines);
    }

    /// <summary>Width and height the text takes on one line per explicit break.</summary>
    public Vector2 Measure(FontChain fonts, string text, float size)
    {
        if (string.IsNullOrEmpty(text)) return Vector2.Zero;
        Decode(text);
        Ensure(fonts);
        Layout(fonts, size, float.PositiveInfinity);
        float w = 0;
        foreach (var l in _lines) w = MathF.Max(w, l.width);
        return new Vector2(w, _lines.Count * size * LineSpacing);
    }

    void Decode(string text)
    {
        _codepoints.Clear();
        foreach (var rune in text.EnumerateRunes()) _codepoints.Add(rune.Value == '\t' ? ' ' : rune.Value);
    }

    void Ensure(FontChain fonts) => fonts.Ensure(System.Runtime.InteropServices.CollectionsMarshal.AsSpan(_codepoints));

    float Advance(FontChain fonts, int cp, float size)
    {
        if (cp == NoBreakSpace) cp = ' ';
        var face = fonts.FaceFor(cp);
        return face.Advance(cp) * face.Scale(size);
    }

    void Layout(FontChain fonts, float size, float maxWidth)
    {
        (_layoutFonts, _layoutSize) = (fonts, size);
        LineBreaks.Split(_codepoints, _layoutAdvance, maxWidth, _lines);
    }

    void DrawLine(FontChain fonts, int start, int end, Vector2 at, float size, Raylib_cs.Color color)
    {
        float x = at.X;
        for (int i = start; i < end; i++)
        {
            int cp = _codepoints[i];
            if (cp == '\r') continue;
            if (cp is ' ' or NoBreakSpace)
            {
                x += Advance(fonts, cp, size);
                continue;
            }
            var face = fonts.FaceFor(cp);
            Raylib.DrawTextCodepoint(face.Font, cp, new Vector2(MathF.Round(x), MathF.Round(at.Y)), size, color);
            x += face.Advance(cp) * face.Scale(size);
        }
    }
}
