using Engine;

namespace Game.tiltball;

/// <summary>
/// On the ball, after the steering: in time attack, notes every frame's clock step and the tilt the steering read,
/// from the level's start to the frame the exit is reached, so the win can be played again step for step. Its
/// frames are kept from the start, so play allocates nothing; a run longer than any clock allows is dropped.
/// </summary>
public sealed class RunRecorder : Component
{
    RunFrame[] _frames = [];
    int _count;
    bool _recording;
    ball? _ball;
    control_sphere? _steering;
    uint _version;

    /// <summary>The won run, once the exit was reached in time attack.</summary>
    public TimeAttackRun? Run { get; private set; }

    protected override void Start()
    {
        int n = Runtime.Tiltball.level_;
        if (Runtime.Tiltball.select_mode != tiltavo_menu.TimeAttackMode || LevelVersion.Of(Runtime.Resources, n) is not { } version) return;
        _version = version;
        _ball = GetComponent<ball>();
        _steering = GetComponent<control_sphere>();
        _frames = new RunFrame[Math.Min(TimeAttackRun.MaxFrames, (ball.ClockSeconds[n - 1] + 1) * TimeAttackRun.MaxFramesPerSecond)];
        _recording = _ball != null && _steering != null;
    }

    protected override void Update()
    {
        if (!_recording) return;
        // Lost to a crack, the drop or the clock: no run to keep.
        if (_ball!.flag_crack || _ball.TimeIsUp)
        {
            _recording = false;
            return;
        }
        if (_count == _frames.Length)
        {
            _recording = false;
            Log.Info($"the time-attack run of level {Runtime.Tiltball.level_} is longer than {_frames.Length} frames and is not kept");
            return;
        }
        _frames[_count++] = new RunFrame(Time.DeltaTime, _steering!.moveHorizontal, _steering.moveVertical);
        if (!_ball.coll_exit) return;
        _recording = false;
        Run = new TimeAttackRun(Runtime.Tiltball.level_, _version, _frames[.._count], _count - 1, Time.SinceSceneLoad * 1000);
        RunUploader.In(Runtime)?.Offer(Run);
    }
}
