namespace Engine;

/// <summary>Whole-file writes that a crash cannot tear: a temporary file beside the target, flushed to disk, then renamed over it.</summary>
static class AtomicFile
{
    /// <summary>Replaces the file at path with the bytes; its folder must exist.</summary>
    public static void Write(string path, ReadOnlySpan<byte> bytes)
    {
        var temp = path + ".tmp";
        using (var fs = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
        {
            fs.Write(bytes);
            fs.Flush(flushToDisk: true);
        }
        File.Move(temp, path, overwrite: true);
    }
}
