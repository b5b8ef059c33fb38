using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Hosting;
using Microsoft.AspNetCore.Hosting.Server;
using Microsoft.AspNetCore.Hosting.Server.Features;
using Microsoft.AspNetCore.Http;
using Microsoft.Extensions.DependencyInjection;

namespace Game.Tests.scoreboard;

/// <summary>A loopback server whose /getscore.aspx answers whatever the test says, held back while the test holds it.</summary>
sealed class FakeScoreServer : IAsyncDisposable
{
    readonly WebApplication _app;
    public string Reply = "NA";
    TaskCompletionSource _released = Released();

    FakeScoreServer(WebApplication app) => _app = app;

    public string BaseAddress => _app.Services.GetRequiredService<IServer>().Features.Get<IServerAddressesFeature>()!.Addresses.First();

    public static async Task<FakeScoreServer> StartAsync()
    {
        var builder = WebApplication.CreateEmptyBuilder(new WebApplicationOptions());
        builder.WebHost.UseKestrelCore().UseUrls("http://127.0.0.1:0");
        builder.Services.AddRoutingCore();
        var app = builder.Build();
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
