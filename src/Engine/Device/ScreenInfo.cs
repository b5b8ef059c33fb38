namespace Engine;

public enum SleepTimeout { SystemSetting, NeverSleep }

/// <summary>The window's size in pixels, its orientation and the sleep time-out the game asks for.</summary>
public sealed class ScreenInfo
{
    public int Width { get; set; } = 800;
    public int Height { get; set; } = 480;
    public bool Portrait => Height > Width;
    /// <summary>Window pixels that edge strips (a banner) take at the top and the bottom this frame.</summary>
    public float StripTop { get; internal set; }
    public float StripBottom { get; internal set; }
    public SleepTimeout SleepTimeout { get; set; } = SleepTimeout.SystemSetting;
}
