namespace Engine;

/// <summary>How a window should stand: windowed at a size (0 by 0 is the app's own), or full screen.</summary>
public readonly record struct WindowMode(bool Fullscreen, int Width, int Height)
{
    public static readonly WindowMode AppDefault = new(false, 0, 0);

    /// <summary>Why this mode cannot open with windows no smaller than the minimum on a screen of that size; null when it can.</summary>
    public string? Misfit(int minWidth, int minHeight, int screenWidth, int screenHeight)
    {
        if (Fullscreen || this == AppDefault) return null;
        if (Width < minWidth || Height < minHeight) return $"{Width}x{Height} is below the smallest window, {minWidth}x{minHeight}";
        if (Width > screenWidth || Height > screenHeight) return $"{Width}x{Height} does not fit the screen, {screenWidth}x{screenHeight}";
        return null;
    }
}
