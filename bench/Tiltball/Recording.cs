/*
 * Searches for the fastest winning key path of each level in both modes and stores it as a .keys
 * file. Run reads the goals from Plans and calls Store twice per level; Store plays the level once
 * per lead through PathRecorder. A level without a path is reported and counted while the others
 * go on, and the exit code is then 1.
 */
using System.Globalization;
using Game.tiltball;

/// <summary>
/// Records one classic path (all three stars, then the exit) and one time-attack path per level, trying a few
/// steering leads and keeping the fastest win, into tests/Game.Tests/tiltball/paths.
/// </summary>
static class Recording
{
    /// <summary>
    /// Distances in cells before a turn at which the bot already steers for the next leg.
    /// </summary>
    static readonly float[] Leads = [0.6f, 1.0f, 1.4f, 1.8f, 2.2f, 2.6f, 3.0f];

    public static int Run(string[] args)
    {
        var plans = Plans.Load();
        var folder = Path.Combine(FindRepo(), "tests", "Game.Tests", "tiltball", "paths");
        Directory.CreateDirectory(folder);
        // Arguments are parsed as the loop reaches them, so a bad number throws only after the
        // levels before it are recorded.
        var levels = args.Length > 0 ? args.Select(a => int.Parse(a, CultureInfo.InvariantCulture)) : Enumerable.Range(1, level.LevelCount);
        int failures = 0;
        foreach (var n in levels)
        {
            var (classic, timed) = plans[n];
            failures += Store(folder, n, 1, classic, "classic") ? 0 : 1;
            failures += Store(folder, n, 2, timed, "time") ? 0 : 1;
        }
        return failures == 0 ? 0 : 1;
    }

    static bool Store(string folder, int n, int mode, string plan, string name)
    {
        PathRecorder.Result? best = null;
        var endings = new List<string>();
        foreach (var lead in Leads)
        {
            var r = PathRecorder.Record(n, mode, plan, lead);
            endings.Add($"  lead {r.Lead}: {r.Ending}");
            // Time attack must beat the level's clock, stored from index 0; classic needs all
            // three stars.
            bool ok = r.Won && (mode == 2 ? r.Seconds < ball.ClockSeconds[n - 1] : r.Stars == 3);
            if (ok && (best == null || r.Seconds < best.Seconds)) best = r;
        }
        if (best == null)
        {
            Console.WriteLine($"level {n} {name}: no path found ({plan})\n" + string.Join("\n", endings.Take(3)));
            return false;
        }
        var clock = mode == 2 ? $", clock {ball.ClockSeconds[n - 1]} s" : "";
        // The heading starts with '#', which replay files treat as a comment.
        File.WriteAllText(Path.Combine(folder, $"level{n}.{name}.keys"),
            string.Create(CultureInfo.InvariantCulture, $"# level {n}, {name}: exit reached at {best.Seconds:F2} s{clock}, {best.Stars} stars (lead {best.Lead})\n") + best.Keys);
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"level {n} {name}: {best.Seconds:F2} s{clock}, {best.Stars} stars"));
        return true;
    }

    static string FindRepo()
    {
        for (var d = new DirectoryInfo(AppContext.BaseDirectory); d != null; d = d.Parent)
            if (File.Exists(Path.Combine(d.FullName, "Tiltavo.slnx"))) return d.FullName;
        throw new DirectoryNotFoundException("Tiltavo.slnx not found above " + AppContext.BaseDirectory);
    }
}
