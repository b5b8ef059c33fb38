namespace Engine;

/// <summary>
/// Keeps an append-only log file within a size: before a write would take it past the bound, NAME becomes NAME.1,
/// NAME.1 becomes NAME.2 and so on, the oldest beyond <see cref="Kept"/> is dropped, and writing goes on in a new NAME.
/// </summary>
public static class LogRotation
{
    public const long MaxBytes = 1 << 20;
    /// <summary>Old files kept beside the current one.</summary>
    public const int Kept = 3;

    /// <summary>True when adding bytes to a file of that length would take it past the bound (a lone long entry still goes into an empty file).</summary>
    public static bool Due(long length, long adding, long maxBytes) => length > 0 && length + adding > maxBytes;

    /// <summary>Moves the file and its old copies one place down; IOException or UnauthorizedAccessException when the folder refuses.</summary>
    public static void Rotate(string path)
    {
        File.Delete($"{path}.{Kept}");
        for (int i = Kept - 1; i >= 1; i--)
            if (File.Exists($"{path}.{i}")) File.Move($"{path}.{i}", $"{path}.{i + 1}");
        if (File.Exists(path)) File.Move(path, path + ".1");
    }
}
