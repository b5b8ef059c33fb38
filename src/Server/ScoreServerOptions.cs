namespace Server;

/// <summary>Knobs of the score server; the defaults are the ones it runs with.</summary>
public sealed record ScoreServerOptions
{
    /// <summary>The games whose scores are kept, by the id they send as "gameid".</summary>
    public IReadOnlySet<string> GameIds { get; init; } = new HashSet<string>(StringComparer.Ordinal) { "1077" };

    /// <summary>Score submissions per device: a burst of 10, then 10 a minute.</summary>
    public RequestRate SubmitRate { get; init; } = new(10, 10);

    /// <summary>Board fetches per device: a burst of 30, then 30 a minute.</summary>
    public RequestRate FetchRate { get; init; } = new(30, 30);

    /// <summary>Score submissions per client address, whatever device ids it sends: room for a household or a small network behind one address.</summary>
    public RequestRate AddressSubmitRate { get; init; } = new(60, 60);

    /// <summary>Board fetches per client address.</summary>
    public RequestRate AddressFetchRate { get; init; } = new(180, 180);

    /// <summary>
    /// Proxies whose X-Forwarded-For is believed; a request from anyone else is counted by its own address.
    /// Behind a proxy that is not named here, every player shares the proxy's address limits.
    /// </summary>
    public IReadOnlyList<System.Net.IPNetwork> TrustedProxies { get; init; } = [];

    /// <summary>
    /// Most bytes one board reply may take: by default what the desktop client reads. A world ranking whose
    /// records would take more is left out, and so is every view its caller's records fall in.
    /// </summary>
    public int MaxReplyBytes { get; init; } = RecordFormat.ClientReplyLimitBytes;

    /// <summary>
    /// Raw records older than this many months are deleted (on PostgreSQL a month's partition goes once all of
    /// it is older); at least two, since the board shows up to a month.
    /// </summary>
    public int RetentionMonths { get; init; } = Retention.DefaultMonths;

    /// <summary>The clock and time zone the board's periods are counted in.</summary>
    public TimeProvider Clock { get; init; } = TimeProvider.System;

    /// <summary>Lowest level written to the console; the games embed the server quietly.</summary>
    public LogLevel ConsoleLogLevel { get; init; } = LogLevel.Warning;

    /// <summary>How often the server logs its rates and lag while it has work; tests shorten it.</summary>
    internal TimeSpan ActivityEvery { get; init; } = TimeSpan.FromMinutes(1);

    /// <summary>Where the log goes besides the console; tests read it here.</summary>
    internal ILoggerProvider? LogTo { get; init; }

    /// <summary>Runs the SQLite store's commit, which returns once synced; tests wrap it to see what waits for it.</summary>
    internal Action<Action>? DurableCommit { get; init; }

    /// <summary>The operator's ad configuration file (see <see cref="AdConfig"/>); null answers with the built-in default.</summary>
    public string? AdConfigFile { get; init; }

    /// <summary>The limits of progress sharing between a player's computers.</summary>
    public ProgressOptions Progress { get; init; } = new();

    /// <summary>The time-attack boards' verification queue and limits.</summary>
    public RunsOptions Runs { get; init; } = new();

    /// <summary>More routes on the same server (the benchmark adds its fixed reply here).</summary>
    public Action<IEndpointRouteBuilder>? ExtraEndpoints { get; init; }
}
