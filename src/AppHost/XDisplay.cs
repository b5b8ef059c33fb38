using System.Net.Sockets;
using System.Runtime.InteropServices;

namespace AppHost;

/// <summary>
/// Whether an X display can be reached, asked before the window is: raylib's window call, finding none,
/// ends the process with a crash and no word.
/// </summary>
static class XDisplay
{
    /// <summary>Why no display can be used, or null when one answers.</summary>
    public static string? Missing()
    {
        var name = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(name)) return "DISPLAY is not set";
        // A local display is asked by connecting to its socket: the whole X handshake cost tens of milliseconds
        // ahead of the window's own connection.
        if (LocalSocket(name) is { } socket) return Answers(socket) || Answers("\0" + socket) ? null : $"the display {name} does not answer";
        try
        {
            var display = XOpenDisplay(0);
            if (display == 0) return $"the display {name} does not answer";
            _ = XCloseDisplay(display);
            return null;
        }
        catch (DllNotFoundException)
        {
            return "the X11 client library (libX11.so.6) is not installed";
        }
    }

    /// <summary>The socket of a display on this machine (":0", ":1.0", "unix:2"), null for any other.</summary>
    static string? LocalSocket(string display)
    {
        var rest = display.StartsWith(':') ? display[1..] : display.StartsWith("unix:", StringComparison.Ordinal) ? display[5..] : null;
        if (rest == null) return null;
        int dot = rest.IndexOf('.', StringComparison.Ordinal);
        var number = dot < 0 ? rest : rest[..dot];
        return number.Length > 0 && number.All(char.IsAsciiDigit) ? "/tmp/.X11-unix/X" + number : null;
    }

    /// <summary>Something listens on that socket path (a leading NUL: the abstract name the X server also uses).</summary>
    static bool Answers(string path)
    {
        using var socket = new Socket(AddressFamily.Unix, SocketType.Stream, ProtocolType.Unspecified);
        try { socket.Connect(new UnixDomainSocketEndPoint(path)); return true; }
        catch (SocketException) { return false; }
    }

    [DllImport("libX11.so.6")]
    static extern nint XOpenDisplay(nint name);

    [DllImport("libX11.so.6")]
    static extern int XCloseDisplay(nint display);
}
