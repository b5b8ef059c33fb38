using System.Collections.Concurrent;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Engine.Desktop;

/// <summary>
/// Takes raylib's own messages off the terminal: its information lines go to the app's log file, its warnings
/// and errors through the log as ours do. Lines that come before the log exists wait for it.
/// </summary>
static unsafe class RaylibLog
{
    static readonly ConcurrentQueue<(LogLevel Level, string Text)> Early = new();
    static Log? _log;

    public static void Install()
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Info);
        Raylib.SetTraceLogCallback(&Receive);
    }

    public static void Attach(Log log)
    {
        _log = log;
        while (Early.TryDequeue(out var line)) log.Write(line.Level, line.Text);
    }

    public static void Detach() => _log = null;

    /// <summary>When there will be no log (the window never opened): the waiting warnings and errors, to the terminal.</summary>
    public static void DrainTo(TextWriter errors)
    {
        while (Early.TryDequeue(out var line))
            if (line.Level != LogLevel.Info) errors.WriteLine(line.Text);
    }

    /// <summary>
    /// Raylib's warnings count as ours, except its note that a glyph is taller than the font size: accented
    /// capitals are, and our atlas packer gives every row the height of its tallest glyph, so nothing is
    /// wrong and the player has nothing to do about it.
    /// </summary>
    internal static LogLevel LevelOf(TraceLogLevel level, string text) => level switch
    {
        TraceLogLevel.Warning when text.Contains("size is bigger than expected font size", StringComparison.Ordinal) => LogLevel.Info,
        TraceLogLevel.Warning => LogLevel.Warning,
        TraceLogLevel.Error or TraceLogLevel.Fatal => LogLevel.Error,
        _ => LogLevel.Info,
    };

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    static void Receive(int level, sbyte* format, sbyte* args)
    {
        // An exception must not cross back into native code.
        try
        {
            var text = "raylib: " + Logging.GetLogMessage((nint)format, (nint)args);
            var ours = LevelOf((TraceLogLevel)level, text);
            if (_log is { } log) log.Write(ours, text);
            else Early.Enqueue((ours, text));
        }
        catch (Exception)
        {
        }
    }
}
