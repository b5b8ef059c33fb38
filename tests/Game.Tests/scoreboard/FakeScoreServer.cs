using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Http;

namespace Game.Tests.scoreboard;

/// <summary>A loopback server whose /getscore.aspx answers whatever the test says, held back while the test holds it.</summary>
sealed class FakeScoreServer : IAsyncDisposable
{
    readonly WebApplication _app;
    public string Reply = "NA";
    TaskCompletionSource _released = Released();

    FakeScoreServer(WebApplication app) => _app = app;

    public string BaseAddress => LoopbackApp.AddressOf(_app);

    public static async Task<FakeScoreServer> StartAsync()
    {
        var app = LoopbackApp.Create();
        var fake = new FakeScoreServer(app);
        app.MapPost("/getscore.aspx", async () =>
        {
            await fake._released.Task;
            return Results.Text(fake.Reply);
        });
        await app.StartAsync();
        return fake;
    }

    static TaskCompletionSource Released()
    {
        var released = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        released.SetResult();
        return released;
    }

    /// <summary>Replies wait from now until <see cref="Release"/>: the game's request stays in flight.</summary>
    public void Hold() => _released = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);

    public void Release() => _released.TrySetResult();

    public async ValueTask DisposeAsync()
    {
        Release();
        await _app.StopAsync();
        await _app.DisposeAsync();
    }
}
