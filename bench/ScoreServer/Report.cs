/*
 * Turns the measured rounds into console output: a line per round as it finishes, then a Markdown
 * table of medians and a verdict per target. Print collects the median shares by configuration
 * name while writing the table, and afterwards looks them up to build the target list. Shares and
 * ratios are computed inside a round first and reduced to a median second, so a slow round affects
 * both sides of a division.
 */
namespace ScoreServer.Bench;

/// <summary>One configuration's three measurements in one round.</summary>
sealed record Row(string Configuration, int Round, Wrk.Result Static, Wrk.Result Fetch, Wrk.Result Save)
{
    public double FetchShare => Fetch.PerSecond / Static.PerSecond;
    public double SaveShare => Save.PerSecond / Static.PerSecond;
}

/// <summary>The rounds as they come, then each configuration's medians, the two-instance ratios and the targets.</summary>
static class Report
{
    /// <summary>
    /// These must equal the names MeasurePostgresAsync gives its configurations; with a different
    /// spelling the ratios and targets drop out of the report without an error.
    /// </summary>
    const string One = "PostgreSQL, 1 instance", Two = "PostgreSQL, 2 instances";

    public static void PrintRound(Row r)
    {
        Console.WriteLine($"round {r.Round} {r.Configuration,-24} static {r.Static.PerSecond,8:F0}/s | fetch {r.Fetch.PerSecond,8:F0}/s {r.FetchShare,5:P0} " +
            $"p99 {r.Fetch.P99Ms,6:F1} ms {r.Fetch.ReplyBytes,6} B | save {r.Save.PerSecond,8:F0}/s {r.SaveShare,5:P0} p99 {r.Save.P99Ms,6:F1} ms" +
            (r.Static.Failures + r.Fetch.Failures + r.Save.Failures > 0 ? $" | FAILED {r.Static.Failures}/{r.Fetch.Failures}/{r.Save.Failures}" : ""));
    }

    const string Sqlite = "SQLite, 1 instance";

    public static void Print(List<Row> rows)
    {
        var medians = new Dictionary<string, (double Fetch, double Save)>();
        Console.WriteLine();
        Console.WriteLine("each figure is the median of its configuration's rounds (shares are of the same instances' fixed reply in the same round):");
        Console.WriteLine();
        Console.WriteLine("| configuration | fixed reply | `/getscore.aspx` | share, p99 | `/savescore.aspx` | share, p99 |");
        Console.WriteLine("|---|---|---|---|---|---|");
        foreach (var g in rows.GroupBy(r => r.Configuration))
        {
            // The median of the shares is not the share of the medians: fixed replies of 100, 200
            // and 300 with fetches of 90, 60 and 150 give shares 0.9, 0.3 and 0.5, so 0.5, while
            // the medians would give 90 / 200 = 0.45.
            double fetchShare = Median(g.Select(r => r.FetchShare)), saveShare = Median(g.Select(r => r.SaveShare));
            medians[g.Key] = (fetchShare, saveShare);
            Console.WriteLine($"| {g.Key} | {Median(g.Select(r => r.Static.PerSecond)):N0} req/s | {Median(g.Select(r => r.Fetch.PerSecond)):N0} req/s " +
                $"| {fetchShare:P0}, {Median(g.Select(r => r.Fetch.P99Ms)):F1} ms | {Median(g.Select(r => r.Save.PerSecond)):N0} req/s " +
                $"| {saveShare:P0}, {Median(g.Select(r => r.Save.P99Ms)):F1} ms |");
        }
        var targets = new List<(string What, double Seen, double Target, string Unit)>();
        // Pairs the two configurations by round number, so each ratio compares neighbouring
        // measurements. A run of SQLite alone yields no pairs and skips the ratio line.
        var pairs = rows.Where(r => r.Configuration == One).Join(rows.Where(r => r.Configuration == Two), r => r.Round, r => r.Round, (one, two) => (one, two)).ToList();
        if (pairs.Count > 0)
        {
            double fetchRatio = Median(pairs.Select(p => p.two.Fetch.PerSecond / p.one.Fetch.PerSecond));
            Console.WriteLine();
            Console.WriteLine($"two PostgreSQL instances / one, median of the rounds: fetch {fetchRatio:F2}x, " +
                $"save {Median(pairs.Select(p => p.two.Save.PerSecond / p.one.Save.PerSecond)):F2}x, " +
                $"fixed reply {Median(pairs.Select(p => p.two.Static.PerSecond / p.one.Static.PerSecond)):F2}x (what the load generator and the machine allow)");
            targets.Add(("PostgreSQL x2 fetch over x1", fetchRatio, 1.6, "x"));
        }
        // A store that was not measured has no entry here and so gets no target line.
        if (medians.TryGetValue(One, out var one))
        {
            targets.Add(("PostgreSQL x1 fetch share", one.Fetch, 0.40, "%"));
            targets.Add(("PostgreSQL x1 save share", one.Save, 0.15, "%"));
        }
        if (medians.TryGetValue(Sqlite, out var sqlite))
        {
            targets.Add(("SQLite fetch share", sqlite.Fetch, 0.60, "%"));
            targets.Add(("SQLite save share", sqlite.Save, 0.20, "%"));
        }
        Console.WriteLine();
        // The verdict uses the unrounded figure: a share of 0.396 prints as 40 percent and still
        // misses a target of 0.40.
        foreach (var (what, seen, target, unit) in targets)
            Console.WriteLine(unit == "x"
                ? $"{what}: {seen:F2}x, target {target:F1}x: {(seen >= target ? "met" : "NOT met")}"
                : $"{what}: {seen:P0}, target {target:P0}: {(seen >= target ? "met" : "NOT met")}");
    }

    static double Median(IEnumerable<double> values)
    {
        // Five values give index 2, the middle one; four also give index 2, the upper of the two
        // middle ones, with no averaging. An empty sequence would throw, so callers pass only
        // groups or pairs that exist.
        var sorted = values.Order().ToArray();
        return sorted[sorted.Length / 2];
    }
}
