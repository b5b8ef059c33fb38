/*
 * Sends a running server bodies that are malformed, far too large or of the wrong content type,
 * and checks that it refuses them with a 4xx status. MalformedBodies builds the bad forms for the
 * first test; the others make their own. After a refusal, the first two tests also save a good
 * score through the same server, which shows that it still works and has stored nothing else.
 */
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Server.Tests;

public class ReliabilityTests
{
    public static TheoryData<string, byte[]> MalformedBodies()
    {
        // The fixed seed makes the random bodies the same on each run, so a failing case can be
        // repeated by its name.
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
        // These values look like numbers to one check or another: full-width digits count as
        // digits in Unicode, and a plus sign or a leading blank passes a lenient integer parse.
        string[] numberJunk = ["", "-1", "0", "99999999999", "NaN", "1.5", "%00", "\u0000", "'; DELETE FROM scores; --", "１２", "+3", "0x10", " 4"];
        string[] idJunk = ["", "1", "#########", "a,b,c,d,e,f", "abc def ghi", "'; DELETE FROM scores; --", "\u0000\u0000\u0000\u0000\u0000\u0000\u0000\u0000\u0000", new string('x', 300)];
        foreach (var field in new[] { "score", "iconid", "star", "uid", "gameid" })
            foreach (var value in field is "uid" or "gameid" ? idJunk : numberJunk)
            {
                var fields = new Dictionary<string, string>
                {
                    ["gameid"] = "1077", ["name"] = "fuzz", ["score"] = "10", ["iconid"] = "2", ["star"] = "3", ["uid"] = "device-000001", ["date"] = "now",
                };
                // One field is spoiled at a time in an otherwise good form, so a refusal can only
                // come from that field.
                fields[field] = value;
                // Escaping turns the text "%00" into "%2500", so the server decodes it to three
                // plain characters, while the real null character is sent as "%00".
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
        // Counted before the good save, so any record here would have come from a malformed body.
        Assert.Equal(0, server.StoredCount());
        await server.SaveOkAsync("device-000002", 77);
        Assert.StartsWith("ok\n", await server.Client.GetStringAsync("/health"));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public async Task A_ten_megabyte_body_is_refused_and_the_server_keeps_serving(bool chunked)
    {
        await using var server = await RunningServer.StartAsync();
        var body = Encoding.ASCII.GetBytes("gameid=1077&name=" + new string('a', 10 * 1024 * 1024));
        // The two forms reach the limit differently: a byte array declares its length in the
        // header, so the server can refuse it unread, while a chunked body shows its size only as
        // it arrives.
        HttpContent content = chunked ? new StreamContent(new MemoryStream(body)) : new ByteArrayContent(body);
        content.Headers.TryAddWithoutValidation("Content-Type", "application/x-www-form-urlencoded");
        // A memory stream's length is known and would be sent; setting the header to null makes
        // HttpClient send the body chunked.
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
        // The one record is the save made after the refusal.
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
        // The body holds the fields a fetch reads, so only the replaced content type can cause the
        // refusal.
        content.Headers.ContentType = System.Net.Http.Headers.MediaTypeHeaderValue.Parse(contentType);
        using var response = await server.Client.PostAsync("/getscore.aspx", content);
        Assert.Equal(HttpStatusCode.UnsupportedMediaType, response.StatusCode);
    }
}
