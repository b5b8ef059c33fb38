namespace Server;

/// <summary>How many requests one device or one client address may still make: a burst, then a steady rate.</summary>
internal interface IRateLimiter
{
    /// <summary>True when <paramref name="key"/> may make one more request now.</summary>
    ValueTask<bool> TryTakeAsync(string key);
}
