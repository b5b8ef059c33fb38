using System.Collections.Concurrent;

namespace Server;

/// <summary>
/// Every game's board, filled from the store at start and kept in step with what it commits. Before answering,
/// a board catches up with the store, so a record another instance acknowledged is never hidden.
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
        foreach (var game in store.LoadSince(NowUtc - LoadBack).GroupBy(s => s.GameId)) Board(game.Key).Add(game.ToList(), NowUtc);
        store.Committed += OnCommitted;
    }

    public DateTime NowUtc => _clock.GetUtcNow().UtcDateTime;

    public Task<StoredScore> SubmitAsync(StoredScore unsaved) => _store.InsertAsync(unsaved with { ReceivedUtc = NowUtc });

    void OnCommitted(IReadOnlyList<StoredScore> batch)
    {
        foreach (var game in batch.GroupBy(s => s.GameId)) Board(game.Key).Add(game.ToList(), NowUtc);
    }

    public async ValueTask<ScoreReply> ReplyAsync(string gameId, string uid, int maxBytes, CancellationToken cancellationToken)
    {
        await _store.CatchUpAsync(cancellationToken);
        return _games.TryGetValue(gameId, out var board)
            ? board.Reply(uid, NowUtc, maxBytes)
            : new ScoreReply([], new HashSet<long>(), new HashSet<BoardPeriod>());
    }

    /// <summary>The first ten records of each period, after one catch-up with the store for them all.</summary>
    public async ValueTask<List<IReadOnlyList<StoredScore>>> TopTensAsync(string gameId, IEnumerable<BoardPeriod> periods, CancellationToken cancellationToken)
    {
        await _store.CatchUpAsync(cancellationToken);
        var board = _games.GetValueOrDefault(gameId);
        return periods.Select(period => board?.TopTen(period, NowUtc) ?? []).ToList();
    }

    GameBoard Board(string gameId) => _games.GetOrAdd(gameId, _ => new GameBoard(_clock.LocalTimeZone));
}
