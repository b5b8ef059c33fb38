namespace Server;

/// <summary>How many requests one device may still make: a burst, then a steady rate.</summary>
internal interface IDeviceRateLimiter
{
    /// <summary>True when <paramref name="uid"/> may make one more request now.</summary>
    ValueTask<bool> TryTakeAsync(string uid);
}
