using Server;

// Standalone score server: dotnet run --project src/Server -- --urls http://127.0.0.1:5080 --db scores.db
const string Usage = """
    usage: Server [--urls URL] [--db PATH|CONNECTION] [--ad-config PATH]
      --urls URL   address to listen on (default http://127.0.0.1:5080)
      --db PATH    SQLite database file, for one server process (default scores.db)
      --db CONNECTION
                   PostgreSQL, which several server processes can share: a connection string naming a Host
                   ("Host=db;Username=scores;Password=...;Database=scores") or a URL
                   (postgres://scores:PASSWORD@db:5432/scores)
      --ad-config PATH
                   ad network lists per app (JSON), re-read when it changes (default: built in)
    """;

string url = "http://127.0.0.1:5080";
string db = "scores.db";
string? adConfig = null;
for (int i = 0; i < args.Length; i++)
{
    switch (args[i])
    {
        case "--help" or "-h":
            Console.WriteLine(Usage);
            return 0;
        case "--urls" when i + 1 < args.Length:
            url = args[++i];
            break;
        case "--db" when i + 1 < args.Length:
            db = args[++i];
            break;
        case "--ad-config" when i + 1 < args.Length:
            adConfig = Path.GetFullPath(args[++i]);
            break;
        default:
            Console.Error.WriteLine($"unknown or incomplete option '{args[i]}'\n{Usage}");
            return 2;
    }
}

try
{
    await using var host = await ScoreServerHost.StartAsync(db, url, new ScoreServerOptions { ConsoleLogLevel = LogLevel.Information, AdConfigFile = adConfig });
    Console.WriteLine($"score server on {host.BaseAddress} with {host.StoreDescription}");
    await host.WaitForShutdownAsync();
    return 0;
}
catch (Exception e) when (e is IOException or Microsoft.Data.Sqlite.SqliteException or UnauthorizedAccessException or FormatException
                              or ArgumentException or InvalidOperationException or StoreUnavailableException)
{
    Console.Error.WriteLine($"cannot start: {e.Message}");
    return 1;
}
