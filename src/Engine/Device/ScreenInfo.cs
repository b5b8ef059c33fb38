namespace Engine;

public enum SleepTimeout { SystemSetting, NeverSleep }

/// <summary>The window's size in pixels, its orientation and the sleep time-out the game asks for.</summary>
public sealed class ScreenInfo
{
    public int Width { get; set; } = 800;
    public int Height { get; set; } = 480;
    public bool Portrait => Height > Width;
    /// <summary>The size of the monitor the window opened on; null without a window (headless).</summary>
    public (int Width, int Height)? Monitor { get; set; }
    /// <summary>Window pixels that edge strips (a banner) take at the top and the bottom this frame.</summary>
    public float StripTop { get; internal set; }
    public float StripBottom { get; internal set; }
    /// <summary>Window pixels kept between an edge strip and what is laid out beside it.</summary>
    public const float StripMargin = 2;
    /// <summary>Where banners are drawn, once the platform has said; null when this build draws none.</summary>
    public BannerSpace? Banner { get; set; }
    /// <summary>Window pixels a banner would take at its edge now (margin included), shown or not; 0 when none is known.</summary>
    public float BannerRoom => Banner is { } b ? b.StripHeight * MathF.Min(Width / b.Layer.X, Height / b.Layer.Y) + StripMargin : 0;
    public SleepTimeout SleepTimeout { get; set; } = SleepTimeout.SystemSetting;
}
