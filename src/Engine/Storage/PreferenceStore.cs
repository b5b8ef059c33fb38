using System.Globalization;
using System.Text;
using System.Text.Json;

namespace Engine;

/// <summary>
/// The persistent key-value store: ints, floats and texts by key, kept as readable JSON
/// ({"key": {"string": "..."}, "isPrivacyPolicy": {"int": 0}}). Saves are atomic (temporary file,
/// flush to disk, rename), so a crash leaves the old file or the new one, never a torn one. The frame loop
/// saves after every frame in which something changed; a failed write is tried again with the next change
/// and once more at the end, and is reported through SaveFailed. A file that does not read as a JSON object is
/// moved aside whole; a single value that does not read costs only its own key, whose text is kept aside.
/// </summary>
public sealed class PreferenceStore
{
    readonly Dictionary<string, object> _values = new(StringComparer.Ordinal);
    readonly string? _path;
    readonly Log _log;
    // Changed since the last write was tried.
    bool _changed;
    // Records that read as damaged, with the value they held (the JSON itself for one that did not read as a value);
    // copied aside before the file loses them.
    readonly Dictionary<string, object> _damaged = new(StringComparer.Ordinal);

    /// <summary>A store kept in memory only (path null) or backed by that file.</summary>
    public PreferenceStore(string? path, Log log)
    {
        _path = path;
        _log = log;
        if (path != null) Load(path);
    }

    public string? FilePath => _path;
    /// <summary>Where the store and the records kept in it report problems.</summary>
    public Log Log => _log;
    public IEnumerable<string> Keys => _values.Keys;

    /// <summary>True while the file on disk lags behind the store because the last write failed.</summary>
    public bool LastSaveFailed { get; private set; }
    /// <summary>Raised with the reason when a write fails.</summary>
    public event Action<string>? SaveFailed;

    public bool HasKey(string key) => _values.ContainsKey(key);

    public void DeleteKey(string key)
    {
        if (_values.Remove(key)) _changed = true;
    }

    public int GetInt(string key, int fallback = 0) => _values.TryGetValue(key, out var v) && v is int i ? i : fallback;
    public float GetFloat(string key, float fallback = 0) => _values.TryGetValue(key, out var v) && v is float f ? f : fallback;
    public string GetString(string key, string fallback = "") => _values.TryGetValue(key, out var v) && v is string s ? s : fallback;

    public void SetInt(string key, int value) => Set(key, value);
    public void SetFloat(string key, float value) => Set(key, value);
    public void SetString(string key, string value) => Set(key, value ?? "");

    void Set(string key, object value)
    {
        if (_values.TryGetValue(key, out var old) && old.Equals(value)) return;
        _values[key] = value;
        _changed = true;
    }

    /// <summary>
    /// The record under key read as damaged. Before a write first drops its text from the file, that text is kept
    /// beside the store as prefs.json.bad-KEY-TIME, in the store's own form, so nothing a player had is lost.
    /// </summary>
    public void MarkDamaged(string key)
    {
        if (_values.TryGetValue(key, out var value)) _damaged.TryAdd(key, value);
    }

    /// <summary>Writes the store if anything changed since the last write was tried.</summary>
    public void Save()
    {
        if (_changed) Write();
    }

    /// <summary>At the end of a run: writes what changed, and tries a failed write once more.</summary>
    public void SaveAtExit()
    {
        if (_changed || LastSaveFailed) Write();
    }

    void Write()
    {
        _changed = false;
        if (_path == null) return;
        try
        {
            var dir = Path.GetDirectoryName(Path.GetFullPath(_path))!;
            Directory.CreateDirectory(dir);
            KeepDamagedRecords();
            AtomicFile.Write(_path, Serialize());
            LastSaveFailed = false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            LastSaveFailed = true;
            _log.Error($"preferences could not be saved to {_path}: {e.Message}");
            SaveFailed?.Invoke(e.Message);
        }
    }

