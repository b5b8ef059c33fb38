using System.Globalization;

namespace Game.scoreboard;

/// <summary>
/// One record line: "score##name##stars##icon##device##country##country text##date".
/// A line with fewer than eight fields cannot be read; the board then reports a failed fetch.
/// </summary>
public sealed class ScoreRecordLine
{
    public const int FieldCount = 8;

    readonly string[] _fields;

    ScoreRecordLine(string[] fields) => _fields = fields;

    public string Score => _fields[0];
    public string Name => _fields[1];
    public string StarText => _fields[2];
    public string IconText => _fields[3];
    public string Country => _fields[5];
    public string CountryText => _fields[6];
    public DateTime Date => RecordDate.Read(_fields[7]);

    public static ScoreRecordLine? TryRead(string line)
    {
        var fields = line.Split("##");
        return fields.Length >= FieldCount ? new ScoreRecordLine(fields) : null;
    }

    /// <summary>The player's own record: the line holds "##", the device id and "##" in a row.</summary>
    public static bool IsOwn(string line, string deviceUniqueId) => line.Contains("##" + deviceUniqueId + "##", StringComparison.Ordinal);

    public static bool TryInt(string text, out int value) =>
        int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out value);
}
