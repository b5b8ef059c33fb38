using Raylib_cs;

namespace Engine.Desktop;

/// <summary>Puts the open window into a mode: windowed at a size (the app's own when 0 by 0), or full screen on its monitor.</summary>
static class WindowSize
{
    /// <summary>The size of a windowed mode: its own, or the app's (made to fit the monitor).</summary>
    static (int Width, int Height) SizeOf(WindowMode mode, AppWindow window, WindowPlacement.Area monitor) =>
        !mode.Fullscreen && mode.Width > 0 && mode.Height > 0 ? (mode.Width, mode.Height) : WindowPlacement.Fitted(window.Width, window.Height, monitor.Width, monitor.Height);

    /// <summary>The app's own size does not fit the monitor the window opened on.</summary>
    public static bool AppSizeMisfits(AppWindow window, (int Width, int Height) monitor) =>
        WindowPlacement.Fitted(window.Width, window.Height, monitor.Width, monitor.Height) != (window.Width, window.Height);

    /// <summary>Where the monitor the window is on stands among the screens, and its size.</summary>
    public static WindowPlacement.Area CurrentMonitor()
    {
        int on = Raylib.GetCurrentMonitor();
        var origin = Raylib.GetMonitorPosition(on);
        return new((int)origin.X, (int)origin.Y, Raylib.GetMonitorWidth(on), Raylib.GetMonitorHeight(on));
    }

    public static void Apply(WindowMode mode, AppWindow window)
    {
        if (mode.Fullscreen)
        {
            if (Raylib.IsWindowFullscreen()) return;
            var monitor = CurrentMonitor();
            Raylib.SetWindowSize(monitor.Width, monitor.Height);
            Raylib.ToggleFullscreen();
            return;
        }
        if (Raylib.IsWindowFullscreen()) Raylib.ToggleFullscreen();
        var screen = CurrentMonitor();
        var (w, h) = SizeOf(mode, window, screen);
        var was = Raylib.GetWindowPosition();
        var placed = new WindowPlacement.Area((int)was.X, (int)was.Y, Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        var (x, y) = WindowPlacement.Resized(placed, w, h, screen);
        Raylib.SetWindowSize(w, h);
        Raylib.SetWindowPosition(x, y);
    }
}
