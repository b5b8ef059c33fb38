namespace Engine;

/// <summary>
/// Frame time and the game clocks. Game time (Time, SinceSceneLoad, DeltaTime) is scaled by
/// TimeScale, so a scale of 0 freezes waits, physics and clocks while frames keep coming.
/// The clocks count in fixed steps rather than summing float seconds: a frame of FixedStep is exactly
/// one step, so 600 fixed frames read exactly 10 s (float sums drift past band edges and waits).
/// </summary>
public sealed class GameClock
{
    public const float FixedStep = 1f / 60f;
    const double StepsPerSecond = 60;

    float _timeScale = 1f;
    double _steps, _sceneSteps, _realSteps;

    public float TimeScale
    {
        get => _timeScale;
        set => _timeScale = value < 0 || float.IsNaN(value) ? 0 : value;
    }

    /// <summary>Scaled seconds of the current frame.</summary>
    public float DeltaTime { get; private set; }
    public float UnscaledDeltaTime { get; private set; }
    /// <summary>Scaled seconds since the app started.</summary>
    public double Time => _steps / StepsPerSecond;
    /// <summary>Scaled seconds since the current scene was loaded.</summary>
    public double SinceSceneLoad => _sceneSteps / StepsPerSecond;
    /// <summary>Unscaled seconds since the app started.</summary>
    public double RealTime => _realSteps / StepsPerSecond;
    public long FrameCount { get; private set; }

    internal void Advance(float realDelta)
    {
        if (realDelta < 0 || float.IsNaN(realDelta)) realDelta = 0;
        UnscaledDeltaTime = realDelta;
        DeltaTime = realDelta * _timeScale;
        double steps = (double)realDelta / FixedStep;
        double scaled = steps * _timeScale;
        _steps += scaled;
        _sceneSteps += scaled;
        _realSteps += steps;
        FrameCount++;
    }

    internal void SceneLoaded() => _sceneSteps = 0;
}
