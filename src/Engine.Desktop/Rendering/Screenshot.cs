using Raylib_cs;

namespace Engine.Desktop;

/// <summary>Saves the frame being drawn (before it is presented) as a PNG.</summary>
static class Screenshot
{
    /// <returns>null when saved, else what went wrong</returns>
    public static string? Save(string path, Log log)
    {
        try
        {
            var dir = Path.GetDirectoryName(Path.GetFullPath(path));
            if (dir != null) Directory.CreateDirectory(dir);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return $"screenshot {path} cannot be written: {e.Message}";
        }
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        // ExportImage picks the format by extension; a screenshot is always a PNG.
        var target = path.EndsWith(".png", StringComparison.OrdinalIgnoreCase) ? path : path + ".png";
        bool ok = Raylib.ExportImage(image, target);
        if (ok && target != path) File.Move(target, path, overwrite: true);
        Raylib.UnloadImage(image);
        if (!ok) return $"screenshot {path} cannot be written";
        log.Info($"screenshot written to {path}");
        return null;
    }
}
