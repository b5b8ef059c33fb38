namespace Server;

/// <summary>
/// One kind of request's limits: per device id and per client address, so a client that changes its device id
/// with every request still runs into its address's limit.
/// </summary>
internal sealed class RequestLimits(IRateLimiter perDevice, IRateLimiter perAddress)
{
    public async ValueTask<bool> TryTakeAsync(string uid, string clientAddress) =>
        await perDevice.TryTakeAsync(uid) && await perAddress.TryTakeAsync(clientAddress);
}
