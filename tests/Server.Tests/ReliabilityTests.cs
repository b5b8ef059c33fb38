using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Server.Tests;

[Collection(ReliabilityCollection.Name)]
public class ReliabilityTests
{
    [Fact]
    public async Task Sixty_four_clients_submitting_ten_thousand_scores_lose_none()
    {
        const int clients = 64, total = 10_000;
        await using var server = await RunningServer.StartAsync();
        int next = -1;
        var statuses = new int[total];

        await Task.WhenAll(Enumerable.Range(0, clients).Select(client => Task.Run(async () =>
        {
            int i;
            while ((i = Interlocked.Increment(ref next)) < total)
            {
                // Ten scores per device stay inside one device's burst.
                using var response = await server.SaveAsync($"device-{i / 10:D6}", 1 + i, "P" + i);
                statuses[i] = (int)response.StatusCode;
            }
        })));

        Assert.All(statuses, s => Assert.Equal(200, s));
        Assert.Equal(total, server.StoredCount());
        var best = (await server.FetchAsync("device-000999")).Split("######")[0];
        Assert.StartsWith($"{total}##P{total - 1}##", best);
    }

    [Fact]
    public async Task The_write_ahead_log_stays_bounded_under_continuous_load_and_shrinks_after()
    {
        const int clients = 64;
        const long bound = 2 * SqliteScoreStore.CheckpointAtBytes;
        await using var server = await RunningServer.StartAsync(new ScoreServerOptions { SubmitRate = new(1_000_000, 1_000_000) });
        var log = new FileInfo(server.DatabasePath + "-wal");
        long largest = 0, accepted = 0;
        using var stop = new CancellationTokenSource(TimeSpan.FromSeconds(12));
        var load = Task.WhenAll(Enumerable.Range(0, clients).Select(client => Task.Run(async () =>
        {
            for (int n = 0; !stop.IsCancellationRequested; n++)
            {
                using var response = await server.SaveAsync($"device-{client:D3}-{n % 50:D3}", 1 + n, "Load " + n);
                if (response.StatusCode == HttpStatusCode.OK) Interlocked.Increment(ref accepted);
            }
        })));
        while (!load.IsCompleted)
        {
            log.Refresh();
            if (log.Exists) largest = Math.Max(largest, log.Length);
            await Task.Delay(20);
        }
        await load;

        Assert.True(accepted > 2_000, $"only {accepted} scores in the load");
        Assert.True(largest < bound, $"the log reached {largest:N0} bytes under load (bound {bound:N0})");
        var quiet = DateTime.UtcNow + TimeSpan.FromSeconds(5);
        do
        {
            await Task.Delay(50);
            log.Refresh();
        } while (log.Exists && log.Length > 0 && DateTime.UtcNow < quiet);
        Assert.True(!log.Exists || log.Length == 0, $"the log still holds {log.Length:N0} bytes after the load");
        Assert.Equal(accepted, server.StoredCount());
    }

