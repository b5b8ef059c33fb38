using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Engine;

/// <summary>
/// The player's own settings, kept apart from the game's preference keys in "settings.json" in the data folder:
/// sound volume, tilt sensitivity, the keys' tilt ramp, the key bindings, the window mode, whether the ghost
/// of the best run shows and whether the bubble shooter draws its aim guide. Saved whole (write, flush, rename) on
/// every change. A file that cannot be read as settings of this version is ignored with one log line and the
/// defaults stand until the next change; within a readable file, each value that does not read or is out of range
/// falls back to its default with one log line.
/// </summary>
public sealed class PlayerSettings
{
    public const string FileName = "settings.json";
    public const int Version = 1;
    public const float MinSensitivity = 0.5f, MaxSensitivity = 1.5f;
    public const float MinRamp = 1f, MaxRamp = 10f;

    static readonly JsonSerializerOptions Indented = new() { WriteIndented = true };

    readonly string? _path;
    float _volume = 1, _sensitivity = 1, _ramp = TiltModel.DefaultRampPerSecond;
    WindowMode _window = WindowMode.AppDefault;
    bool _ghost = true, _aimGuide = true;
    Dictionary<string, Key[]> _keys = new(StringComparer.Ordinal);

    PlayerSettings(string? path) => _path = path;

    /// <summary>Why the stored file, or a value in it, was not used, for the runtime's log; empty when all was read.</summary>
    public IReadOnlyList<string> LoadProblems => _problems;
    readonly List<string> _problems = new();
    /// <summary>Where a failed save is reported (the runtime's log once it runs).</summary>
    internal Log? Log { get; set; }

    /// <summary>Raised after any change has been saved, so the runtime can follow it.</summary>
    public event Action? Changed;

    public float Volume { get => _volume; set => Set(ref _volume, Math.Clamp(value, 0, 1)); }
    public float TiltSensitivity { get => _sensitivity; set => Set(ref _sensitivity, Math.Clamp(value, MinSensitivity, MaxSensitivity)); }
    public float RampPerSecond { get => _ramp; set => Set(ref _ramp, Math.Clamp(value, MinRamp, MaxRamp)); }
    public bool Ghost { get => _ghost; set => Set(ref _ghost, value); }
    /// <summary>The bubble shooter draws the shot's path up to its first wall bounce while the player aims.</summary>
    public bool AimGuide { get => _aimGuide; set => Set(ref _aimGuide, value); }
    public WindowMode Window
    {
        get => _window;
        set => Set(ref _window, value.Width < 0 || value.Height < 0 ? WindowMode.AppDefault : value);
    }
    /// <summary>The keys of the game's actions as last bound (empty until the player rebinds one).</summary>
    public IReadOnlyDictionary<string, Key[]> Keys => _keys;

    public void SetKeys(Dictionary<string, Key[]> keys)
    {
        _keys = new Dictionary<string, Key[]>(keys, StringComparer.Ordinal);
        Save();
    }

    /// <summary>Everything back to the defaults (the keys to the game's own), saved.</summary>
    public void Reset()
    {
        _volume = 1;
        _sensitivity = 1;
        _ramp = TiltModel.DefaultRampPerSecond;
        _window = WindowMode.AppDefault;
        _ghost = true;
        _aimGuide = true;
        _keys = new(StringComparer.Ordinal);
        Save();
    }

    void Set<T>(ref T field, T value)
    {
        if (EqualityComparer<T>.Default.Equals(field, value)) return;
        field = value;
        Save();
    }

    /// <summary>Reads the settings at path (null keeps them in memory only); what could not be used is in LoadProblems.</summary>
    public static PlayerSettings Load(string? path)
    {
        var settings = new PlayerSettings(path);
        if (path == null || !File.Exists(path)) return settings;
        JsonObject o;
        try
        {
            o = JsonNode.Parse(File.ReadAllText(path)) as JsonObject ?? throw new FormatException("not a JSON object");
            int version = o["version"]?.GetValue<int>() ?? throw new FormatException("no version");
            if (version != Version) throw new FormatException($"version {version}, not {Version}");
        }
        catch (Exception e) when (e is JsonException or FormatException or InvalidOperationException or IOException or UnauthorizedAccessException)
        {
            settings._problems.Add($"settings in {path} cannot be read ({e.Message}); using the defaults");
            return settings;
        }
        settings.Read(o);
        return settings;
    }

