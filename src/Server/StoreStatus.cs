namespace Server;

/// <summary>
/// A store's state as the operator sees it. <paramref name="Unavailable"/> says why the store refuses work, null
/// while it serves; <paramref name="CatchUpLag"/> is how old the newest complete view of the other instances'
/// commits is (zero on a store with one writer); <paramref name="LastNotificationUtc"/> when another instance's
/// commit was last announced.
/// </summary>
internal sealed record StoreStatus(string? Unavailable, TimeSpan CatchUpLag, DateTime? LastNotificationUtc, bool? Listening);
