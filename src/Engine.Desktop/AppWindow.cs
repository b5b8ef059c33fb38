namespace Engine.Desktop;

/// <summary>The window an app opens: its title, its own size (it may shrink to half of it) and the frame rate
/// it is paced to (0 runs uncapped).</summary>
public sealed record AppWindow(string Title, int Width, int Height, int TargetFps);