    void Read(JsonObject o)
    {
        _volume = Checked(o, "volume", _volume, n => Within(n, 0, 1));
        _sensitivity = Checked(o, "tiltSensitivity", _sensitivity, n => Within(n, MinSensitivity, MaxSensitivity));
        _ramp = Checked(o, "rampPerSecond", _ramp, n => Within(n, MinRamp, MaxRamp));
        _ghost = Checked(o, "ghost", _ghost, n => n.GetValue<bool>());
        _aimGuide = Checked(o, "aimGuide", _aimGuide, n => n.GetValue<bool>());
        _window = Checked(o, "window", _window, ReadWindow);
        if (o["keys"] is JsonObject keys)
            foreach (var (action, value) in keys)
                if (Checked(keys, action, null, ReadKeys) is { } bound) _keys[action] = bound;
    }

    /// <summary>The value under name read and checked by read, or the fallback with one problem line when it does not read or check.</summary>
    T Checked<T>(JsonObject o, string name, T fallback, Func<JsonNode, T> read)
    {
        if (o[name] is not { } node) return fallback;
        try { return read(node); }
        catch (Exception e) when (e is FormatException or InvalidOperationException)
        {
            _problems.Add($"setting {name} in {_path} is {node.ToJsonString()}, {(e is FormatException ? e.Message : "not the kind of value it takes")}; using its default");
            return fallback;
        }
    }

    static float Within(JsonNode n, float min, float max)
    {
        double v = n.GetValue<double>();
        return v >= min && v <= max ? (float)v : throw new FormatException($"not {min} to {max}");
    }

    static WindowMode ReadWindow(JsonNode n)
    {
        var w = n as JsonObject ?? throw new FormatException("not an object");
        int width = w["width"]?.GetValue<int>() ?? 0, height = w["height"]?.GetValue<int>() ?? 0;
        if (width < 0 || height < 0 || (width == 0) != (height == 0)) throw new FormatException("not a window size");
        return new WindowMode(w["fullscreen"]?.GetValue<bool>() ?? false, width, height);
    }

    static Key[]? ReadKeys(JsonNode n) => (n as JsonArray ?? throw new FormatException("not a list"))
        .Select(k => Enum.TryParse<Key>(k?.GetValue<string>(), out var key) && Enum.IsDefined(key) ? key : throw new FormatException($"{k?.ToJsonString()} is no key"))
        .ToArray();

    /// <summary>Puts the window back to the app's own size for this run, unsaved: the stored one does not fit the screen.</summary>
    public void UseAppWindow() => _window = WindowMode.AppDefault;

    void Save()
    {
        if (_path != null)
        {
            try
            {
                Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(_path))!);
                AtomicFile.Write(_path, Encoding.UTF8.GetBytes(ToJson().ToJsonString(Indented)));
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Log?.Error($"settings could not be saved to {_path}: {e.Message}");
            }
        }
        Changed?.Invoke();
    }

    JsonObject ToJson()
    {
        var keys = new JsonObject();
        foreach (var (action, k) in _keys.OrderBy(p => p.Key, StringComparer.Ordinal))
            keys[action] = new JsonArray(k.Select(x => (JsonNode)JsonValue.Create(x.ToString())).ToArray());
        return new JsonObject
        {
            ["version"] = Version,
            ["volume"] = Math.Round(_volume, 3),
            ["tiltSensitivity"] = Math.Round(_sensitivity, 3),
            ["rampPerSecond"] = Math.Round(_ramp, 3),
            ["ghost"] = _ghost,
            ["aimGuide"] = _aimGuide,
            ["window"] = new JsonObject { ["fullscreen"] = _window.Fullscreen, ["width"] = _window.Width, ["height"] = _window.Height },
            ["keys"] = keys,
        };
    }
}
