using Engine;

namespace Game.tiltball;

/// <summary>The player's own best time-attack time of a level: the win time of that level's ghost file.</summary>
public static class OwnBest
{
    /// <summary>In milliseconds; null when the level has no readable ghost (the level start says why in the log).</summary>
    public static int? Ms(Runtime rt, int n)
    {
        if (rt.DataFolder == null) return null;
        var path = GhostPath.FileFor(rt.DataFolder, n);
        if (!File.Exists(path)) return null;
        try { return (int)MathF.Round(GhostPath.Read(path, n).WinTime * 1000); }
        catch (Exception e) when (e is FormatException or IOException or UnauthorizedAccessException) { return null; }
    }
}
