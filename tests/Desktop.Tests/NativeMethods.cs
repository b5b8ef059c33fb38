using System.Runtime.InteropServices;

namespace Desktop.Tests;

static class NativeMethods
{
    /// <summary>Sends a signal to a process, as kill(2) does; 0 on success.</summary>
    [DllImport("libc", EntryPoint = "kill", SetLastError = true)]
    public static extern int Kill(int pid, int signal);

    /// <summary>
    /// Whether this process was started with <paramref name="signal"/> ignored (under nohup, SIGHUP), which the
    /// apps it starts inherit: a runtime leaves an inherited ignored signal ignored.
    /// </summary>
    public static bool StartedIgnoring(int signal)
    {
        var line = File.ReadLines("/proc/self/status").FirstOrDefault(l => l.StartsWith("SigIgn:", StringComparison.Ordinal));
        return line is not null && (Convert.ToUInt64(line["SigIgn:".Length..].Trim(), 16) & (1UL << (signal - 1))) != 0;
    }
}