    void KeepDamagedRecords()
    {
        foreach (var (key, original) in _damaged.ToList())
        {
            if (_values.TryGetValue(key, out var now) && now.Equals(original)) continue;
            var stem = $"{_path}.bad-{SafeName(key)}-{DateTime.Now.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture)}";
            var copy = stem;
            for (int n = 2; File.Exists(copy); n++) copy = $"{stem}-{n}";
            File.WriteAllBytes(copy, Serialize([new(key, original)]));
            _damaged.Remove(key);
            _log.Warning($"the damaged record under {key} leaves {Path.GetFileName(_path)}; its old text is kept in {copy}");
        }
    }

    static string SafeName(string key) =>
        string.Concat(key.Select(c => char.IsAsciiLetterOrDigit(c) || c is '_' or '-' ? c : '_'));

    public byte[] Serialize() => Serialize(_values.OrderBy(kv => kv.Key, StringComparer.Ordinal));

    static byte[] Serialize(IEnumerable<KeyValuePair<string, object>> entries)
    {
        using var ms = new MemoryStream();
        using (var w = new Utf8JsonWriter(ms, new JsonWriterOptions { Indented = true }))
        {
            w.WriteStartObject();
            foreach (var (key, value) in entries)
            {
                if (value is JsonElement unread)
                {
                    w.WritePropertyName(key);
                    unread.WriteTo(w);
                    continue;
                }
                w.WriteStartObject(key);
                switch (value)
                {
                    case int i: w.WriteNumber("int", i); break;
                    case float f: w.WriteNumber("float", f); break;
                    case string s: w.WriteString("string", s); break;
                }
                w.WriteEndObject();
            }
            w.WriteEndObject();
        }
        return ms.ToArray();
    }

    void Load(string path)
    {
        if (!File.Exists(path)) return;
        try
        {
            Parse(File.ReadAllBytes(path));
        }
        catch (Exception e) when (e is JsonException or FormatException or InvalidDataException or InvalidOperationException or DecoderFallbackException)
        {
            _values.Clear();
            var aside = path + ".bad-" + DateTime.Now.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
            try
            {
                File.Move(path, aside, overwrite: true);
                _log.Error($"preferences file {path} is damaged ({e.Message}); moved aside to {aside}, starting from defaults");
            }
            catch (Exception moveError) when (moveError is IOException or UnauthorizedAccessException)
            {
                _log.Error($"preferences file {path} is damaged ({e.Message}) and could not be moved aside ({moveError.Message}); starting from defaults, and the next save replaces it");
            }
        }
        catch (IOException e)
        {
            _log.Error($"preferences file {path} could not be read: {e.Message}; starting from defaults");
        }
    }

    void Parse(byte[] bytes)
    {
        using var doc = JsonDocument.Parse(bytes);
        if (doc.RootElement.ValueKind != JsonValueKind.Object) throw new InvalidDataException("top level is not an object");
        foreach (var entry in doc.RootElement.EnumerateObject())
        {
            try { _values[entry.Name] = Typed(entry.Value); }
            catch (Exception e) when (e is InvalidDataException or FormatException or InvalidOperationException)
            {
                // One value that does not read costs only its own key; its text is kept aside before the file drops it.
                _values.Remove(entry.Name);
                _damaged[entry.Name] = entry.Value.Clone();
                _log.Error($"preference {entry.Name} in {_path} does not read ({e.Message}); it counts as unset, and its text is kept aside");
            }
        }
    }

    static object Typed(JsonElement typed)
    {
        if (typed.ValueKind != JsonValueKind.Object) throw new InvalidDataException($"{typed.GetRawText()} is not a typed value");
        var props = typed.EnumerateObject().ToList();
        if (props.Count != 1) throw new InvalidDataException($"{typed.GetRawText()} must have exactly one type");
        var p = props[0];
        return p.Name switch
        {
            "int" => p.Value.GetInt32(),
            "float" => p.Value.GetSingle() is var f && float.IsFinite(f) ? f : throw new InvalidDataException($"{p.Value.GetRawText()} is not a float"),
            "string" => p.Value.GetString() ?? throw new InvalidDataException("null is not a text"),
            _ => throw new InvalidDataException($"unknown type {p.Name}"),
        };
    }
}
