namespace Engine.Replay;

/// <summary>
/// Plays a replay script into a runtime, one frame at a time; the window and the headless loop use it alike.
/// Before each frame it carries out the events that are due and hands back that frame's device state.
/// Events wait for the first frame (which builds the first scene). An event that must be seen as a change (a
/// button, key or stick edge, a press, the back key, typed text) takes effect in its frame together with the
/// events of the same time; only an event that would undo a change of that frame on the same control (a key's up
/// after its down, a pointer up after its down) and events of a later time wait for the next frame. A press holds
/// the pointer down for one frame and releases it on the next, the back key likewise.
/// </summary>
public sealed class ReplayPlayer
{
    readonly IReadOnlyList<ReplayEvent> _events;
    readonly HashSet<Key> _keys = new();
    readonly HashSet<GamepadButton> _buttons = new();
    readonly List<string> _screenshots = new();
    // The controls changed by the events of the frame being made.
    readonly HashSet<object> _changed = new();
    RawInput _input;
    int _next;
    Action? _release;

    public ReplayPlayer(ReplayScript script)
    {
        _events = script.Events;
        _input.KeysDown = _keys;
        _input.ButtonsDown = _buttons;
    }

    /// <summary>Every event carried out and no click or back key half done.</summary>
    public bool Finished => _next >= _events.Count && _release == null;
    public bool QuitRequested { get; private set; }
    /// <summary>Screenshots asked for by the events of the frame about to run; take them after it.</summary>
    public IReadOnlyList<string> Screenshots => _screenshots;

    /// <summary>Carries out what is due before the runtime's next frame and returns the input for it.</summary>
    /// <exception cref="ReplayLineException">an event cannot be carried out</exception>
    public RawInput NextFrame(Runtime rt)
    {
        _screenshots.Clear();
        _input.Typed = null;
        if (_release != null)
        {
            _release();
            _release = null;
            return _input;
        }
        if (rt.Clock.FrameCount == 0) return _input;
        double now = rt.Clock.RealTime + 1e-9;
        double? changedAt = null;
        _changed.Clear();
        while (_next < _events.Count && !QuitRequested)
        {
            var e = _events[_next];
            if (e.Time > now || (changedAt is { } t && e.Time != t)) break;
            var control = ControlOf(e);
            if (control != null && _changed.Contains(control)) break;
            _next++;
            if (!CarryOut(rt, e)) continue;
            changedAt = e.Time;
            if (control != null) _changed.Add(control);
        }
        return _input;
    }

    /// <summary>What an event changes, so a second change of it in one frame waits; null for events that change no control.</summary>
    static object? ControlOf(ReplayEvent e) => e switch
    {
        KeyEvent key => key.Key,
        BackEvent => Key.Escape,
        GamepadEvent pad => pad.Button,
        StickEvent => nameof(StickEvent),
        PointerEvent or PressEvent => nameof(PointerEvent),
        TypeEvent => nameof(TypeEvent),
        _ => null,
    };

    /// <summary>Carries out one event; true when it needs the frame to itself.</summary>
    bool CarryOut(Runtime rt, ReplayEvent e)
    {
        switch (e)
        {
            case TiltEvent tilt:
                _input.TiltOverride = tilt.Tilt;
                return false;
            case KeyEvent key:
                if (key.Down) _keys.Add(key.Key); else _keys.Remove(key.Key);
                return true;
            case GamepadEvent pad:
                if (pad.Down) _buttons.Add(pad.Button); else _buttons.Remove(pad.Button);
                return true;
            case StickEvent stick:
                _input.GamepadStick = stick.Stick;
                return true;
            case PointerEvent p:
                _input.Pointer = p.Position;
                if (p.Action == PointerAction.Move) return false;
                _input.PrimaryDown = p.Action == PointerAction.Down;
                return true;
            case PressEvent press:
            {
                if (_input.PrimaryDown)
                    throw new ReplayLineException(e.Line, $"cannot press {press.Operation} while the pointer is held down");
                if (rt.Ui.FindButton(press.Operation, out var centre) == null)
                    throw new ReplayLineException(e.Line, $"no visible, active button is bound to {press.Operation}");
                _input.Pointer = centre;
                _input.PrimaryDown = true;
                _release = () => _input.PrimaryDown = false;
                return true;
            }
            case BackEvent:
                _keys.Add(Key.Escape);
                _release = () => _keys.Remove(Key.Escape);
                return true;
            case TypeEvent type:
                if (rt.Ui.Focused == null)
                    throw new ReplayLineException(e.Line, "no text field has the focus to type into");
                _input.Typed = type.Text;
                return true;
            case ScreenshotEvent shot:
                _screenshots.Add(shot.Path);
                return false;
            case QuitEvent:
                QuitRequested = true;
                return true;
            default:
                throw new ReplayLineException(e.Line, "unsupported event");
        }
    }
}
