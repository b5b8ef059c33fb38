namespace Server;

/// <summary>
/// The operator's ad configuration file, read at start and again whenever it changes, so lists can be edited
/// without a restart. No file means the built-in default; an edit that does not read keeps the last good
/// configuration, with one warning per edit.
/// </summary>
public sealed partial class AdConfigFile
{
    readonly string? _path;
    readonly ILogger _log;
    readonly object _gate = new();
    AdConfig _current = AdConfig.BuiltIn;
    (DateTime Written, long Length)? _seen;

    public AdConfigFile(string? path, ILogger<AdConfigFile> log)
    {
        _path = path;
        _log = log;
        Refresh();
    }

    /// <summary>The configuration now in force, re-read first if the file has changed.</summary>
    public AdConfig Current
    {
        get
        {
            Refresh();
            lock (_gate) return _current;
        }
    }

    void Refresh()
    {
        if (_path == null) return;
        var info = new FileInfo(_path);
        (DateTime, long)? stamp = info.Exists ? (info.LastWriteTimeUtc, info.Length) : null;
        lock (_gate)
        {
            if (stamp == _seen) return;
            _seen = stamp;
            if (stamp == null)
            {
                _current = AdConfig.BuiltIn;
                return;
            }
            try
            {
                _current = AdConfig.Parse(File.ReadAllText(_path));
                LogRead(_log, _path);
            }
            catch (Exception e) when (e is FormatException or IOException or UnauthorizedAccessException)
            {
                LogRefused(_log, _path, e.Message);
            }
        }
    }

    [LoggerMessage(Level = LogLevel.Information, Message = "ad configuration read from {Path}")]
    static partial void LogRead(ILogger log, string path);

    [LoggerMessage(Level = LogLevel.Warning, Message = "ad configuration {Path} not used, the previous one stays: {Reason}")]
    static partial void LogRefused(ILogger log, string path, string reason);
}
