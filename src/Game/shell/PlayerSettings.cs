using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;
using Engine;

namespace Game.shell;

/// <summary>
/// The player's own settings, kept apart from the game's preference keys in "settings.json" in the data folder:
/// sound volume, tilt sensitivity, the keys' tilt ramp, the key bindings, the window mode, whether the ghost
/// of the best run shows and whether the bubble shooter draws its aim guide. Saved whole (write, flush, rename) on
/// every change. A file that cannot be read as settings of this version is ignored with one log line and the
/// defaults stand until the next change; within a readable file, each value that does not read or is out of range
/// falls back to its default with one log line. Each setting is a <see cref="Bindable{T}"/>: the one holder of
/// its value, which the systems that use it (the audio, the tilt, the window, the settings page) are handed and
/// read, so nothing keeps a copy to bring in line. They belong to the app, not to the engine: the app host
/// attaches them to its runtime, and the engine's systems only hold the values they are handed.
/// </summary>
public sealed class PlayerSettings
{
    public const string FileName = "settings.json";
    public const int Version = 1;
    public const float MinSensitivity = 0.5f, MaxSensitivity = 1.5f;
    public const float MinRamp = 1f, MaxRamp = 10f;
    /// <summary>The name time-attack runs are listed under until the player gives one, and the longest name kept.</summary>
    public const string DefaultBoardName = "Player";
    public const int MaxBoardName = 20;

    static readonly JsonSerializerOptions Indented = new() { WriteIndented = true };

    /// <summary>The settings attached to one runtime.</summary>
    sealed class InUse : IRuntimeState { public PlayerSettings? Settings; }

    readonly string? _path;
    // Set while values are read, reset or put aside for one run: those are not the player's changes to save.
    bool _quiet;

    PlayerSettings(string? path)
    {
        _path = path;
        Volume.Changed += Save;
        TiltSensitivity.Changed += Save;
        RampPerSecond.Changed += Save;
        Ghost.Changed += Save;
        AimGuide.Changed += Save;
        Window.Changed += Save;
        Keys.Changed += Save;
        BoardName.Changed += Save;
    }

    /// <summary>Why the stored file, or a value in it, was not used, for the runtime's log; empty when all was read.</summary>
    public IReadOnlyList<string> LoadProblems => _problems;
    readonly List<string> _problems = new();
    // Where a failed save is reported: the log of the runtime they are attached to.
    Log? _log;

    /// <summary>Raised after any change has been saved, for a page that shows every setting.</summary>
    public event Action? Changed;

    public Bindable<float> Volume { get; } = new(1, v => Math.Clamp(v, 0, 1));
    public Bindable<float> TiltSensitivity { get; } = new(1, v => Math.Clamp(v, MinSensitivity, MaxSensitivity));
    public Bindable<float> RampPerSecond { get; } = new(TiltModel.DefaultRampPerSecond, v => Math.Clamp(v, MinRamp, MaxRamp));
    public Bindable<bool> Ghost { get; } = new(true);
    /// <summary>The bubble shooter draws the shot's path up to its first wall bounce while the player aims.</summary>
    public Bindable<bool> AimGuide { get; } = new(true);
    public Bindable<WindowMode> Window { get; } = new(WindowMode.AppDefault, v => v.Width < 0 || v.Height < 0 ? WindowMode.AppDefault : v);
    /// <summary>The name the world boards list this player's time-attack runs under: trimmed, at most 20 letters, never empty.</summary>
    public Bindable<string> BoardName { get; } = new(DefaultBoardName, CleanBoardName);

    static string CleanBoardName(string name)
    {
        var trimmed = (name ?? "").Trim();
        var letters = new System.Globalization.StringInfo(trimmed);
        if (letters.LengthInTextElements > MaxBoardName) trimmed = letters.SubstringByTextElements(0, MaxBoardName).TrimEnd();
        return trimmed.Length == 0 ? DefaultBoardName : trimmed;
    }

    /// <summary>The keys of the game's actions as last bound (empty until the player rebinds one).</summary>
    public Bindable<IReadOnlyDictionary<string, Key[]>> Keys { get; } = new(new Dictionary<string, Key[]>(StringComparer.Ordinal));

    /// <summary>Everything back to the defaults (the keys to the game's own), saved once.</summary>
    public void Reset() => Quietly(() =>
    {
        Volume.Value = 1;
        TiltSensitivity.Value = 1;
        RampPerSecond.Value = TiltModel.DefaultRampPerSecond;
        Window.Value = WindowMode.AppDefault;
        Ghost.Value = true;
        AimGuide.Value = true;
        BoardName.Value = DefaultBoardName;
        Keys.Value = new Dictionary<string, Key[]>(StringComparer.Ordinal);
    }, thenSave: true);

