using System.Buffers.Binary;

namespace Engine;

/// <summary>Reads a PNG's pixel size from its header, so game code can lay pictures out without the backend.</summary>
public static class PngHeader
{
    static ReadOnlySpan<byte> Signature => [0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A];

    /// <summary>Width and height from the IHDR chunk; (0, 0) when the file is missing or is not a PNG.</summary>
    public static (int Width, int Height) ReadSize(string file)
    {
        Span<byte> head = stackalloc byte[24];
        try
        {
            using var fs = File.OpenRead(file);
            if (fs.ReadAtLeast(head, head.Length, throwOnEndOfStream: false) < head.Length) return (0, 0);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return (0, 0); }
        if (!head[..8].SequenceEqual(Signature) || !head[12..16].SequenceEqual("IHDR"u8)) return (0, 0);
        int w = BinaryPrimitives.ReadInt32BigEndian(head[16..20]);
        int h = BinaryPrimitives.ReadInt32BigEndian(head[20..24]);
        return w > 0 && h > 0 ? (w, h) : (0, 0);
    }
}
