using Raylib_cs;

namespace Engine.Desktop;

/// <summary>
/// One font file rasterised at a fixed size for the codepoints asked of it so far. Asking for new ones
/// rebuilds the atlas at once (flushing what is batched first), so a text never draws with missing glyphs.
/// </summary>
sealed unsafe class FontFace : IDisposable
{
    public const int BaseSize = 64;

    readonly string? _file;
    readonly byte[] _bytes = [];
    readonly HashSet<int> _covered;
    readonly SortedSet<int> _loaded = new();
    readonly Dictionary<int, float> _advance = new();
    Font _font;
    bool _ownsFont;

    /// <summary>A face from a font file; null uses raylib's built-in font (ASCII only).</summary>
    public FontFace(string? file)
    {
        _file = file;
        if (file != null)
        {
            _bytes = File.ReadAllBytes(file);
            _covered = FontCoverage.Read(_bytes);
            for (int c = 32; c < 127; c++) if (_covered.Contains(c)) _loaded.Add(c);
            Rebuild();
        }
        else
        {
            _covered = Enumerable.Range(32, 95).ToHashSet();
            _font = Raylib.GetFontDefault();
            Index();
        }
    }

    public Font Font => _font;
    public float Scale(float size) => size / _font.BaseSize;
    public bool Covers(int codepoint) => _covered.Contains(codepoint);

    /// <summary>Advance of a glyph at the face's base size.</summary>
    public float Advance(int codepoint) => _advance.TryGetValue(codepoint, out var a) ? a : 0;

    /// <summary>Makes sure the glyphs are in the atlas; covered ones only. A whole script block comes in at once.</summary>
    public void Ensure(ReadOnlySpan<int> codepoints)
    {
        if (_file == null) return;
        bool grew = false;
        foreach (var c in codepoints)
        {
            if (_loaded.Contains(c) || !_covered.Contains(c)) continue;
            foreach (var b in Block(c)) if (_covered.Contains(b) && _loaded.Add(b)) grew = true;
            if (_loaded.Add(c)) grew = true;
        }
        if (!grew) return;
        Rlgl.DrawRenderBatchActive(); // batched glyphs still point at the old atlas
        Rebuild();
    }

    static IEnumerable<int> Block(int c) => c switch
    {
        >= 0xA0 and < 0x250 => Enumerable.Range(0xA0, 0x250 - 0xA0),    // Latin-1 and Latin Extended
        >= 0x400 and < 0x460 => Enumerable.Range(0x400, 0x60),          // Cyrillic
        >= 0x2010 and < 0x2030 => Enumerable.Range(0x2010, 0x20),       // dashes, quotes, ellipsis
        _ => [],
    };

    void Rebuild()
    {
        if (_ownsFont) Raylib.UnloadFont(_font);
        var codepoints = _loaded.ToArray();
        _font = FontAtlas.Build(_bytes, BaseSize, codepoints);
        _ownsFont = true;
        Raylib.GenTextureMipmaps(ref _font.Texture);
        Raylib.SetTextureFilter(_font.Texture, TextureFilter.Trilinear);
        Index();
    }

    void Index()
    {
        _advance.Clear();
        for (int i = 0; i < _font.GlyphCount; i++)
        {
            var g = _font.Glyphs[i];
            _advance[g.Value] = g.AdvanceX != 0 ? g.AdvanceX : _font.Recs[i].Width;
        }
    }

    public void Dispose()
    {
        if (_ownsFont) Raylib.UnloadFont(_font);
        _ownsFont = false;
    }
}
