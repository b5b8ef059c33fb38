using Raylib_cs;

namespace Engine.Desktop;

/// <summary>
/// GPU textures for the engine's textures by file, loaded on first draw and kept; a file that fails to load is noted
/// once. Pictures decoded ahead for the first frame only go to the GPU.
/// </summary>
sealed class TextureCache(Log log, StartupPictures? ahead = null) : IDisposable
{
    readonly Dictionary<string, Texture2D?> _loaded = new(StringComparer.Ordinal);

    public Texture2D? Get(Engine.Texture? texture) => texture == null ? null : Get(texture.File);

    public Texture2D? Get(string file)
    {
        if (_loaded.TryGetValue(file, out var t)) return t;
        Texture2D? result = null;
        if ((ahead?.Take(file) ?? (File.Exists(file) ? Decode(file) : null)) is { } image)
        {
            var tex = Raylib.LoadTextureFromImage(image);
            Raylib.UnloadImage(image);
            if (Raylib.IsTextureValid(tex))
            {
                Raylib.SetTextureFilter(tex, TextureFilter.Trilinear);
                Raylib.SetTextureWrap(tex, TextureWrap.Clamp);
                result = tex;
            }
        }
        if (result == null) log.Warning($"picture {file} could not be loaded");
        _loaded[file] = result;
        return result;
    }

    /// <summary>The files asked for so far.</summary>
    public IEnumerable<string> Files => _loaded.Keys;

    /// <summary>
    /// The picture with its mipmaps, which keep it smooth when the window is smaller than the art; made on the CPU
    /// (no window needed), since a GPU mipmap pass costs a software renderer a shader build on first use.
    /// </summary>
    public static Image Decode(string file)
    {
        var image = Raylib.LoadImage(file);
        Raylib.ImageMipmaps(ref image);
        return image;
    }

    public void Dispose()
    {
        foreach (var t in _loaded.Values)
            if (t is { } tex) Raylib.UnloadTexture(tex);
        _loaded.Clear();
    }
}
