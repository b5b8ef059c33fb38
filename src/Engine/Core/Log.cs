namespace Engine;

public enum LogLevel { Info, Warning, Error }

/// <summary>
/// Plain-text diagnostic lines: every line to the data folder's log file and to a short in-memory tail for tests;
/// only warnings and errors, which the player can act on, also to the terminal, unless <see cref="Verbose"/> asks
/// for every line there too.
/// </summary>
public sealed class Log : IDisposable
{
    const int TailCapacity = 2000;
    readonly Queue<string> _tail = new();
    readonly object _gate = new();
    StreamWriter? _file;

    /// <summary>False keeps the terminal silent (tests).</summary>
    public bool Echo { get; set; } = true;
    /// <summary>Also echo information lines to the terminal.</summary>
    public bool Verbose { get; set; }
    TextWriter _terminal = Console.Error;

    /// <summary>Where echoed lines go; the standard error stream unless a test catches them.</summary>
    public TextWriter Terminal
    {
        get => _terminal;
        set => _terminal = value ?? throw new ArgumentNullException(nameof(value));
    }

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
        if (Echo && (Verbose || level != LogLevel.Info)) _terminal.WriteLine(line);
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
