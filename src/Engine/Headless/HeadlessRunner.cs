using System.Numerics;
using Engine.Replay;

namespace Engine;

/// <summary>
/// Drives a runtime with no window: fixed 1/60 s frames, as fast as it can, with scripted input. The app's
/// --headless runs, replays, scene tests and benchmarks all use it; it runs the very same frame function as
/// the window. Before each frame it waits for the network replies in flight, so a reply arrives on the frame
/// after its request whatever the network's speed: runs repeat exactly and tests wait in frames, not in time.
/// </summary>
public sealed class HeadlessRunner
{
    RawInput _input = new() { KeysDown = new HashSet<Key>(), ButtonsDown = new HashSet<GamepadButton>() };

    public HeadlessRunner(Runtime runtime) => Runtime = runtime;

    public Runtime Runtime { get; }
    public float FrameTime { get; set; } = 1f / 60f;
    /// <summary>Off, replies arrive whenever the network brings them: for a test that looks at a request held in flight.</summary>
    public bool AwaitReplies { get; set; } = true;

    public void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++) Frame(_input);
    }

    void Frame(RawInput input)
    {
        if (AwaitReplies) Runtime.Http.Settle();
        Runtime.Frame(FrameTime, input);
        _input.Typed = null;
    }

    public void RunSeconds(double seconds) => Step((int)Math.Ceiling(seconds / FrameTime - 1e-9));

    /// <summary>Runs frames until the condition holds, at most that many (ten seconds of frames by default).</summary>
    /// <exception cref="TimeoutException">the condition still fails after the last of them</exception>
    public void RunUntil(Func<bool> condition, string what, int maxFrames = 600)
    {
        for (int frame = 0; !condition(); frame++)
        {
            if (frame == maxFrames) throw new TimeoutException($"waited {maxFrames} frames in vain for {what}");
            Step();
        }
    }

    /// <summary>
    /// The app's run: frames with the replay's input (or none) until the end is reached or the replay quits,
    /// or, when nothing else bounds the run, the replay is done. The replay's screenshots and the final one are
    /// text snapshots of the scene.
    /// </summary>
    /// <exception cref="ReplayLineException">a replay line cannot be carried out</exception>
    public void Play(ReplayPlayer? replay, RunEnd end, string? finalSnapshot)
    {
        while (true)
        {
            Frame(replay?.NextFrame(Runtime) ?? _input);
            if (replay != null)
                foreach (var path in replay.Screenshots) WriteSnapshot(path);
            bool replayOver = replay != null && (replay.QuitRequested || (!end.Bounded && replay.Finished));
            if (end.Reached(Runtime) || replayOver) break;
        }
        if (finalSnapshot != null) WriteSnapshot(finalSnapshot);
    }

    void WriteSnapshot(string path)
    {
        var dir = Path.GetDirectoryName(Path.GetFullPath(path));
        if (dir != null) Directory.CreateDirectory(dir);
        File.WriteAllText(path, SceneSnapshot.Describe(Runtime));
        Runtime.Log.Info($"scene snapshot written to {path}");
    }

    /// <summary>The pointer over that point with no button held (a hover).</summary>
    public void PointerMove(Vector2 windowPoint) => _input.Pointer = windowPoint;

    public void PointerDown(Vector2 windowPoint)
    {
        _input.Pointer = windowPoint;
        _input.PrimaryDown = true;
    }

    public void PointerUp(Vector2 windowPoint)
    {
        _input.Pointer = windowPoint;
        _input.PrimaryDown = false;
    }

    /// <summary>A full click: pointer down for one frame, then up for one frame.</summary>
    public void Click(Vector2 windowPoint)
    {
        PointerDown(windowPoint);
        Step();
        PointerUp(windowPoint);
        Step();
    }

    /// <summary>Clicks the visible, active button bound to that operation; false when there is none.</summary>
    public bool Press(string operation)
    {
        if (Runtime.Ui.FindButton(operation, out var center) == null) return false;
        Click(center);
        return true;
    }

    public void KeyDown(Key k) => _input.KeysDown!.Add(k);
    public void KeyUp(Key k) => _input.KeysDown!.Remove(k);

    /// <summary>A key pressed for one frame, then released for one.</summary>
    public void Tap(Key k)
    {
        KeyDown(k);
        Step();
        KeyUp(k);
        Step();
    }

    public void ButtonDown(GamepadButton b) => _input.ButtonsDown!.Add(b);
    public void ButtonUp(GamepadButton b) => _input.ButtonsDown!.Remove(b);
    public void Stick(Vector2 stick) => _input.GamepadStick = stick;

    /// <summary>The back key: down for one frame, then up.</summary>
    public void Back()
    {
        KeyDown(Key.Escape);
        Step();
        KeyUp(Key.Escape);
    }

    public void Type(string text) => _input.Typed = (_input.Typed ?? "") + text;

    /// <summary>Forces the tilt (acceleration x, y); null hands it back to the simulated devices.</summary>
    public void Tilt(Vector2? tilt) => _input.TiltOverride = tilt;
}
