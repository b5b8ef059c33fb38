namespace Engine.Desktop;

/// <summary>When a run of frames stops: on quit or a stop signal, after a count, after a time, or at a replay's end
/// when nothing else bounds a headless run.</summary>
sealed class RunEnd(int? frames, double? seconds, StopSignals signals)
{
    public bool Reached(Runtime rt) =>
        rt.App.QuitRequested
        || signals.Requested
        || (frames is { } f && rt.Clock.FrameCount >= f)
        || (seconds is { } s && rt.Clock.RealTime >= s - 1e-9);

    public bool Bounded => frames != null || seconds != null;
}
