using System.Globalization;
using System.Text;

namespace Server;

/// <summary>Checks and cleans the fields of the two score forms. A failed check names the field.</summary>
internal static class ScoreFields
{
    public const int MaxNameLength = 20;
    public const int MaxScore = 99_999_999;
    public const int MaxRawName = 200;
    const int MinUid = 9;   // longer than any score, star or icon field, so it can never be mistaken for one
    public const int MaxUid = 64;

    public static bool TryGameId(string? text, IReadOnlySet<string> knownGames, out string gameId, out string? error)
    {
        gameId = text ?? "";
        error = knownGames.Contains(gameId) ? null : "unknown gameid";
        return error is null;
    }

    public static bool TryUid(string? text, out string uid, out string? error)
    {
        uid = text ?? "";
        error = uid.Length is >= MinUid and <= MaxUid && uid.All(c => char.IsAsciiLetterOrDigit(c) || c is '_' or '-' or '.' or ':')
            ? null : "uid must be 9 to 64 letters, digits, '_', '-', '.' or ':'";
        return error is null;
    }

    /// <summary>
    /// '#' and ',' would break the reply format, and control characters, line breaks and invisible format
    /// characters (direction overrides and isolates, zero-width spaces, byte-order marks) the display of the
    /// rows around it, so they are dropped; the name is trimmed and cut to <see cref="MaxNameLength"/>
    /// characters. An empty name stays allowed.
    /// </summary>
    public static bool TryName(string? text, out string name, out string? error)
    {
        name = "";
        if (text is null) { error = "name is missing"; return false; }
        if (text.Length > MaxRawName) { error = "name is too long"; return false; }
        var kept = new StringBuilder(text.Length);
        foreach (var rune in text.EnumerateRunes())
            if (Shown(rune)) kept.Append(rune.ToString());
        name = CutToTextElements(kept.ToString().Trim(), MaxNameLength);
        error = null;
        return true;
    }

    // Joiners shape scripts such as Persian and Hindi and build emoji sequences; tag characters spell the
    // subdivision flags. Neither turns text around nor hides anything outside its own sequence.
    static bool Shown(Rune rune)
    {
        if (rune.Value is '#' or ',') return false;
        if (rune.Value is 0x200C or 0x200D || rune.Value is >= 0xE0020 and <= 0xE007F) return true;
        return Rune.GetUnicodeCategory(rune) is not (UnicodeCategory.Control or UnicodeCategory.Format
            or UnicodeCategory.LineSeparator or UnicodeCategory.ParagraphSeparator);
    }

    public static bool TryInt(string? text, string field, int min, int max, out int value, out string? error)
    {
        value = 0;
        bool digits = text is { Length: >= 1 and <= 9 } && text.All(char.IsAsciiDigit);
        if (digits && int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out value) && value >= min && value <= max)
        {
            error = null;
            return true;
        }
        error = $"{field} must be a whole number from {min} to {max}";
        return false;
    }

    static string CutToTextElements(string text, int max)
    {
        var elements = StringInfo.GetTextElementEnumerator(text);
        int count = 0;
        while (elements.MoveNext())
            if (++count > max) return text[..elements.ElementIndex].TrimEnd();
        return text;
    }
}
