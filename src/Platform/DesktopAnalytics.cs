using System.Globalization;
using System.Text;
using System.Text.Json;
using Engine;
using Engine.Services;

namespace Platform;

/// <summary>
/// The usage-analytics service on a desktop: one JSON object a line in `analytics.log` in the data folder,
/// with the time, the event's name and its parameters, rotated by size as the log is. A file that cannot be written
/// is reported once.
/// </summary>
public sealed class DesktopAnalytics(string? dataFolder, Log log, long maxBytes = LogRotation.MaxBytes) : IAnalyticsService
{
    public const string FileName = "analytics.log";
    public const string GameStartEvent = "gameStart";

    readonly string? _path = dataFolder == null ? null : Path.Combine(dataFolder, FileName);
    bool _failed;

    public void GameStart() => Write(GameStartEvent, new Dictionary<string, object>());

    /// <summary>A desktop has no performance reports to send; the switch is only noted.</summary>
    public void EnablePerformanceReporting() => log.Info("analytics: performance reporting on (nothing is measured on a desktop)");

    public void CustomEvent(string name, IReadOnlyDictionary<string, object> parameters) => Write(name, parameters);

    void Write(string name, IReadOnlyDictionary<string, object> parameters)
    {
        if (_path == null || _failed) return;
        var line = JsonSerializer.Serialize(new Dictionary<string, object>
        {
            ["time"] = DateTimeOffset.UtcNow.ToString("yyyy-MM-dd'T'HH:mm:ss.fff'Z'", CultureInfo.InvariantCulture),
            ["event"] = name,
            ["parameters"] = parameters,
        }, AnalyticsJson.Default.DictionaryStringObject);
        var bytes = Encoding.UTF8.GetBytes(line + "\n");
        try
        {
            var file = new FileInfo(_path);
            if (file.Exists && LogRotation.Due(file.Length, bytes.Length, maxBytes)) LogRotation.Rotate(_path);
            using var append = new FileStream(_path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite);
            append.Write(bytes);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _failed = true;
            log.Warning($"analytics: {_path} cannot be written ({e.Message}); events of this run are not kept");
        }
    }
}
