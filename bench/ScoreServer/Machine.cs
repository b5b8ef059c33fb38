/*
 * Builds a one-line description of processor, memory and load from Linux's /proc files. A file
 * that does not exist reads as empty, so its part falls back to a placeholder.
 */
namespace ScoreServer.Bench;

/// <summary>The machine a run was measured on, for the table that is kept.</summary>
static class Machine
{
    public static string Describe()
    {
        string cpu = Read("/proc/cpuinfo").FirstOrDefault(l => l.StartsWith("model name", StringComparison.Ordinal))?.Split(':', 2)[1].Trim() ?? "unknown processor";
        // MemTotal is in KiB and the division drops the remainder: 16,000,000 KiB prints as 15
        // GiB.
        string memory = Read("/proc/meminfo").FirstOrDefault(l => l.StartsWith("MemTotal:", StringComparison.Ordinal)) is { } m
            ? $"{long.Parse(m.Split(' ', StringSplitOptions.RemoveEmptyEntries)[1], System.Globalization.CultureInfo.InvariantCulture) / (1024 * 1024)} GiB" : "unknown memory";
        string load = Read("/proc/loadavg").FirstOrDefault()?.Split(' ')[0] ?? "?";
        return $"{Environment.ProcessorCount} cores ({cpu}), {memory}, load average {load} at the start";
    }

    static IEnumerable<string> Read(string path) => File.Exists(path) ? File.ReadLines(path) : [];
}
