namespace Server;

/// <summary>
/// Keeps a SQLite database file to one server process: a second one would take saves the first never shows
/// and keep rate limits of its own. The lock is the operating system's lock on an open file beside the
/// database, so it goes with the process however that ends and a killed server never blocks the next start.
/// </summary>
internal sealed class DatabaseFileLock : IDisposable
{
    // The error number of a lock held elsewhere (EWOULDBLOCK on Linux, on macOS), which .NET reports as the HResult.
    const int HeldLinux = 11, HeldMac = 35;

    readonly FileStream _file;

    DatabaseFileLock(FileStream file) => _file = file;

    /// <summary>Takes the lock of <paramref name="databasePath"/> (a full path); throws naming the file when another process holds it.</summary>
    public static DatabaseFileLock Take(string databasePath)
    {
        // A link to the file is the same database: lock beside the file it leads to.
        var real = File.Exists(databasePath) && new FileInfo(databasePath).ResolveLinkTarget(returnFinalTarget: true) is { } target
            ? target.FullName : databasePath;
        try
        {
            // An exclusive share is an exclusive lock on the open file (flock on Linux).
            var file = new FileStream(real + ".lock", FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
            file.SetLength(0);
            using (var w = new StreamWriter(file, leaveOpen: true)) w.WriteLine(Environment.ProcessId);
            file.Flush();
            return new DatabaseFileLock(file);
        }
        catch (IOException e) when (e.HResult is HeldLinux or HeldMac)
        {
            throw new IOException($"the database file {databasePath} is in use by another score server process", e);
        }
    }

    public void Dispose() => _file.Dispose();
}
