using Microsoft.AspNetCore.Hosting.Server;
using Microsoft.AspNetCore.Hosting.Server.Features;

namespace Server;

/// <summary>
/// The makers' score server, running. Standalone through Program, or inside a game:
/// <c>await ScoreServerHost.StartAsync(dbPath, "http://127.0.0.1:0")</c> binds an ephemeral loopback port
/// and <see cref="BaseAddress"/> tells which.
/// </summary>
public sealed class ScoreServerHost : IAsyncDisposable
{
    readonly WebApplication _app;

    ScoreServerHost(WebApplication app, Uri baseAddress, string storeDescription)
    {
        _app = app;
        BaseAddress = baseAddress;
        StoreDescription = storeDescription;
    }

    /// <summary>Which store the server keeps its scores in, without any password.</summary>
    public string StoreDescription { get; }

    /// <summary>The bound address, ending in "/", for example http://127.0.0.1:40123/.</summary>
    public Uri BaseAddress { get; }

    /// <param name="database">a SQLite file path, or a PostgreSQL connection string or postgres:// URL (see <see cref="ScoreStores"/>)</param>
    public static async Task<ScoreServerHost> StartAsync(string database, string url = "http://127.0.0.1:0",
        ScoreServerOptions? options = null, CancellationToken cancellationToken = default)
    {
        options ??= new ScoreServerOptions();
        ArgumentOutOfRangeException.ThrowIfLessThan(options.RetentionMonths, Retention.FewestMonths, nameof(options.RetentionMonths));
        var builder = WebApplication.CreateEmptyBuilder(new WebApplicationOptions { ApplicationName = typeof(ScoreServerHost).Assembly.GetName().Name });
        builder.WebHost.UseKestrelCore().UseUrls(url).ConfigureKestrel(k =>
        {
            k.AddServerHeader = false;
            k.Limits.MaxRequestBodySize = FormInput.MaxBodyBytes;
            k.Limits.MaxRequestHeadersTotalSize = 16 * 1024;
        });
        // A rule for one provider outranks a rule for all of them, so the framework's per-request and start-up
        // chatter is held back from the console by a console rule of its own.
        builder.Logging.AddSimpleConsole(c => c.SingleLine = true).SetMinimumLevel(options.LogTo is null ? options.ConsoleLogLevel : LogLevel.Information)
            .AddFilter<Microsoft.Extensions.Logging.Console.ConsoleLoggerProvider>(null, options.ConsoleLogLevel)
            .AddFilter<Microsoft.Extensions.Logging.Console.ConsoleLoggerProvider>("Microsoft", LogLevel.Warning)
            .AddFilter("Microsoft.AspNetCore", LogLevel.Warning);
        if (options.LogTo is { } extra) builder.Logging.AddProvider(extra);
        builder.Services.AddRoutingCore();
        builder.Services.AddSingleton(options);
        builder.Services.AddSingleton(sp => ScoreStores.Open(database, options, sp.GetRequiredService<ILoggerFactory>()));
        builder.Services.AddSingleton<ActivityLog>();
        builder.Services.AddHostedService(sp => sp.GetRequiredService<ActivityLog>());
        builder.Services.AddSingleton(sp => new ScoreBoards(sp.GetRequiredService<IScoreStore>(), options.Clock));
        AddLimits(builder.Services, ScoreSubmissionEndpoint.LimiterKey, options.SubmitRate, options.AddressSubmitRate, options.Clock);
        AddLimits(builder.Services, ScoreFetchEndpoint.LimiterKey, options.FetchRate, options.AddressFetchRate, options.Clock);

        builder.Services.AddProgressSharing(database, options);
        builder.Services.AddTimeAttackRuns(database, options);
        builder.Services.AddSingleton(sp => new AdConfigFile(options.AdConfigFile, sp.GetRequiredService<ILogger<AdConfigFile>>()));

        var app = builder.Build();
        app.MapHealth();
        app.MapScoreSubmission();
        app.MapScoreFetch();
        app.MapLeaderboardPage();
        app.MapAdConfig();
        app.MapProgressSharing();
        app.MapTimeAttackRuns();
        options.ExtraEndpoints?.Invoke(app);

        // Open the database and load the board before the port answers, so a bad path fails here; a PostgreSQL
        // that cannot be reached yet is not a bad path: the instance answers 503 until it is.
        app.Services.GetRequiredService<ScoreBoards>();
        await app.StartAsync(cancellationToken);
        var address = app.Services.GetRequiredService<IServer>().Features.Get<IServerAddressesFeature>()!.Addresses.First();
        return new ScoreServerHost(app, new Uri(address.EndsWith('/') ? address : address + "/"), app.Services.GetRequiredService<IScoreStore>().Description);
    }

    static void AddLimits(IServiceCollection services, string kind, RequestRate perDevice, RequestRate perAddress, TimeProvider clock) =>
        services.AddKeyedSingleton(kind, (sp, _) =>
        {
            var store = sp.GetRequiredService<IScoreStore>();
            return new RequestLimits(new LocalRateLimiter(perDevice, clock, () => store.Instances), new LocalRateLimiter(perAddress, clock, () => store.Instances));
        });

    /// <summary>Completes when the server is asked to stop (Ctrl+C when standalone).</summary>
    public Task WaitForShutdownAsync(CancellationToken cancellationToken = default) => _app.WaitForShutdownAsync(cancellationToken);

    public async ValueTask DisposeAsync()
    {
        await _app.StopAsync();
        await _app.DisposeAsync();
    }
}
