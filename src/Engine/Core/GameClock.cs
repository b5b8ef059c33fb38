namespace Engine;

/// <summary>
/// Frame time and the game clocks. Game time (Time, SinceSceneLoad, DeltaTime) is scaled by
/// TimeScale, so a scale of 0 freezes waits, physics and clocks while frames keep coming.
/// </summary>
public sealed class GameClock
{
    public const float FixedStep = 1f / 60f;

    float _timeScale = 1f;

    public float TimeScale
    {
        get => _timeScale;
        set => _timeScale = value < 0 || float.IsNaN(value) ? 0 : value;
    }

    /// <summary>Scaled seconds of the current frame.</summary>
    public float DeltaTime { get; private set; }
    public float UnscaledDeltaTime { get; private set; }
    /// <summary>Scaled seconds since the app started.</summary>
    public double Time { get; private set; }
    /// <summary>Scaled seconds since the current scene was loaded.</summary>
    public double SinceSceneLoad { get; private set; }
    /// <summary>Unscaled seconds since the app started.</summary>
    public double RealTime { get; private set; }
    public long FrameCount { get; private set; }

    internal void Advance(float realDelta)
    {
        if (realDelta < 0 || float.IsNaN(realDelta)) realDelta = 0;
        UnscaledDeltaTime = realDelta;
        DeltaTime = realDelta * _timeScale;
        Time += DeltaTime;
        SinceSceneLoad += DeltaTime;
        RealTime += realDelta;
        FrameCount++;
    }

    internal void SceneLoaded() => SinceSceneLoad = 0;
}
