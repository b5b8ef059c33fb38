namespace Engine;

/// <summary>When a run of frames stops: on quit or when the process is asked to stop (a signal), after a count,
/// after a time, or at a replay's end when nothing else bounds a headless run.</summary>
public sealed class RunEnd(int? frames, double? seconds, Func<bool> stopRequested)
{
    public bool Reached(Runtime rt) =>
        rt.App.QuitRequested
        || stopRequested()
        || (frames is { } f && rt.Clock.FrameCount >= f)
        || (seconds is { } s && rt.Clock.RealTime >= s - 1e-9);

    public bool Bounded => frames != null || seconds != null;
}
