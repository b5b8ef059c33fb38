using System.Runtime.InteropServices;

namespace Engine.Desktop;

/// <summary>
/// Whether an X display can be reached, asked before the window is: raylib's window call, finding none,
/// ends the process with a crash and no word.
/// </summary>
static partial class XDisplay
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

    [LibraryImport("libX11.so.6")]
    private static partial nint XOpenDisplay(nint name);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(nint display);
}
