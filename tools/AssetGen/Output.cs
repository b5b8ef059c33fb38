using AssetGen.Imaging;

namespace AssetGen;

/// <summary>Writes generated files under assets/Resources and remembers the pictures for the preview.</summary>
public sealed class Output(string resourcesDir)
{
    readonly List<(string Path, Canvas Picture)> _pictures = [];
    readonly SortedDictionary<string, (int X, int Y)> _slices = new(StringComparer.Ordinal);
    int _files;
    long _bytes;

    public string ResourcesDir { get; } = resourcesDir;
    public IReadOnlyList<(string Path, Canvas Picture)> Pictures => _pictures;

    /// <summary>Writes a picture at a resource path without extension, e.g. "Atlas/lock".</summary>
    public void Png(string resourcePath, Canvas picture)
    {
        Write(resourcePath + ".png", picture.ToPng());
        lock (_pictures) _pictures.Add((resourcePath, picture));
    }

    /// <summary>A picture written earlier in this run, by its resource path.</summary>
    public Canvas Picture(string resourcePath)
    {
        lock (_pictures) return _pictures.First(p => p.Path == resourcePath).Picture;
    }

    public void Atlas(string spriteName, Canvas picture) => Png("Atlas/" + spriteName, picture);

    /// <summary>A plate picture with its slice border in source pixels (left/right, top/bottom; 0 stretches that axis).</summary>
    public void Atlas(string spriteName, Canvas picture, int sliceX, int sliceY)
    {
        Atlas(spriteName, picture);
        lock (_slices) _slices[spriteName] = (sliceX, sliceY);
    }

    /// <summary>Atlas/slices.txt: one "name x y" line per sliced plate, so every plate is cut where its corners end.</summary>
    public void WriteSliceTable()
    {
        var text = new System.Text.StringBuilder("# sprite  border-left/right  border-top/bottom (source pixels)\n");
        lock (_slices)
            foreach (var (name, (x, y)) in _slices) text.Append(name).Append(' ').Append(x).Append(' ').Append(y).Append('\n');
        Write("Atlas/slices.txt", System.Text.Encoding.UTF8.GetBytes(text.ToString()));
    }

    public void Write(string relativePath, byte[] bytes)
    {
        var full = System.IO.Path.Combine(ResourcesDir, relativePath);
        Directory.CreateDirectory(System.IO.Path.GetDirectoryName(full)!);
        File.WriteAllBytes(full, bytes);
        Interlocked.Increment(ref _files);
        Interlocked.Add(ref _bytes, bytes.Length);
    }

    public string Summary => $"{_files} files, {_bytes / 1024} KiB";
}
