using System.Globalization;

namespace Server;

/// <summary>Checks and cleans the fields of the two score forms. A failed check names the field.</summary>
internal static class ScoreFields
{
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

    /// <summary>The name as the board can show it (see <see cref="PlayerName"/>); an empty name stays allowed.</summary>
    public static bool TryName(string? text, out string name, out string? error)
    {
        name = "";
        if (text is null) { error = "name is missing"; return false; }
        if (text.Length > MaxRawName) { error = "name is too long"; return false; }
        name = PlayerName.Clean(text);
        error = null;
        return true;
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
}
