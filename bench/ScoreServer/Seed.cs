using Server;

namespace ScoreServer.Bench;

/// <summary>The stored records the benchmark runs against: a store that has grown over four months.</summary>
static class Seed
{
    public const int Records = 100_000;
    public const int Devices = 20_000;
    public const double Days = 120;

    public static string Device(int i) => $"bench-device-{i:D6}";

    /// <param name="database">a SQLite file or a PostgreSQL connection string, as the server's "--db"</param>
    public static async Task FillAsync(string database)
    {
        var random = new Random(1);
        var now = DateTime.UtcNow;
        var times = Enumerable.Range(0, Records).Select(_ => now - TimeSpan.FromDays(random.NextDouble() * Days)).Order().ToList();
        await using var store = ScoreStores.Open(database, new ScoreServerOptions(), Microsoft.Extensions.Logging.Abstractions.NullLoggerFactory.Instance);
        store.Open(() => now);
        var inserts = times.Select(at => store.InsertAsync(new StoredScore(0, "1077", Device(random.Next(Devices)), "Player " + random.Next(1000),
            random.Next(1, 30_000), random.Next(1, 11), random.Next(1, 6), "DE", "Germany", at))).ToList();
        await Task.WhenAll(inserts);
    }
}
