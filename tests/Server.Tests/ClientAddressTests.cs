/*
 * Checks which address a request is counted under, and how a rate limit is read from text. The
 * first test builds a bare HttpContext from a peer address and an optional X-Forwarded-For header
 * and passes it to ClientAddress.Of with two trusted networks. The second runs
 * RequestRate.TryParse on good and bad texts.
 */
using System.Net;
using Microsoft.AspNetCore.Http;

namespace Server.Tests;

public class ClientAddressTests
{
    static readonly IPNetwork[] Proxies = [IPNetwork.Parse("10.0.0.0/8"), IPNetwork.Parse("2001:db8:ffff::/48")];

    [Theory]
    [InlineData("198.51.100.7", null, "198.51.100.7", "a direct client")]
    [InlineData("198.51.100.7", "203.0.113.1", "198.51.100.7", "a direct client's own header is ignored")]
    [InlineData("10.0.0.2", "203.0.113.1", "203.0.113.1", "one trusted proxy")]
    [InlineData("10.0.0.2", "203.0.113.1, 10.1.1.1", "203.0.113.1", "two trusted proxies")]
    [InlineData("10.0.0.2", "192.0.2.66, 203.0.113.1", "203.0.113.1", "a value the client prepended is not believed")]
    [InlineData("10.0.0.2", "203.0.113.1:4711", "203.0.113.1", "a port is dropped")]
    [InlineData("10.0.0.2", "not-an-address", "10.0.0.2", "an unreadable entry ends at the proxy")]
    [InlineData("10.0.0.2", null, "10.0.0.2", "a proxy that sent no header")]
    [InlineData("10.0.0.2", "10.9.9.9", "10.9.9.9", "only proxies named: the farthest")]
    [InlineData("::ffff:198.51.100.7", null, "198.51.100.7", "an IPv4 client on a dual-stack socket")]
    [InlineData("2001:db8:1:2:3:4:5:6", null, "2001:db8:1:2::/64", "an IPv6 client is counted by its /64")]
    [InlineData("2001:db8:ffff::1", "[2001:db8:7:7::9]:443", "2001:db8:7:7::/64", "an IPv6 proxy and client")]
    public void The_address_counted_is_the_nearest_one_no_trusted_proxy_vouches_for(string peer, string? forwarded, string expected, string why)
    {
        var context = new DefaultHttpContext();
        context.Connection.RemoteIpAddress = IPAddress.Parse(peer);
        // A null leaves the header out altogether, which differs from sending an empty one.
        if (forwarded != null) context.Request.Headers["X-Forwarded-For"] = forwarded;
        Assert.True(expected == ClientAddress.Of(context, Proxies), why);
    }

    [Theory]
    [InlineData("10/10", 10, 10)]
    [InlineData("1/600", 1, 600)]
    [InlineData("0/10", 0, 0)]
    [InlineData("10", 0, 0)]
    [InlineData("-1/5", 0, 0)]
    [InlineData("a/b", 0, 0)]
    public void An_operators_limit_reads_as_burst_and_rate_per_minute(string text, int burst, int perMinute)
    {
        bool read = RequestRate.TryParse(text, out var rate);
        // A burst of 0 in a row marks a text that must be refused; its rate is then not compared.
        Assert.Equal(burst > 0, read);
        if (read) Assert.Equal(new RequestRate(burst, perMinute), rate);
    }
}
