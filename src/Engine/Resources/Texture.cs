namespace Engine;

/// <summary>A picture by resource path; the backend loads its pixels when it first draws it.</summary>
public sealed class Texture(string path, string file)
{
    (int W, int H)? _size;

    public string Path { get; } = path;
    public string File { get; } = file;
    /// <summary>Pixel size read from the file's header on first use (0 when unreadable).</summary>
    public int Width => (_size ??= PngHeader.ReadSize(File)).W;
    public int Height => (_size ??= PngHeader.ReadSize(File)).H;
    /// <summary>For a plate picture, where its corners end in its pixels (left/right, top/bottom); null for the rest.</summary>
    public (float X, float Y)? SliceBorder { get; init; }
    public override string ToString() => Path;
}
