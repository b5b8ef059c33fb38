namespace Engine;

public enum LogLevel { Info, Warning, Error }

/// <summary>Plain-text diagnostic lines: to stderr, to the data folder's log file, and to a short in-memory tail for tests.</summary>
public sealed class Log : IDisposable
{
    const int TailCapacity = 2000;
    readonly Queue<string> _tail = new();
    readonly object _gate = new();
    StreamWriter? _file;

    public bool Echo { get; set; } = true;

    public void OpenFile(string path)
    {
        lock (_gate)
        {
            _file?.Dispose();
            _file = new StreamWriter(new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite)) { AutoFlush = true };
        }
    }

    public void Info(string message) => Write(LogLevel.Info, message);
    public void Warning(string message) => Write(LogLevel.Warning, message);
    public void Error(string message) => Write(LogLevel.Error, message);

    public void Write(LogLevel level, string message)
    {
        string line = level switch
        {
            LogLevel.Warning => "warning: " + message,
            LogLevel.Error => "error: " + message,
            _ => message,
        };
        lock (_gate)
        {
            if (_tail.Count == TailCapacity) _tail.Dequeue();
            _tail.Enqueue(line);
            _file?.WriteLine($"{DateTime.Now:yyyy-MM-dd HH:mm:ss} {line}");
        }
        if (Echo) Console.Error.WriteLine(line);
    }

    /// <summary>The most recent lines, oldest first.</summary>
    public IReadOnlyList<string> Lines
    {
        get { lock (_gate) return _tail.ToArray(); }
    }

    public bool Contains(string fragment)
    {
        lock (_gate)
            foreach (var l in _tail)
                if (l.Contains(fragment, StringComparison.Ordinal)) return true;
        return false;
    }

    public void Dispose()
    {
        lock (_gate) { _file?.Dispose(); _file = null; }
    }
}
