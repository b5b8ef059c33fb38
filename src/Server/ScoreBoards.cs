using System.Collections.Concurrent;

namespace Server;

/// <summary>Every game's board, filled from the database at start and kept in step with each insert.</summary>
internal sealed class ScoreBoards
{
    // Long enough for any period the game shows: a month, or eight days when the month has just begun.
    static readonly TimeSpan LoadBack = TimeSpan.FromDays(33);

    readonly ScoreDatabase _database;
    readonly TimeProvider _clock;
    readonly ConcurrentDictionary<string, GameBoard> _games = new(StringComparer.Ordinal);

    public ScoreBoards(ScoreDatabase database, TimeProvider clock)
    {
        _database = database;
        _clock = clock;
        foreach (var game in database.LoadSince(NowUtc - LoadBack).GroupBy(s => s.GameId)) Board(game.Key).Add(game.ToList(), NowUtc);
        database.Committed += OnCommitted;
    }

    public DateTime NowUtc => _clock.GetUtcNow().UtcDateTime;

    public Task<StoredScore> SubmitAsync(StoredScore unsaved) => _database.InsertAsync(unsaved with { ReceivedUtc = NowUtc });

    void OnCommitted(IReadOnlyList<StoredScore> batch)
    {
        foreach (var game in batch.GroupBy(s => s.GameId)) Board(game.Key).Add(game.ToList(), NowUtc);
    }

    public ScoreReply Reply(string gameId, string uid, int maxRecords) =>
        _games.TryGetValue(gameId, out var board)
            ? board.Reply(uid, NowUtc, maxRecords)
            : new ScoreReply([], new HashSet<long>(), new HashSet<BoardPeriod>());

    public IReadOnlyList<StoredScore> TopTen(string gameId, BoardPeriod period) =>
        _games.TryGetValue(gameId, out var board) ? board.TopTen(period, NowUtc) : [];

    GameBoard Board(string gameId) => _games.GetOrAdd(gameId, _ => new GameBoard(_clock.LocalTimeZone));
}
