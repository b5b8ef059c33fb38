using System.Globalization;
using System.Text.Json;

namespace Game.tiltball;

/// <summary>
/// One time on a level's world board: the board name it was sent under, the verified time in milliseconds and the
/// id of the run, by which the run can be downloaded as a ghost.
/// </summary>
public sealed record LevelTime(string Name, int Ms, string Run)
{
    /// <summary>More than any board lists; a longer reply is no board of ours.</summary>
    public const int MaxEntries = 100;
    public const int MaxNameLength = 24;
    const int MaxRunIdLength = 64;
    /// <summary>Longer than any level's clock.</summary>
    const int MaxMs = 10 * 60 * 1000;

    /// <summary>The time as the boards show it, seconds to the hundredth: "12.34".</summary>
    public string Seconds => Show(Ms);

    public static string Show(int ms) => (ms / 1000.0).ToString("0.00", CultureInfo.InvariantCulture);

    /// <summary>A run id goes into an address and a file name, so only letters, digits, '-' and '_'.</summary>
    public static bool IsRunId(string id) =>
        id.Length is > 0 and <= MaxRunIdLength && id.All(c => char.IsAsciiLetterOrDigit(c) || c is '-' or '_');

    /// <summary>
    /// A board reply: a JSON array, best first, of {"name", "ms", "run"}. Null, with the reason, for anything else
    /// (not JSON, a missing or wrong field, a time out of order, too many entries), so the caller keeps what it had.
    /// </summary>
    public static IReadOnlyList<LevelTime>? ParseBoard(string json, out string problem)
    {
        problem = "";
        try
        {
            using var doc = JsonDocument.Parse(json);
            if (doc.RootElement.ValueKind != JsonValueKind.Array) return Refuse("not a list", out problem);
            if (doc.RootElement.GetArrayLength() > MaxEntries) return Refuse($"more than {MaxEntries} entries", out problem);
            var times = new List<LevelTime>();
            foreach (var e in doc.RootElement.EnumerateArray())
            {
                if (Read(e) is not { } time) return Refuse($"entry {times.Count + 1} is not a name, a time and a run", out problem);
                if (times.Count > 0 && time.Ms < times[^1].Ms) return Refuse($"entry {times.Count + 1} is faster than the one above it", out problem);
                times.Add(time);
            }
            return times;
        }
        catch (JsonException e)
        {
            return Refuse("not JSON: " + e.Message, out problem);
        }
    }

    /// <summary>One {"name", "ms", "run"} object; null when it is not one.</summary>
    public static LevelTime? Read(JsonElement e)
    {
        if (e.ValueKind != JsonValueKind.Object
            || !e.TryGetProperty("name", out var name) || name.ValueKind != JsonValueKind.String
            || !e.TryGetProperty("ms", out var ms) || ms.ValueKind != JsonValueKind.Number || !ms.TryGetInt32(out int millis) || millis is <= 0 or > MaxMs
            || !e.TryGetProperty("run", out var run) || run.ValueKind != JsonValueKind.String || !IsRunId(run.GetString()!))
            return null;
        return new LevelTime(Shown(name.GetString()!), millis, run.GetString()!);
    }

    public System.Text.Json.Nodes.JsonObject ToJson() => new() { ["name"] = Name, ["ms"] = Ms, ["run"] = Run };

    static IReadOnlyList<LevelTime>? Refuse(string why, out string problem)
    {
        problem = why;
        return null;
    }

    /// <summary>A name as a label can show it: one line, no control characters, at most <see cref="MaxNameLength"/> letters.</summary>
    static string Shown(string name)
    {
        var clean = new string(name.Where(c => !char.IsControl(c)).ToArray()).Trim();
        if (clean.Length > MaxNameLength) clean = clean[..(char.IsHighSurrogate(clean[MaxNameLength - 1]) ? MaxNameLength - 1 : MaxNameLength)];
        return clean.Length == 0 ? "?" : clean;
    }

    /// <summary>The board as the cache keeps it: the same form as the reply.</summary>
    public static string ToJson(IReadOnlyList<LevelTime> times)
    {
        var array = new System.Text.Json.Nodes.JsonArray();
        foreach (var t in times) array.Add((System.Text.Json.Nodes.JsonNode)t.ToJson());
        return array.ToJsonString();
    }
}
