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
    /// Records once they are safe, each once and in id order. The board listens here; on a store several
    /// instances share, records another instance saved arrive through <see cref="CatchUpAsync"/>.
    /// </summary>
    event Action<IReadOnlyList<StoredScore>>? Committed;

    /// <summary>Every record received at or after <paramref name="sinceUtc"/>, in id order; later ones arrive through <see cref="Committed"/>.</summary>
    List<StoredScore> LoadSince(DateTime sinceUtc);

    /// <summary>Stores a submission; completes with its id once it is durable, never before.</summary>
    Task<StoredScore> InsertAsync(StoredScore unsaved);

    /// <summary>When this completes, every record acknowledged anywhere before the call has been raised through <see cref="Committed"/>.</summary>
    ValueTask CatchUpAsync(CancellationToken cancellationToken);

    /// <summary>True while the store answers.</summary>
    Task<bool> IsReachableAsync(CancellationToken cancellationToken);

    /// <summary>A per-device limit that holds across every instance using this store.</summary>
    IRateLimiter RateLimiter(string kind, RequestRate rate, TimeProvider clock);
}
