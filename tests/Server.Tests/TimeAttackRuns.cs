using System.Net;
using System.Text;
using System.Text.Json;
using Game.tiltball;
using TestSupport;

namespace Server.Tests;

/// <summary>Runs to send and the calls of the time-attack board endpoints.</summary>
static class TimeAttackRuns
{
    /// <summary>A real win of level 1 in time attack, as the game records it.</summary>
    public static byte[] Win() => Recorded.Value.ToBytes();

    public static TimeAttackRun WinRun => Recorded.Value;

    static readonly Lazy<TimeAttackRun> Recorded = new(RecordedWin.OfLevel1);

    /// <summary>The win with some of its parts changed.</summary>
    public static byte[] Altered(int? level = null, uint? version = null, IReadOnlyList<RunFrame>? frames = null, double? ms = null)
    {
        var run = WinRun;
        var f = frames ?? run.Frames;
        return new TimeAttackRun(level ?? run.Level, version ?? run.LevelVersion, f, f.Count - 1, ms ?? run.Milliseconds).ToBytes();
    }

    public static string Body(string name, byte[] run) => JsonSerializer.Serialize(new Dictionary<string, string> { ["name"] = name, ["run"] = Convert.ToBase64String(run) });

    public static Task<HttpResponseMessage> PostAsync(HttpClient client, string body, string contentType = "application/json") =>
        client.PostAsync("/tiltavo/runs", new StringContent(body, Encoding.UTF8, contentType));

    public static Task<HttpResponseMessage> PostAsync(HttpClient client, string name, byte[] run) => PostAsync(client, Body(name, run));

    /// <summary>Sends a run that must be accepted; its reply as (status, id, ms).</summary>
    public static async Task<(HttpStatusCode Status, string Id, int Ms)> ListedAsync(HttpClient client, string name, byte[] run)
    {
        using var response = await PostAsync(client, name, run);
        var body = await response.Content.ReadAsStringAsync();
        Assert.True(response.StatusCode is HttpStatusCode.Created or HttpStatusCode.OK, $"{(int)response.StatusCode} {body}");
        using var reply = JsonDocument.Parse(body);
        return (response.StatusCode, reply.RootElement.GetProperty("id").GetString()!, reply.RootElement.GetProperty("ms").GetInt32());
    }

    /// <summary>A level's board as (name, ms, run id), best first.</summary>
    public static async Task<List<(string Name, int Ms, string Run)>> BoardAsync(HttpClient client, int level, string query = "")
    {
        using var response = await client.GetAsync($"/tiltavo/levels/{level}/times{query}");
        var body = await response.Content.ReadAsStringAsync();
        Assert.True(response.StatusCode == HttpStatusCode.OK, $"{(int)response.StatusCode} {body}");
        Assert.Equal("application/json", response.Content.Headers.ContentType?.MediaType);
        using var board = JsonDocument.Parse(body);
        return board.RootElement.EnumerateArray()
            .Select(e => (e.GetProperty("name").GetString()!, e.GetProperty("ms").GetInt32(), e.GetProperty("run").GetString()!)).ToList();
    }
}