    public static TheoryData<string, byte[]> MalformedBodies()
    {
        var random = new Random(7);
        var data = new TheoryData<string, byte[]>
        {
            { "invalid UTF-8 in a name", Encoding.ASCII.GetBytes("gameid=1077&name=%C3%28%FF&score=5&iconid=1&star=1&uid=device-000001&date=x") },
            { "raw invalid UTF-8", [.. Encoding.ASCII.GetBytes("gameid=1077&name="), 0xC3, 0x28, 0xFE, .. Encoding.ASCII.GetBytes("&score=5&iconid=1&star=1&uid=device-000001")] },
            { "a broken escape", Encoding.ASCII.GetBytes("gameid=1077&name=%ZZ%&score=%&iconid=1&star=1&uid=device-000001") },
            { "no fields at all", Encoding.ASCII.GetBytes("&&&===&") },
            { "a hundred fields", Encoding.ASCII.GetBytes(string.Join("&", Enumerable.Range(0, 100).Select(i => $"f{i}=1"))) },
            { "a field name too long", Encoding.ASCII.GetBytes(new string('k', 200) + "=1") },
        };
        for (int n = 0; n < 12; n++)
        {
            var bytes = new byte[random.Next(1, 600)];
            random.NextBytes(bytes);
            data.Add($"random bytes #{n}", bytes);
        }
        string[] numberJunk = ["", "-1", "0", "99999999999", "NaN", "1.5", "%00", "\u0000", "'; DELETE FROM scores; --", "１２", "+3", "0x10", " 4"];
        string[] idJunk = ["", "1", "#########", "a,b,c,d,e,f", "abc def ghi", "'; DELETE FROM scores; --", "\u0000\u0000\u0000\u0000\u0000\u0000\u0000\u0000\u0000", new string('x', 300)];
        foreach (var field in new[] { "score", "iconid", "star", "uid", "gameid" })
            foreach (var value in field is "uid" or "gameid" ? idJunk : numberJunk)
            {
                var fields = new Dictionary<string, string>
                {
                    ["gameid"] = "1077", ["name"] = "fuzz", ["score"] = "10", ["iconid"] = "2", ["star"] = "3", ["uid"] = "device-000001", ["date"] = "now",
                };
                fields[field] = value;
                var body = string.Join("&", fields.Select(f => f.Key + "=" + Uri.EscapeDataString(f.Value)));
                data.Add($"{field}={value}", Encoding.ASCII.GetBytes(body));
            }
        return data;
    }

    [Theory]
    [MemberData(nameof(MalformedBodies))]
    public async Task Malformed_posts_get_a_4xx_and_the_server_keeps_serving(string why, byte[] body)
    {
        await using var server = await RunningServer.StartAsync();
        foreach (var path in new[] { "/savescore.aspx", "/getscore.aspx" })
        {
            using var content = new ByteArrayContent(body);
            content.Headers.TryAddWithoutValidation("Content-Type", "application/x-www-form-urlencoded");
            using var response = await server.Client.PostAsync(path, content);
            int status = (int)response.StatusCode;
            if (path == "/getscore.aspx" && status == 200) continue;   // a fetch only reads gameid and uid
            Assert.True(status is >= 400 and < 500, $"{why} on {path}: {status}");
        }
        Assert.Equal(0, server.StoredCount());
        await server.SaveOkAsync("device-000002", 77);
        Assert.Equal("ok", await server.Client.GetStringAsync("/health"));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public async Task A_ten_megabyte_body_is_refused_and_the_server_keeps_serving(bool chunked)
    {
        await using var server = await RunningServer.StartAsync();
        var body = Encoding.ASCII.GetBytes("gameid=1077&name=" + new string('a', 10 * 1024 * 1024));
        HttpContent content = chunked ? new StreamContent(new MemoryStream(body)) : new ByteArrayContent(body);
        content.Headers.TryAddWithoutValidation("Content-Type", "application/x-www-form-urlencoded");
        if (chunked) content.Headers.ContentLength = null;
        HttpStatusCode status;
        try
        {
            using var response = await server.Client.PostAsync("/savescore.aspx", content);
            status = response.StatusCode;
        }
        catch (HttpRequestException e) when (e.InnerException is IOException or SocketException)
        {
            // The server may answer 413 and close before the client has sent the whole body.
            status = HttpStatusCode.RequestEntityTooLarge;
        }
        Assert.Equal(HttpStatusCode.RequestEntityTooLarge, status);
        await server.SaveOkAsync("device-000002", 77);
        Assert.Equal(1, server.StoredCount());
    }

    [Theory]
    [InlineData("text/plain")]
    [InlineData("multipart/form-data; boundary=x")]
    [InlineData("application/json")]
    public async Task Only_url_encoded_forms_are_read(string contentType)
    {
        await using var server = await RunningServer.StartAsync();
        using var content = new StringContent("gameid=1077&uid=device-000001");
        content.Headers.ContentType = System.Net.Http.Headers.MediaTypeHeaderValue.Parse(contentType);
        using var response = await server.Client.PostAsync("/getscore.aspx", content);
        Assert.Equal(HttpStatusCode.UnsupportedMediaType, response.StatusCode);
    }
}
