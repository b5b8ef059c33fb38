using System.Collections.Concurrent;

namespace Server;

/// <summary>
/// Every game's board, filled from the store at start and kept in step with what it commits. A board answers
/// from memory while it is as fresh as the store promises (on PostgreSQL, every other instance's acknowledged
/// saves but the last quarter second's), and otherwise waits for the store to catch up.
/// </summary>
internal sealed class ScoreBoards
{
    // Long enough for any period the game shows: a month, or eight days when the month has just begun.
    static readonly TimeSpan LoadBack = TimeSpan.FromDays(33);

    readonly IScoreStore _store;
    readonly TimeProvider _clock;
    readonly ConcurrentDictionary<string, GameBoard> _games = new(StringComparer.Ordinal);

    public ScoreBoards(IScoreStore store, TimeProvider clock)
    {
        _store = store;
        _clock = clock;
        store.Committed += OnCommitted;
        store.Open(() => NowUtc - LoadBack);
    }

    public DateTime NowUtc => _clock.GetUtcNow().UtcDateTime;

    public Task<StoredScore> SubmitAsync(StoredScore unsaved) => _store.InsertAsync(unsaved with { ReceivedUtc = NowUtc });

    void OnCommitted(IReadOnlyList<StoredScore> batch)
    {
        foreach (var game in batch.GroupBy(s => s.GameId)) Board(game.Key).Add(game.ToList(), NowUtc);
    }

    /// <summary>The reply to a fetch, in the game's record format.</summary>
    public async ValueTask<ReplyBody> ReplyAsync(string gameId, string uid, int maxBytes, CancellationToken cancellationToken)
    {
        await _store.EnsureFreshAsync(cancellationToken);
        return _games.TryGetValue(gameId, out var board) ? board.ReplyBody(uid, NowUtc, maxBytes) : new ReplyBody(NoRecords);
    }

    static readonly byte[] NoRecords = RecordFormat.NothingBytes.ToArray();

    /// <summary>The first ten records of each period, as fresh as a fetch's.</summary>
    public async ValueTask<List<IReadOnlyList<StoredScore>>> TopTensAsync(string gameId, IEnumerable<BoardPeriod> periods, CancellationToken cancellationToken)
    {
        await _store.EnsureFreshAsync(cancellationToken);
        var board = _games.GetValueOrDefault(gameId);
        return periods.Select(period => board?.TopTen(period, NowUtc) ?? []).ToList();
    }

    GameBoard Board(string gameId) => _games.GetOrAdd(gameId, _ => new GameBoard(_clock.LocalTimeZone));
}
