using Server;

namespace ScoreServer.Bench;

/// <summary>
/// The stored records the benchmark runs against, and the device ids its requests use. Fetches come from many
/// devices, most of them without a record (a player who opens the board before submitting), a few with
/// records of their own; saves come from as many devices again and score below every stored record, so the
/// records they add do not grow the fetches' replies from round to round.
/// </summary>
static class Seed
{
    public const int Days = 30;
    public const int LowestStoredScore = 100;
    /// <summary>Devices that fetch; the first <see cref="Players"/> of them have records.</summary>
    public const int FetchingDevices = 100_000;
    public const int SavingDevices = 100_000;
    public const int Players = 1_000;

    public static string Device(int i) => $"bench-device-{i:D6}";

    /// <param name="database">a SQLite file or a PostgreSQL connection string, as the server's "--db"</param>
    public static async Task FillAsync(string database, int records)
    {
        var random = new Random(1);
        var now = DateTime.UtcNow;
        var times = Enumerable.Range(0, records).Select(_ => now - TimeSpan.FromDays(random.NextDouble() * Days)).Order().ToList();
        await using var store = ScoreStores.Open(database, new ScoreServerOptions(), Microsoft.Extensions.Logging.Abstractions.NullLoggerFactory.Instance);
        store.Open(() => now);
        var inserts = times.Select(at => store.InsertAsync(new StoredScore(0, "1077", Device(random.Next(Players)), "Player " + random.Next(1000),
            random.Next(LowestStoredScore, 30_000), random.Next(1, 11), random.Next(1, 6), "DE", "Germany", at))).ToList();
        await Task.WhenAll(inserts);
    }
}
