using System.Text;

namespace Engine;

public enum LogLevel { Info, Warning, Error }

/// <summary>
/// Plain-text diagnostic lines: every line to the data folder's log file and to a short in-memory tail for tests;
/// only warnings and errors, which the player can act on, also to the terminal, each text once per run (a damaged
/// record read by every button of a page would otherwise fill it), unless <see cref="Verbose"/> asks for the
/// information lines there too. A failure of the code (an exception the game goes on after) is logged whole: one
/// line on the terminal, the line and the full exception with its stack trace in the file, and the exception
/// kept until someone takes it (<see cref="TakeFailures"/>), so a test harness can fail the test that caused it.
/// </summary>
public sealed class Log : IDisposable
{
    const int TailCapacity = 2000;
    const int FailureCapacity = 100;
    const int ShownCapacity = 2000;
    readonly Queue<string> _tail = new();
    readonly List<LoggedFailure> _failures = new();
    readonly object _gate = new();
    // The warnings and errors shown on the terminal so far; the file still gets every repeat.
    readonly HashSet<string> _shown = new(StringComparer.Ordinal);
    FileStream? _file;
    string? _filePath;
    long _fileLength, _fileMaxBytes;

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

    /// <summary>Appends to the file at path from now on; past maxBytes it rotates, keeping a few old files beside it.</summary>
    public void OpenFile(string path, long maxBytes = LogRotation.MaxBytes)
    {
        lock (_gate)
        {
            _file?.Dispose();
            _filePath = path;
            _fileMaxBytes = maxBytes;
            OpenAppending();
        }
    }

    void OpenAppending()
    {
        // Unbuffered: each entry reaches the file as it is written, so a killed app leaves its last lines.
        _file = new FileStream(_filePath!, FileMode.Append, FileAccess.Write, FileShare.ReadWrite, bufferSize: 0);
        _fileLength = _file.Length;
    }

    void WriteToFile(string entry)
    {
        if (_file == null) return;
        var bytes = Encoding.UTF8.GetBytes(entry);
        if (LogRotation.Due(_fileLength, bytes.Length, _fileMaxBytes))
        {
            _file.Dispose();
            _file = null;
            // A folder that refuses the rotation keeps the one file growing rather than losing lines.
            try { LogRotation.Rotate(_filePath!); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { _fileMaxBytes = long.MaxValue; }
            try { OpenAppending(); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return; }
        }
        _file!.Write(bytes);
        _fileLength += bytes.Length;
    }

    public void Info(string message) => Write(LogLevel.Info, message);
    public void Warning(string message) => Write(LogLevel.Warning, message);
    public void Error(string message) => Write(LogLevel.Error, message);

    /// <summary>Logs an exception the game goes on after: what failed, then the whole exception.</summary>
    public void Failure(string what, Exception error)
    {
        string line = $"{what}: {error.GetType().Name}: {error.Message}";
        lock (_gate)
        {
            if (_failures.Count < FailureCapacity) _failures.Add(new LoggedFailure(what, error));
        }
        Write(LogLevel.Error, line, error);
    }

    /// <summary>Hands over the failures logged so far and forgets them: how a test says it expected them.</summary>
    public IReadOnlyList<LoggedFailure> TakeFailures()
    {
        lock (_gate)
        {
            var taken = _failures.ToArray();
            _failures.Clear();
            return taken;
        }
    }

    public void Write(LogLevel level, string message) => Write(level, message, null);

    void Write(LogLevel level, string message, Exception? error)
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
            WriteToFile(error == null ? $"{DateTime.Now:yyyy-MM-dd HH:mm:ss} {line}\n" : $"{DateTime.Now:yyyy-MM-dd HH:mm:ss} {line}\n{error}\n");
        }
        if (!Echo || (!Verbose && level == LogLevel.Info)) return;
        if (level != LogLevel.Info && !FirstShowing(line)) return;
        // A closed terminal (the hang-up that ends the app) must not stop the line reaching the file, nor the app.
        try { _terminal.WriteLine(line); }
        catch (IOException) { }
    }

    bool FirstShowing(string line)
    {
        lock (_gate) return _shown.Count >= ShownCapacity ? !_shown.Contains(line) : _shown.Add(line);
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

/// <summary>One logged failure: what failed and the exception.</summary>
public sealed record LoggedFailure(string What, Exception Error)
{
    public override string ToString() => What + ": " + Error;
}
