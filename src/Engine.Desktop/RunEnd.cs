namespace Engine.Desktop;

/// <summary>When a run of frames stops: after a count, after a time, or at a replay's end when nothing else bounds a headless run.</summary>
sealed class RunEnd(int? frames, double? seconds)
{
    public bool Reached(Runtime rt) =>
        rt.App.QuitRequested
        || (frames is { } f && rt.Clock.FrameCount >= f)
        || (seconds is { } s && rt.Clock.RealTime >= s - 1e-9);

    public bool Bounded => frames != null || seconds != null;
}
