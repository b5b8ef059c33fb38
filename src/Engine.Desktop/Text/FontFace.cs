using Raylib_cs;

namespace Engine.Desktop;

/// <summary>
/// One font file rasterised at a fixed size for the codepoints asked of it so far. Asking for new ones
/// rebuilds the atlas at once (flushing what is batched first), so a text never draws with missing glyphs.
/// Reading and rasterising need no window, so a face can be prepared while the window opens; its atlas
/// goes to the GPU on first use. A fallback face reads its file only when first asked for a glyph.
/// </summary>
sealed unsafe class FontFace : IDisposable
{
    public const int BaseSize = 64;

    readonly string? _file;
    readonly SortedSet<int> _loaded = new();
    readonly Dictionary<int, float> _advance = new();
    byte[] _bytes = [];
    HashSet<int>? _covered;
    Font _font;
    Image? _pendingAtlas;
    bool _ownsFont, _ready;

    /// <summary>A face from a font file (null: raylib's built-in ASCII font); eager faces read and rasterise ASCII now.</summary>
    public FontFace(string? file, bool eager)
    {
        _file = file;
        if (eager && file != null)
        {
            Read();
            for (int c = 32; c < 127; c++) if (_covered!.Contains(c)) _loaded.Add(c);
            Rasterise();
        }
    }

    public Font Font
    {
        get { Ready(); return _font; }
    }

    public float Scale(float size) => size / BaseSizeOf();
    float BaseSizeOf() { Ready(); return _font.BaseSize; }

    /// <summary>Whether the face has read its file (an unread fallback costs neither the time nor the memory).</summary>
    internal bool HasReadFile => _covered != null;

    public bool Covers(int codepoint)
    {
        if (_covered == null) Read();
        return _covered!.Contains(codepoint);
    }

    /// <summary>Advance of a glyph at the face's base size.</summary>
    public float Advance(int codepoint)
    {
        Ready();
        return _advance.TryGetValue(codepoint, out var a) ? a : 0;
    }

    /// <summary>Makes sure the glyphs are in the atlas; covered ones only, and none the face named as <paramref name="except"/>
    /// covers (it draws them). A whole script block comes in at once.</summary>
    public void Ensure(ReadOnlySpan<int> codepoints, FontFace? except = null)
    {
        if (_file == null) return;
        bool grew = false;
        foreach (var c in codepoints)
        {
            if (_loaded.Contains(c) || except?.Covers(c) == true || !Covers(c)) continue;
            foreach (var b in Block(c)) if (_covered!.Contains(b) && _loaded.Add(b)) grew = true;
            if (_loaded.Add(c)) grew = true;
        }
        if (!grew) return;
        Rlgl.DrawRenderBatchActive(); // batched glyphs still point at the old atlas
        Rasterise();
        Ready();
    }

    static IEnumerable<int> Block(int c) => c switch
    {
        >= 0xA0 and < 0x250 => Enumerable.Range(0xA0, 0x250 - 0xA0),    // Latin-1 and Latin Extended
        >= 0x400 and < 0x460 => Enumerable.Range(0x400, 0x60),          // Cyrillic
        >= 0x2010 and < 0x2030 => Enumerable.Range(0x2010, 0x20),       // dashes, quotes, ellipsis
        _ => [],
    };

    void Read()
    {
        if (_file == null) { _covered = Enumerable.Range(32, 95).ToHashSet(); return; }
        _bytes = File.ReadAllBytes(_file);
        _covered = FontCoverage.Read(_bytes);
    }

    /// <summary>Rasterises the loaded codepoints into a new atlas image; the old font stays until the upload.</summary>
    void Rasterise()
    {
        var (font, atlas) = FontAtlas.Rasterise(_bytes, BaseSize, _loaded.ToArray());
        if (_pendingAtlas is { } stale) Raylib.UnloadImage(stale);
        if (_ownsFont) Raylib.UnloadFont(_font);
        _font = font;
        _ownsFont = true;
        _pendingAtlas = atlas;
        _ready = false;
        Index();
    }

    /// <summary>On the window's thread: puts a fresh atlas on the GPU, or takes raylib's font for a face with no file.</summary>
    void Ready()
    {
        if (_ready) return;
        _ready = true;
        if (_file == null)
        {
            _font = Raylib.GetFontDefault();
            Index();
            return;
        }
        if (_pendingAtlas is not { } atlas) return;
        _font.Texture = Raylib.LoadTextureFromImage(atlas);
        Raylib.UnloadImage(atlas);
        _pendingAtlas = null;
        Raylib.SetTextureFilter(_font.Texture, TextureFilter.Trilinear);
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
        if (_pendingAtlas is { } atlas) Raylib.UnloadImage(atlas);
        _pendingAtlas = null;
        if (_ownsFont) Raylib.UnloadFont(_font);
        _ownsFont = false;
    }
}
