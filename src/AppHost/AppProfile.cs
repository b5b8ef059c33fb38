using Engine;
using Engine.Desktop;

namespace AppHost;

/// <summary>What makes one app of the shared host: its name, window, scenes and the outside systems it starts.</summary>
public sealed class AppProfile
{
    /// <summary>Shown in the title bar, the help text and the device's product name.</summary>
    public required string Name { get; init; }
    /// <summary>The data folder's name under $XDG_DATA_HOME (or ~/.local/share).</summary>
    public required string DataName { get; init; }
    public required int Width { get; init; }
    public required int Height { get; init; }
    public required Action<Runtime> RegisterScenes { get; init; }
    public required string FirstScene { get; init; }
    /// <summary>Screens that stand on their own and may be started with --scene, for testing; not reachable from the menus.</summary>
    public IReadOnlyList<string> TestScenes { get; init; } = [];
    /// <summary>Runs once before the first frame with the parsed options: registers the outside systems (the
    /// platform stand-ins, a server); what it returns is disposed when the app ends. <see cref="AppPlatform.Start"/>
    /// is the games' own.</summary>
    public Func<LaunchOptions, Runtime, IDisposable?>? BeforeFirstFrame { get; init; }
    /// <summary>Frames per second the window is paced to; 0 runs uncapped (benchmarks).</summary>
    public int TargetFps { get; init; } = 60;

    internal AppWindow Window => new(Name, Width, Height, TargetFps);
}
