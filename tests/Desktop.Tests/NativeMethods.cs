using System.Runtime.InteropServices;

namespace Desktop.Tests;

static class NativeMethods
{
    /// <summary>Sends a signal to a process, as kill(2) does; 0 on success.</summary>
    [DllImport("libc", EntryPoint = "kill", SetLastError = true)]
    public static extern int Kill(int pid, int signal);
}
