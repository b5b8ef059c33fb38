namespace Server;

/// <summary>
/// Where the time-attack boards are kept: per level and level version, each name's best run with its bytes. A
/// name's slower run is not kept, so a board holds one entry per name and the store grows only with names.
/// Failures to reach it surface as <see cref="StoreUnavailableException"/>.
/// </summary>
internal interface IRunStore : IAsyncDisposable
{
    /// <summary>
    /// Lists the run under a new id when it beats its name's time on its board (or the name has none); either
    /// way answers what the board lists for the name afterwards.
    /// </summary>
    Task<Listing> ListAsync(VerifiedRun run, DateTime receivedUtc, CancellationToken cancellationToken);

    /// <summary>The board of one level version, best first, the earlier run first among equal times.</summary>
    Task<IReadOnlyList<BoardEntry>> BoardAsync(int level, uint levelVersion, int limit, CancellationToken cancellationToken);

    /// <summary>A listed run's bytes, or null for an id not listed.</summary>
    Task<byte[]?> RunAsync(string id, CancellationToken cancellationToken);
}

/// <summary>What a board lists for a name: <see cref="Improved"/> when the run just sent is that entry.</summary>
internal readonly record struct Listing(bool Improved, BoardEntry Entry);
