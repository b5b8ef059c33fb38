namespace Server;

/// <summary>
/// Where players' progress is kept: per player an account, the hashes of the secrets bound to it (one per
/// computer), the live link codes and one merged entry per level. Failures to reach it surface as
/// <see cref="StoreUnavailableException"/>.
/// </summary>
internal interface IProgressStore : IAsyncDisposable
{
    /// <summary>The account the secret is bound to, or null.</summary>
    Task<Guid?> AccountOfAsync(byte[] secretHash, CancellationToken cancellationToken);

    /// <summary>The account the secret is bound to; a secret bound to none gets a new account of its own.</summary>
    Task<Guid> AccountForAsync(byte[] secretHash, CancellationToken cancellationToken);

    /// <summary>Keeps a code for the account until it expires, dropping the codes expired by now; false when the same code is live already.</summary>
    Task<bool> AddCodeAsync(byte[] codeHash, Guid account, DateTime nowUtc, DateTime expiresUtc, CancellationToken cancellationToken);

    /// <summary>Takes a code away and gives its account when it was live, so a code works once.</summary>
    Task<Guid?> RedeemCodeAsync(byte[] codeHash, DateTime nowUtc, CancellationToken cancellationToken);

    /// <summary>Binds the secret to the account, away from any it was bound to.</summary>
    Task BindAsync(byte[] secretHash, Guid account, CancellationToken cancellationToken);

    /// <summary>Raises the account's entries to the maximum with <paramref name="entries"/> and gives the whole.</summary>
    Task<IReadOnlyList<LevelEntry>> MergeAsync(Guid account, IReadOnlyList<LevelEntry> entries, CancellationToken cancellationToken);
}
