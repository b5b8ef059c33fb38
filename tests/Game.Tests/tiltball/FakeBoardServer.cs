using System.Collections.Concurrent;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Http;

namespace Game.Tests.tiltball;

/// <summary>A loopback server whose level boards, runs and run posts answer whatever the test sets, counting the asks.</summary>
sealed class FakeBoardServer : IAsyncDisposable
{
    readonly WebApplication _app;
    /// <summary>Each level's board reply: a status and a body; a level not set answers 404.</summary>
    public readonly ConcurrentDictionary<int, (int Status, string Body)> Boards = new();
    /// <summary>Each run's bytes; a run not set answers 404.</summary>
    public readonly ConcurrentDictionary<string, byte[]> Runs = new();
    public int BoardAsks, RunAsks;
    /// <summary>Each posted run as it came: its content type and body.</summary>
    public readonly ConcurrentQueue<(string? ContentType, string Body)> Posted = new();
    /// <summary>The answer to a posted run.</summary>
    public (int Status, string Body) PostReply = (201, """{"id":"r1","ms":1000}""");

    FakeBoardServer(WebApplication app) => _app = app;

    public string BaseAddress => LoopbackApp.AddressOf(_app);

    public static async Task<FakeBoardServer> StartAsync()
    {
        var app = LoopbackApp.Create();
        var fake = new FakeBoardServer(app);
        app.MapGet("/tiltavo/levels/{n:int}/times", (int n) =>
        {
            Interlocked.Increment(ref fake.BoardAsks);
            return fake.Boards.TryGetValue(n, out var reply) ? Results.Text(reply.Body, "application/json", statusCode: reply.Status) : Results.NotFound();
        });
        app.MapGet("/tiltavo/runs/{id}", (string id) =>
        {
            Interlocked.Increment(ref fake.RunAsks);
            return fake.Runs.TryGetValue(id, out var bytes) ? Results.Bytes(bytes, "application/octet-stream") : Results.NotFound();
        });
        app.MapPost("/tiltavo/runs", async (HttpRequest request) =>
        {
            using var reader = new StreamReader(request.Body);
            fake.Posted.Enqueue((request.ContentType, await reader.ReadToEndAsync()));
            return Results.Text(fake.PostReply.Body, "application/json", statusCode: fake.PostReply.Status);
        });
        await app.StartAsync();
        return fake;
    }

    public async ValueTask DisposeAsync()
    {
        await _app.StopAsync();
        await _app.DisposeAsync();
    }
}
