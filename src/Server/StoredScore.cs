using System.Data.Common;

namespace Server;

/// <summary>
/// One accepted submission. <see cref="ReceivedUtc"/> is the server's clock when the score arrived:
/// the board dates records by it and never by the device's own clock.
/// </summary>
internal sealed record StoredScore(
    long Id,
    string GameId,
    string Uid,
    string Name,
    int Score,
    int Icon,
    int Star,
    string Country,
    string CountryName,
    DateTime ReceivedUtc)
{
    /// <summary><see cref="ReceivedUtc"/> in the board's time zone, worked out once when the board takes the record.</summary>
    public DateTime ReceivedLocal { get; init; }

    /// <summary>Arrival times are stored as Unix milliseconds, the same in every store.</summary>
    public static long ToMs(DateTime utc) => new DateTimeOffset(DateTime.SpecifyKind(utc, DateTimeKind.Utc)).ToUnixTimeMilliseconds();

    public static DateTime FromMs(long ms) => DateTimeOffset.FromUnixTimeMilliseconds(ms).UtcDateTime;

    /// <summary>The score table's columns, in the order <see cref="Read"/> takes them; every store names them alike.</summary>
    public const string Columns = "id, game_id, uid, name, score, icon, star, country, country_name, received_ms";
    public const int ColumnCount = 10;

    /// <summary>The record in the reader's current row of <see cref="Columns"/>.</summary>
    public static StoredScore Read(DbDataReader reader) =>
        new(reader.GetInt64(0), reader.GetString(1), reader.GetString(2), reader.GetString(3), reader.GetInt32(4), reader.GetInt32(5),
            reader.GetInt32(6), reader.GetString(7), reader.GetString(8), FromMs(reader.GetInt64(9)));
}

/// <summary>Best score first; among equal scores the earlier submission ranks higher.</summary>
internal sealed class RankOrder : IComparer<StoredScore>
{
    public static readonly RankOrder Instance = new();

    public int Compare(StoredScore? x, StoredScore? y)
    {
        if (ReferenceEquals(x, y)) return 0;
        if (x is null) return 1;
        if (y is null) return -1;
        int byScore = y.Score.CompareTo(x.Score);
        return byScore != 0 ? byScore : x.Id.CompareTo(y.Id);
    }
}
