using System.Buffers.Text;

namespace Engine;

/// <summary>
/// Keeps a data folder to one running app, so two copies never overwrite each other's progress. The lock is the
/// operating system's lock on an open file, not the file's existence, so it goes with the process however that
/// ends and a killed app never blocks the next start.
/// </summary>
public sealed class DataFolderLock : IDisposable
{
    public const string FileName = "running.lock";

    readonly FileStream _file;

    DataFolderLock(FileStream file) => _file = file;

    // The error number of a lock held elsewhere (EWOULDBLOCK on Linux, on macOS), which .NET reports as the HResult.
    const int HeldLinux = 11, HeldMac = 35;

    /// <summary>Takes the folder's lock; null when another process holds it. Other failures (a folder that cannot
    /// be written) throw, as the store would fail there too.</summary>
    public static DataFolderLock? TryTake(string folder)
    {
        FileStream file;
        try
        {
            // An exclusive share is an exclusive lock on the open file (flock on Linux).
            file = new FileStream(Path.Combine(folder, FileName), FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
        }
        catch (IOException e) when (e.HResult is HeldLinux or HeldMac)
        {
            return null;
        }
        // For whoever looks: which process holds it. Written without the culture data, whose first use loads the
        // globalization libraries: the start need not wait for that before its window opens.
        Span<byte> line = stackalloc byte[12];
        Utf8Formatter.TryFormat(Environment.ProcessId, line, out int length);
        line[length++] = (byte)'\n';
        file.SetLength(0);
        file.Write(line[..length]);
        file.Flush();
        return new DataFolderLock(file);
    }

    public void Dispose() => _file.Dispose();
}
