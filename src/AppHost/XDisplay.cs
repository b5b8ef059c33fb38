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

    [DllImport("libX11.so.6")]
    static extern nint XOpenDisplay(nint name);

    [DllImport("libX11.so.6")]
    static extern int XCloseDisplay(nint display);
}
