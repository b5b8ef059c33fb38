using System.Globalization;
using System.Text;

namespace Server;

/// <summary>
/// One tilt-ball level's progress: unlocked (0 or 1), best stars (0 to 3), best score. Entries merge by the
/// maximum of each value, so merging is the same in any order and a record never falls.
/// On the wire a level is a form field named by its number, "unlocked.stars.score": <c>3=1.2.4505</c>.
/// </summary>
internal readonly record struct LevelEntry(int Level, int Unlocked, int Stars, int Score)
{
    public const int Levels = 25;
    public const int MaxScore = 99_999_999;

    public LevelEntry Merge(LevelEntry other) =>
        new(Level, Math.Max(Unlocked, other.Unlocked), Math.Max(Stars, other.Stars), Math.Max(Score, other.Score));

    /// <summary>Every field of the form as an entry; null when any field is not a level or its value is out of range.</summary>
    public static List<LevelEntry>? ReadAll(FormFields form)
    {
        var entries = new List<LevelEntry>();
        foreach (var name in form.Names)
        {
            if (!TryNumber(name, 1, Levels, out int level) || form.Single(name) is not { } value) return null;
            var parts = value.Split('.');
            if (parts.Length != 3 || !TryNumber(parts[0], 0, 1, out int unlocked) || !TryNumber(parts[1], 0, 3, out int stars)
                || !TryNumber(parts[2], 0, MaxScore, out int score))
                return null;
            entries.Add(new LevelEntry(level, unlocked, stars, score));
        }
        return entries;
    }

    static bool TryNumber(string text, int min, int max, out int value)
    {
        value = 0;
        return text.Length is > 0 and <= 9 && text.All(char.IsAsciiDigit)
            && int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out value) && value >= min && value <= max;
    }

    /// <summary>The whole progress in the wire form, levels in order.</summary>
    public static string Write(IEnumerable<LevelEntry> entries)
    {
        var text = new StringBuilder();
        foreach (var e in entries.OrderBy(e => e.Level))
        {
            if (text.Length > 0) text.Append('&');
            text.Append(CultureInfo.InvariantCulture, $"{e.Level}={e.Unlocked}.{e.Stars}.{e.Score}");
        }
        return text.ToString();
    }
}
