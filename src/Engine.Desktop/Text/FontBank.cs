namespace Engine.Desktop;

/// <summary>
/// The fonts the app draws with: the main face from the resources' Fonts folder (a bold cut if there is
/// one), a fallback face for what it lacks (a file named like "...Fallback..." or "...CJK...", for the
/// Japanese and Korean texts), and the faces skins name. Without shipped fonts it falls back to the
/// system's DejaVu Sans, then to raylib's built-in font. It needs no window to be made, so the window
/// can open meanwhile.
/// </summary>
sealed class FontBank : IDisposable
{
    static readonly string[] SystemMain = ["/usr/share/fonts/truetype/dejavu/DejaVuSans-Bold.ttf", "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf"];
    static readonly string[] SystemFallback = ["/usr/share/fonts/truetype/droid/DroidSansFallbackFull.ttf", "/usr/share/fonts/opentype/noto/NotoSansCJK-Regular.ttc"];

    readonly Dictionary<string, FontFace> _faces = new(StringComparer.Ordinal);
    readonly Dictionary<string, FontChain> _skinChains = new(StringComparer.Ordinal);
    readonly ResourceStore _resources;
    readonly FontFace? _fallback;

    public FontBank(ResourceStore resources, Log log)
    {
        _resources = resources;
        var dir = Path.Combine(resources.Root, "Fonts");
        var files = Directory.Exists(dir)
            ? Directory.GetFiles(dir).Where(f => f.EndsWith(".ttf", StringComparison.OrdinalIgnoreCase) || f.EndsWith(".otf", StringComparison.OrdinalIgnoreCase)).Order(StringComparer.Ordinal).ToArray()
            : [];
        static bool IsFallback(string f) => Path.GetFileName(f).Contains("Fallback", StringComparison.OrdinalIgnoreCase) || Path.GetFileName(f).Contains("CJK", StringComparison.OrdinalIgnoreCase);
        var mains = files.Where(f => !IsFallback(f)).ToArray();
        var main = mains.FirstOrDefault(f => Path.GetFileNameWithoutExtension(f).EndsWith("Bold", StringComparison.OrdinalIgnoreCase))
            ?? mains.FirstOrDefault()
            ?? SystemMain.FirstOrDefault(File.Exists);
        var fallback = files.FirstOrDefault(IsFallback) ?? SystemFallback.FirstOrDefault(f => File.Exists(f) && f.EndsWith(".ttf", StringComparison.Ordinal));
        if (main == null) log.Warning("no font found: texts use the built-in font (ASCII only)");
        _fallback = fallback == null ? null : Face(fallback, eager: false);
        Main = new FontChain(Face(main, eager: true), _fallback);
    }

    public FontChain Main { get; }

    /// <summary>The chain for a skin's font resource path ("Fonts/Name"), or the main chain.</summary>
    public FontChain ForSkin(GuiSkin skin)
    {
        if (skin.Font == null) return Main;
        if (_skinChains.TryGetValue(skin.Font, out var chain)) return chain;
        var file = _resources.Resolve(skin.Font, ["", ".ttf", ".otf"]);
        chain = file == null ? Main : new FontChain(Face(file, eager: true), _fallback);
        _skinChains[skin.Font] = chain;
        return chain;
    }

    FontFace Face(string? file, bool eager)
    {
        var key = file ?? "";
        if (!_faces.TryGetValue(key, out var face)) _faces[key] = face = new FontFace(file, eager);
        return face;
    }

    public void Dispose()
    {
        foreach (var f in _faces.Values) f.Dispose();
        _faces.Clear();
    }
}

/// <summary>A main face and the face that stands in for the glyphs it lacks.</summary>
sealed record FontChain(FontFace Primary, FontFace? Fallback)
{
    /// <summary>Puts the text's glyphs in the atlases. The fallback is asked only for what the main face lacks, so
    /// texts the main face covers never make it read its (large) file.</summary>
    public void Ensure(ReadOnlySpan<int> codepoints)
    {
        Primary.Ensure(codepoints);
        Fallback?.Ensure(codepoints, except: Primary);
    }

    public FontFace FaceFor(int codepoint) =>
        Primary.Covers(codepoint) || Fallback == null || !Fallback.Covers(codepoint) ? Primary : Fallback;
}