    void Quietly(Action change, bool thenSave)
    {
        _quiet = true;
        try { change(); }
        finally { _quiet = false; }
        if (thenSave) Save();
    }

    /// <summary>The settings of that runtime: those the app attached, else the ones in its data folder, attached now.</summary>
    public static PlayerSettings Of(Runtime rt) =>
        rt.State<InUse>().Settings ?? Attach(rt, Load(rt.DataFolder == null ? null : Path.Combine(rt.DataFolder, FileName)));

    /// <summary>
    /// Makes these the runtime's settings: what could not be read goes to its log, the audio and the tilt take the
    /// values themselves, and the key bindings in use (and any a scene set uses later) take the stored keys and keep them.
    /// </summary>
    public static PlayerSettings Attach(Runtime rt, PlayerSettings settings)
    {
        rt.State<InUse>().Settings = settings;
        settings._log = rt.Log;
        foreach (var problem in settings.LoadProblems) rt.Log.Warning(problem);
        rt.Audio.PlayerVolume = settings.Volume;
        rt.Input.TiltModel.Sensitivity = settings.TiltSensitivity;
        rt.Input.TiltModel.RampPerSecond = settings.RampPerSecond;
        settings.KeepKeys(rt.Input.Bindings, rt.Log);
        rt.Input.BindingsReplaced += bindings => settings.KeepKeys(bindings, rt.Log);
        return settings;
    }

    void KeepKeys(KeyBindings bindings, Log log)
    {
        if (Keys.Value.Count > 0 && !bindings.Load(Keys.Value))
            log.Warning("the stored key bindings bind a key twice or bind Escape; using the game's own keys");
        bindings.Changed += () => Keys.Value = bindings.Snapshot();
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
        settings.Quietly(() => settings.Read(o), thenSave: false);
        return settings;
    }

    void Read(JsonObject o)
    {
        Volume.Value = Checked(o, "volume", Volume.Value, n => Within(n, 0, 1));
        TiltSensitivity.Value = Checked(o, "tiltSensitivity", TiltSensitivity.Value, n => Within(n, MinSensitivity, MaxSensitivity));
        RampPerSecond.Value = Checked(o, "rampPerSecond", RampPerSecond.Value, n => Within(n, MinRamp, MaxRamp));
        Ghost.Value = Checked(o, "ghost", Ghost.Value, n => n.GetValue<bool>());
        AimGuide.Value = Checked(o, "aimGuide", AimGuide.Value, n => n.GetValue<bool>());
        Window.Value = Checked(o, "window", Window.Value, ReadWindow);
        BoardName.Value = Checked(o, "boardName", BoardName.Value, n => n.GetValue<string>());
        if (o["keys"] is not JsonObject keys) return;
        var bound = new Dictionary<string, Key[]>(StringComparer.Ordinal);
        foreach (var (action, value) in keys)
            if (Checked(keys, action, null, ReadKeys) is { } actionKeys) bound[action] = actionKeys;
        Keys.Value = bound;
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
    public void UseAppWindow() => Quietly(() => Window.Value = WindowMode.AppDefault, thenSave: false);

    void Save<T>(T _) => Save();

    void Save()
    {
        if (_quiet) return;
        if (_path != null)
        {
            try
            {
                Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(_path))!);
                AtomicFile.Write(_path, Encoding.UTF8.GetBytes(ToJson().ToJsonString(Indented)));
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                _log?.Error($"settings could not be saved to {_path}: {e.Message}");
            }
        }
        Changed?.Invoke();
    }

    JsonObject ToJson()
    {
        var keys = new JsonObject();
        foreach (var (action, k) in Keys.Value.OrderBy(p => p.Key, StringComparer.Ordinal))
            keys[action] = new JsonArray(k.Select(x => (JsonNode)JsonValue.Create(x.ToString())).ToArray());
        return new JsonObject
        {
            ["version"] = Version,
            ["volume"] = Math.Round(Volume.Value, 3),
            ["tiltSensitivity"] = Math.Round(TiltSensitivity.Value, 3),
            ["rampPerSecond"] = Math.Round(RampPerSecond.Value, 3),
            ["ghost"] = Ghost.Value,
            ["aimGuide"] = AimGuide.Value,
            ["boardName"] = BoardName.Value,
            ["window"] = new JsonObject { ["fullscreen"] = Window.Value.Fullscreen, ["width"] = Window.Value.Width, ["height"] = Window.Value.Height },
            ["keys"] = keys,
        };
    }
}
