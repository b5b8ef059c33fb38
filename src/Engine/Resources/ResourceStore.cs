using System.Collections.Immutable;

namespace Engine;

/// <summary>
/// Loads app content by resource path (no extension) from assets/Resources: texts, textures, sounds,
/// skins and templates. Templates come from loaders the game registers for its own data formats.
/// </summary>
public sealed class ResourceStore
{
    static readonly ImmutableArray<string> TextExtensions = [".txt", ".json", ""];
    static readonly ImmutableArray<string> TextureExtensions = [".png"];
    static readonly ImmutableArray<string> SoundExtensions = [".wav", ".ogg"];
    readonly Dictionary<string, Func<string, string, Template?>> _templateLoaders = new(StringComparer.Ordinal);
    readonly Dictionary<string, Template> _codeTemplates = new(StringComparer.Ordinal);
    readonly Dictionary<string, object?> _cache = new(StringComparer.Ordinal);
    readonly Log _log;

    public ResourceStore(string root, Log log)
    {
        Root = root;
        _log = log;
    }

    public string Root { get; }

    /// <summary>assets/Resources next to the program, else in the nearest folder above it (a source checkout).</summary>
    public static string FindDefaultRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, "assets", "Resources");
            if (Directory.Exists(candidate)) return candidate;
        }
        return Path.Combine(AppContext.BaseDirectory, "assets", "Resources");
    }

    /// <summary>The file for a resource path with one of the extensions, or null. Paths cannot leave the root.</summary>
    public string? Resolve(string path, IReadOnlyList<string> extensions)
    {
        if (string.IsNullOrEmpty(path) || path.Contains("..", StringComparison.Ordinal) || Path.IsPathRooted(path)) return null;
        foreach (var ext in extensions)
        {
            var file = Path.Combine(Root, path + ext);
            if (File.Exists(file)) return file;
        }
        return null;
    }

    public string? LoadText(string path)
    {
        var file = Resolve(path, TextExtensions);
        return file == null ? null : File.ReadAllText(file);
    }

    public Texture? LoadTexture(string path) => Cached("tex:" + path, () =>
        Resolve(path, TextureExtensions) is { } f ? new Texture(path, f) : null);

    /// <summary>A sprite of the widget atlas by its sprite name, with its slice border when it is a plate.</summary>
    public Texture? LoadSprite(string spriteName) => Cached("sprite:" + spriteName, () =>
        Resolve("Atlas/" + spriteName, TextureExtensions) is { } f
            ? new Texture("Atlas/" + spriteName, f) { SliceBorder = SliceTable().TryGetValue(spriteName, out var b) ? b : null }
            : null);

    Dictionary<string, (float X, float Y)>? _slices;

    /// <summary>Atlas/slices.txt: "name x y" a line; a line that does not read is logged and skipped.</summary>
    Dictionary<string, (float X, float Y)> SliceTable()
    {
        if (_slices != null) return _slices;
        _slices = new(StringComparer.Ordinal);
        var lines = (LoadText("Atlas/slices") ?? "").Split('\n');
        for (int i = 0; i < lines.Length; i++)
        {
            var line = lines[i].Trim();
            if (line.Length == 0 || line.StartsWith('#')) continue;
            var parts = line.Split(' ', StringSplitOptions.RemoveEmptyEntries);
            if (parts.Length == 3 && Num(parts[1]) is { } x && Num(parts[2]) is { } y) _slices[parts[0]] = (x, y);
            else _log.Warning($"Atlas/slices.txt line {i + 1} does not read as 'name x y': {line}");
        }
        return _slices;

        static float? Num(string s) =>
            float.TryParse(s, System.Globalization.NumberStyles.Float, System.Globalization.CultureInfo.InvariantCulture, out var v) && v >= 0 && float.IsFinite(v) ? v : null;
    }

    public AudioClip? LoadClip(string path) => Cached("clip:" + path, () =>
        Resolve(path, SoundExtensions) is { } f ? new AudioClip(path, f) : null);

    public GuiSkin? LoadSkin(string path) => Cached("skin:" + path, () =>
    {
        var file = Resolve(path, [".skin.json"]);
        if (file == null) return null;
        try { return GuiSkin.Parse(path, File.ReadAllText(file), this); }
        catch (Exception e) when (e is System.Text.Json.JsonException or InvalidOperationException or FormatException)
        {
            _log.Error($"skin {path} is damaged: {e.Message}");
            return null;
        }
    });

    /// <summary>Lets the game read its own template files: a loader per file extension.</summary>
    public void RegisterTemplateLoader(string extension, Func<string, string, Template?> parse) => _templateLoaders[extension] = parse;

    /// <summary>Registers a template built in code under a resource path.</summary>
    public void RegisterTemplate(string path, Template template) => _codeTemplates[path] = template;

    public Template? LoadTemplate(string path)
    {
        if (_codeTemplates.TryGetValue(path, out var t)) return t;
        return Cached("tpl:" + path, () =>
        {
            foreach (var (ext, parse) in _templateLoaders)
            {
                var file = Resolve(path, [ext]);
                if (file == null) continue;
                try { return parse(path, File.ReadAllText(file)); }
                catch (Exception e)
                {
                    _log.Error($"template {path} could not be loaded: {e.Message}");
                    return null;
                }
            }
            _log.Error($"template {path} not found");
            return null;
        });
    }

    T? Cached<T>(string key, Func<T?> load) where T : class
    {
        if (_cache.TryGetValue(key, out var v)) return (T?)v;
        var value = load();
        _cache[key] = value;
        return value;
    }
}
