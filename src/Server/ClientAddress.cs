using System.Net;
using System.Net.Sockets;

namespace Server;

/// <summary>
/// The address a request's limits are counted by. The peer's own address, unless the peer is a proxy the operator
/// trusts: then the X-Forwarded-For entries are walked from the right (the nearest hop first) past every trusted
/// proxy, so a client cannot pick its own address by sending the header itself.
/// </summary>
internal static class ClientAddress
{
    /// <summary>The client's address as a bucket key; IPv6 clients are counted by their /64, which one subscriber usually holds whole.</summary>
    public static string Of(HttpContext context, IReadOnlyList<IPNetwork> trustedProxies)
    {
        var address = Normal(context.Connection.RemoteIpAddress ?? IPAddress.None);
        if (trustedProxies.Count > 0 && IsTrusted(address, trustedProxies))
        {
            var hops = string.Join(',', context.Request.Headers["X-Forwarded-For"].ToArray()).Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
            for (int i = hops.Length - 1; i >= 0 && IsTrusted(address, trustedProxies); i--)
            {
                // What a trusted proxy wrote but cannot be read ends the walk at that proxy.
                if (!TryParseHop(hops[i], out var hop)) break;
                address = hop;
            }
        }
        return Key(address);
    }

    static bool IsTrusted(IPAddress address, IReadOnlyList<IPNetwork> trusted)
    {
        foreach (var network in trusted)
            if (network.Contains(address)) return true;
        return false;
    }

    /// <summary>"192.0.2.1", "192.0.2.1:4711", "2001:db8::1" or "[2001:db8::1]:4711".</summary>
    static bool TryParseHop(string text, out IPAddress address)
    {
        if (IPEndPoint.TryParse(text, out var endpoint))
        {
            address = Normal(endpoint.Address);
            return true;
        }
        address = IPAddress.None;
        return false;
    }

    static IPAddress Normal(IPAddress address) => address.IsIPv4MappedToIPv6 ? address.MapToIPv4() : address;

    static string Key(IPAddress address)
    {
        if (address.AddressFamily != AddressFamily.InterNetworkV6) return address.ToString();
        var bytes = address.GetAddressBytes();
        Array.Clear(bytes, 8, 8);
        return new IPAddress(bytes) + "/64";
    }

    /// <summary>"203.0.113.7" or "10.0.0.0/8" as a network; false for anything else.</summary>
    public static bool TryParseNetwork(string text, out IPNetwork network)
    {
        if (IPNetwork.TryParse(text, out network)) return true;
        if (IPAddress.TryParse(text, out var single))
        {
            single = Normal(single);
            network = new IPNetwork(single, single.AddressFamily == AddressFamily.InterNetwork ? 32 : 128);
            return true;
        }
        return false;
    }
}
