using Engine;
using Game.tiltball;

namespace Server;

/// <summary>
/// Each level's current version, as the game's level data and physics in this server's build make it: the board
/// a level lists, and the version a run must have been played on. Read once; the level files do not change while
/// the server runs.
/// </summary>
internal sealed partial class LevelVersions
{
    readonly uint?[] _versions;

    public LevelVersions(ILogger<LevelVersions> log)
    {
        using var engineLog = new Log();
        var resources = new ResourceStore(ResourceStore.FindDefaultRoot(), engineLog);
        _versions = Enumerable.Range(1, level.LevelCount).Select(n => LevelVersion.Of(resources, n)).ToArray();
        if (_versions.Any(v => v is null)) LogMissing(log, resources.Root);
    }

    /// <summary>The current version of level n, or null when n is no level or its data cannot be read here.</summary>
    public uint? Of(int n) => n >= 1 && n <= _versions.Length ? _versions[n - 1] : null;

    public static bool IsLevel(int n) => n >= 1 && n <= level.LevelCount;

    [LoggerMessage(Level = Microsoft.Extensions.Logging.LogLevel.Error, Message = "the game's level files are missing under {Root}: runs of those levels are refused and their boards answer 503")]
    static partial void LogMissing(ILogger log, string root);
}
