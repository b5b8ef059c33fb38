using Raylib_cs;

namespace Engine.Desktop;

/// <summary>Puts the open window into a mode: windowed at a size (the app's own when 0 by 0), or full screen on its monitor.</summary>
static class WindowSize
{
    /// <summary>The size of a windowed mode: its own, or the app's.</summary>
    static (int Width, int Height) SizeOf(WindowMode mode, AppWindow window) =>
        !mode.Fullscreen && mode.Width > 0 && mode.Height > 0 ? (mode.Width, mode.Height) : (window.Width, window.Height);

    public static void Apply(WindowMode mode, AppWindow window)
    {
        if (mode.Fullscreen)
        {
            if (Raylib.IsWindowFullscreen()) return;
            int monitor = Raylib.GetCurrentMonitor();
            Raylib.SetWindowSize(Raylib.GetMonitorWidth(monitor), Raylib.GetMonitorHeight(monitor));
            Raylib.ToggleFullscreen();
            return;
        }
        if (Raylib.IsWindowFullscreen()) Raylib.ToggleFullscreen();
        var (w, h) = SizeOf(mode, window);
        Raylib.SetWindowSize(w, h);
    }
}
