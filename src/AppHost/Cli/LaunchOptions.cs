using Engine;

namespace AppHost;

/// <summary>What the command line asked of one run of an app.</summary>
public sealed record LaunchOptions
{
    public string? DataDir { get; init; }
    /// <summary>Base address of a score and ad configuration server run elsewhere; null hosts one in-process.</summary>
    public Uri? Server { get; init; }
    /// <summary>No window: fixed 1/60 s frames as fast as they go.</summary>
    public bool Headless { get; init; }
    public string? ReplayFile { get; init; }
    /// <summary>Written after the last frame: a PNG from the window, a text snapshot when headless.</summary>
    public string? ScreenshotPath { get; init; }
    /// <summary>A test screen to start on instead of the app's first scene.</summary>
    public string? Scene { get; init; }
    public int? Frames { get; init; }
    public double? Seconds { get; init; }
    public bool Help { get; init; }
    /// <summary>The window for this run only (--window or --fullscreen); null follows the player's settings.</summary>
    public WindowMode? Window { get; init; }
    /// <summary>Echo every log line to the terminal, not only the warnings and errors.</summary>
    public bool Verbose { get; init; }
}
