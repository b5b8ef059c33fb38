namespace Server;

/// <summary>
/// One kind of request's limits: per device id and per client address, so a client that changes its device id
/// with every request still runs into its address's limit.
/// </summary>
internal sealed class RequestLimits(LocalRateLimiter perDevice, LocalRateLimiter perAddress)
{
    public bool TryTake(string uid, string clientAddress) => perDevice.TryTake(uid) && perAddress.TryTake(clientAddress);
}
