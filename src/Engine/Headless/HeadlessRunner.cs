using System.Numerics;

namespace Engine;

/// <summary>
/// Drives a runtime with no window: fixed 1/60 s frames, as fast as it can, with scripted input.
/// Scene tests and replays use it; it runs the very same frame function as the window.
/// </summary>
public sealed class HeadlessRunner
{
    RawInput _input = new() { KeysDown = new HashSet<Key>(), ButtonsDown = new HashSet<GamepadButton>() };

    public HeadlessRunner(Runtime runtime) => Runtime = runtime;

    public Runtime Runtime { get; }
    public float FrameTime { get; set; } = 1f / 60f;

    public void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++)
        {
            Runtime.Frame(FrameTime, _input);
            _input.Typed = null;
        }
    }

    public void RunSeconds(double seconds) => Step((int)Math.Ceiling(seconds / FrameTime - 1e-9));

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
