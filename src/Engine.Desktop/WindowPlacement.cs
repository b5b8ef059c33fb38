namespace Engine.Desktop;

/// <summary>
/// Where a window goes when its size changes. The system keeps the top-left corner, so a window that opened centred at
/// the app's own size and then grew would run off the screen's right and bottom edges; instead it keeps its centre and
/// is then moved wholly onto its monitor.
/// </summary>
static class WindowPlacement
{
    /// <summary>Room kept above the window for the title bar the system draws there, when the monitor has it.</summary>
    const int TitleBar = 32;

    public readonly record struct Area(int X, int Y, int Width, int Height);

    /// <summary>The new top-left corner of a window that was at <paramref name="was"/> and now takes the size given.</summary>
    public static (int X, int Y) Resized(Area was, int width, int height, Area monitor)
    {
        int x = was.X + (was.Width - width) / 2, y = was.Y + (was.Height - height) / 2;
        int top = monitor.Y + Math.Min(TitleBar, Math.Max(0, monitor.Height - height));
        return (Fit(x, monitor.X, monitor.X + monitor.Width - width), Fit(y, top, monitor.Y + monitor.Height - height));
    }

    /// <summary>
    /// The app's own size, or where it does not fit the monitor with a title bar above (a portrait window on a
    /// laptop's short screen), the same shape scaled to nine tenths of the monitor.
    /// </summary>
    public static (int Width, int Height) Fitted(int width, int height, int monitorWidth, int monitorHeight)
    {
        if (width <= monitorWidth && height + TitleBar <= monitorHeight) return (width, height);
        float scale = 0.9f * MathF.Min(monitorWidth / (float)width, monitorHeight / (float)height);
        return ((int)(width * scale), (int)(height * scale));
    }

    // The low edge wins when the window is larger than the room: its top-left stays on the screen.
    static int Fit(int at, int low, int high) => Math.Max(low, Math.Min(at, high));
}
