using System.Runtime.InteropServices;

namespace Engine.Desktop;

/// <summary>
/// Silences the process's native stderr for a moment: the sound libraries under raylib print a page of
/// errors when a machine has no sound card, where the app wants one warning line of its own.
/// </summary>
static partial class NativeStderr
{
    const int StderrFd = 2;

    /// <summary>Runs the action with stderr muted where that can be done; false when stderr could not be given back.</summary>
    public static bool Muted(Action action)
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsMacOS()) { action(); return true; }
        int saved = Dup(StderrFd);
        int nul = Open("/dev/null", 1 /* O_WRONLY */);
        if (saved < 0 || nul < 0 || Dup2(nul, StderrFd) < 0)
        {
            // Not muted: the action runs with stderr as it is.
            CloseOpened(saved);
            CloseOpened(nul);
            action();
            return true;
        }
        bool restored = false;
        try { action(); }
        finally
        {
            restored = Dup2(saved, StderrFd) >= 0;
            CloseOpened(saved);
            CloseOpened(nul);
        }
        return restored;
    }

    // A descriptor that fails to close leaks one number until the process ends: nothing more to do about it.
    static void CloseOpened(int fd)
    {
        if (fd >= 0) _ = Close(fd);
    }

    [LibraryImport("libc", EntryPoint = "dup")] private static partial int Dup(int fd);
    [LibraryImport("libc", EntryPoint = "dup2")] private static partial int Dup2(int from, int to);
    [LibraryImport("libc", EntryPoint = "open", StringMarshalling = StringMarshalling.Utf8)] private static partial int Open(string path, int flags);
    [LibraryImport("libc", EntryPoint = "close")] private static partial int Close(int fd);
}
