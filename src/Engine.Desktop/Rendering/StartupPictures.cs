using Raylib_cs;

namespace Engine.Desktop;

/// <summary>
/// The pictures the first frame of the last start drew, noted in the data folder by resource path. The next start
/// reads and mipmaps them on another core while the window opens, so its first frame only puts them on the GPU.
/// A missing or stale note costs only that time; a path that leaves the resources is skipped.
/// </summary>
sealed class StartupPictures : IDisposable
{
    public const string FileName = "startup-pictures.txt";
    // A first frame draws a handful; a note listing more than this was not written by us.
    const int MaxPictures = 64;

    readonly string? _note;
    readonly ResourceStore _resources;
    readonly Log _log;
    readonly string[] _noted;
    readonly Dictionary<string, Image> _decoded = new(StringComparer.Ordinal);

    StartupPictures(string? dataFolder, ResourceStore resources, Log log)
    {
        _note = dataFolder == null ? null : Path.Combine(dataFolder, FileName);
        _resources = resources;
        _log = log;
        _noted = ReadNote();
        foreach (var path in _noted.Take(MaxPictures))
        {
            if (resources.Resolve(path, [""]) is not { } file || _decoded.ContainsKey(file)) continue;
            var image = TextureCache.Decode(file);
            if (Raylib.IsImageValid(image)) _decoded[file] = image;
            else Raylib.UnloadImage(image);
        }
    }

    /// <summary>Reads the note and decodes its pictures; no window needed.</summary>
    public static StartupPictures Prepare(string? dataFolder, ResourceStore resources, Log log) => new(dataFolder, resources, log);

    /// <summary>The picture of the file decoded and mipmapped ahead, handed over once (the caller unloads it).</summary>
    public Image? Take(string file) => _decoded.Remove(file, out var image) ? image : null;

    /// <summary>After the first frame: notes the pictures it drew for the next start, when they differ from the note
    /// (written in the background; the task ends when it is).</summary>
    public Task Remember(IEnumerable<string> files)
    {
        var root = Path.GetFullPath(_resources.Root);
        var paths = files.Select(f => Path.GetRelativePath(root, Path.GetFullPath(f)))
            .Where(p => !p.StartsWith("..", StringComparison.Ordinal) && !Path.IsPathRooted(p))
            .Order(StringComparer.Ordinal).ToArray();
        Dispose();
        if (_note == null || paths.SequenceEqual(_noted, StringComparer.Ordinal)) return Task.CompletedTask;
        var note = _note;
        // Off the window's thread: a flushed write is slow on some disks.
        return Task.Run(() =>
        {
            try { AtomicFile.Write(note, System.Text.Encoding.UTF8.GetBytes(string.Join('\n', paths) + "\n")); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { _log.Warning($"{note} could not be written: {e.Message}"); }
        });
    }

    string[] ReadNote()
    {
        if (_note == null || !File.Exists(_note)) return [];
        try { return File.ReadAllLines(_note).Where(l => l.Length > 0).ToArray(); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _log.Warning($"{_note} could not be read: {e.Message}");
            return [];
        }
    }

    /// <summary>Unloads what the first frame did not take.</summary>
    public void Dispose()
    {
        foreach (var image in _decoded.Values) Raylib.UnloadImage(image);
        _decoded.Clear();
    }
}
