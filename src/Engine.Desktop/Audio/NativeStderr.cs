using System.Runtime.InteropServices;

namespace Engine.Desktop;

/// <summary>
/// Silences the process's native stderr for a moment: the sound libraries under raylib print a page of
/// errors when a machine has no sound card, where the app wants one warning line of its own.
/// </summary>
static partial class NativeStderr
{
    const int StderrFd = 2;

    public static void Muted(Action action)
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsMacOS()) { action(); return; }
        int saved = Dup(StderrFd);
        int nul = Open("/dev/null", 1 /* O_WRONLY */);
        if (saved < 0 || nul < 0) { action(); return; }
        Dup2(nul, StderrFd);
        try { action(); }
        finally
        {
            Dup2(saved, StderrFd);
            Close(saved);
            Close(nul);
        }
    }

    [LibraryImport("libc", EntryPoint = "dup")] private static partial int Dup(int fd);
    [LibraryImport("libc", EntryPoint = "dup2")] private static partial int Dup2(int from, int to);
    [LibraryImport("libc", EntryPoint = "open", StringMarshalling = StringMarshalling.Utf8)] private static partial int Open(string path, int flags);
    [LibraryImport("libc", EntryPoint = "close")] private static partial int Close(int fd);
}
