namespace Server;

/// <summary>
/// Where accepted scores are kept, the record of truth behind every instance's in-memory board.
/// Failures to reach it surface as <see cref="StoreUnavailableException"/>.
/// </summary>
internal interface IScoreStore : IAsyncDisposable
{
    /// <summary>Which store this is, for the start-up line; never holds a password.</summary>
    string Description { get; }

    /// <summary>
    /// Records once they are safe, each once. The board listens here; on a store several instances share, records
    /// another instance saved arrive here too, within <see cref="IScoreStore.EnsureFreshAsync"/>'s bound, and not
    /// always in id order.
    /// </summary>
    event Action<IReadOnlyList<StoredScore>>? Committed;

    /// <summary>
    /// Raises every record received at or after the moment <paramref name="loadSince"/> names (asked when the
    /// store is reached), then every later one. A store that cannot be reached yet is tried again in the
    /// background, and refuses work until it has been reached and read.
    /// </summary>
    void Open(Func<DateTime> loadSince);

    /// <summary>Stores a submission; completes with its id once it is durable and raised, never before.</summary>
    Task<StoredScore> InsertAsync(StoredScore unsaved);

    /// <summary>
    /// Completes once every record acknowledged anywhere before the staleness bound of this store has been
    /// raised; usually at once, without asking the store. Throws when the store cannot say.
    /// </summary>
    ValueTask EnsureFreshAsync(CancellationToken cancellationToken);

    /// <summary>True while the store answers.</summary>
    Task<bool> IsReachableAsync(CancellationToken cancellationToken);

    /// <summary>What an operator sees on /health besides reachability.</summary>
    StoreStatus Status { get; }

    /// <summary>How many server instances use this store now, this one included: each enforces its share of the rate limits.</summary>
    int Instances { get; }
}
