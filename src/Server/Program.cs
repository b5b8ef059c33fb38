/*
 * Parses the command line, then starts one score server and keeps the process alive until it shuts
 * down. The loop consumes an option together with its value and writes into the locals above it,
 * which are then copied into a ScoreServerOptions for ScoreServerHost.StartAsync. Parsing finishes
 * before anything is started, so a bad option never opens the store or the address. The exit code
 * is 0 after help or a normal shutdown, 1 when a listed exception is caught, and 2 for a bad
 * command line.
 */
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
      --limit NAME=BURST/PER_MINUTE
                   a rate limit (429 past it): device-submit (default 10/10), device-fetch (30/30),
                   address-submit (60/60), address-fetch (180/180); repeat for several
      --retention-months N
                   keep raw records this many months (default 13, at least 2)
      --trusted-proxy ADDRESS[/PREFIX]
                   a proxy whose X-Forwarded-For names the client (repeat for several); requests from
                   anyone else are counted by their own address
    """;

string url = "http://127.0.0.1:5080";
string db = "scores.db";
string? adConfig = null;
var limits = new Dictionary<string, RequestRate>(StringComparer.Ordinal);
var trustedProxies = new List<System.Net.IPNetwork>();
int retentionMonths = Retention.DefaultMonths;
for (int i = 0; i < args.Length; i++)
{
    // A case whose guard fails falls through to default, so a missing or malformed value ends the
    // run with code 2 instead of being ignored.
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
            // Made absolute here, so a relative path stays tied to the directory the server was
            // started in.
            adConfig = Path.GetFullPath(args[++i]);
            break;
        // "device-submit=20/5" splits into the name "device-submit" and the text "20/5", which
        // RequestRate parses. The guard only peeks at args[i + 1], so the body must step past it.
        // A repeated name overwrites the earlier rate.
        case "--limit" when i + 1 < args.Length && args[i + 1].Split('=', 2) is [var name and ("device-submit" or "device-fetch" or "address-submit" or "address-fetch"), var text]
                                                 && RequestRate.TryParse(text, out var rate):
            limits[name] = rate;
            i++;
            break;
        // NumberStyles.None accepts digits only, with no sign or spaces. The guard writes straight
        // into retentionMonths even when it fails, which does no harm because default then
        // returns.
        case "--retention-months" when i + 1 < args.Length && int.TryParse(args[i + 1], System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out retentionMonths)
                                            && retentionMonths >= Retention.FewestMonths:
            i++;
            break;
        case "--trusted-proxy" when i + 1 < args.Length && ClientAddress.TryParseNetwork(args[i + 1], out var network):
            trustedProxies.Add(network);
            i++;
            break;
        default:
            Console.Error.WriteLine($"unknown or incomplete option '{args[i]}'\n{Usage}");
            return 2;
    }
}

// Supplies the rate for each limit not named on the command line, so those values are not repeated
// here.
var defaults = new ScoreServerOptions();
try
{
    // Leaving the try block by return or exception disposes the host first.
    await using var host = await ScoreServerHost.StartAsync(db, url, new ScoreServerOptions
    {
        ConsoleLogLevel = LogLevel.Information,
        AdConfigFile = adConfig,
        SubmitRate = limits.GetValueOrDefault("device-submit", defaults.SubmitRate),
        FetchRate = limits.GetValueOrDefault("device-fetch", defaults.FetchRate),
        AddressSubmitRate = limits.GetValueOrDefault("address-submit", defaults.AddressSubmitRate),
        AddressFetchRate = limits.GetValueOrDefault("address-fetch", defaults.AddressFetchRate),
        TrustedProxies = trustedProxies,
        RetentionMonths = retentionMonths,
    });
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
