using System.Numerics;

namespace Engine;

/// <summary>
/// The input model the game reads: acceleration (tilt), touches with phases from the primary pointer,
/// keys and gamepad buttons with edges, the gamepad's stick, the back key (Escape or the gamepad's B) and
/// typed text. Fed once per frame from a RawInput.
/// </summary>
public sealed class InputState
{
    readonly HashSet<Key> _down = new();
    readonly HashSet<Key> _pressed = new();
    readonly HashSet<Key> _released = new();
    readonly HashSet<GamepadButton> _buttonsDown = new();
    readonly HashSet<GamepadButton> _buttonsPressed = new();
    readonly Touch[] _touch = new Touch[1];
    readonly TiltModel _tilt = new();
    Vector2 _lastPointer;
    bool _lastPrimary, _lastSecondary;
    Vector2 _secondaryAnchor;
    int _screenHeight = 480;
    bool _withheld;
    Vector3 _acceleration = new(0, 0, -1);
    Vector2 _pointer;
    bool _held, _pressedPrimary, _releasedPrimary;
    int _touchCount;
    string _typed = "";
    Vector2 _stick;

    /// <summary>Device acceleration in units of standard gravity; flat is (0, 0, -1).</summary>
    public Vector3 Acceleration { get => _withheld ? new Vector3(0, 0, -1) : _acceleration; private set => _acceleration = value; }
    /// <summary>Pointer in window pixels, origin top-left.</summary>
    public Vector2 PointerPosition { get => _pointer; private set => _pointer = value; }
    public bool PrimaryHeld { get => _held && !_withheld; private set => _held = value; }
    public bool PrimaryPressed { get => _pressedPrimary && !_withheld; private set => _pressedPrimary = value; }
    public bool PrimaryReleased { get => _releasedPrimary && !_withheld; private set => _releasedPrimary = value; }
    public int TouchCount { get => _withheld ? 0 : _touchCount; private set => _touchCount = value; }
    public string Typed { get => _withheld ? "" : _typed; private set => _typed = value; }
    public bool BackKeyDown => !_withheld && (_pressed.Contains(Key.Escape) || _buttonsPressed.Contains(GamepadButton.B));
    /// <summary>Answers this frame's back press for a window over the game, so later components no longer see it.</summary>
    public bool TakeBackKey() => !_withheld && (_pressed.Remove(Key.Escape) | _buttonsPressed.Remove(GamepadButton.B));

    /// <summary>
    /// A window over the whole game (a full-screen ad) takes the rest of this frame's input: components that
    /// run after the call see no keys, gamepad buttons, stick, pointer presses, touches, typing or tilt. It ends with the frame.
    /// </summary>
    public void WithholdFromGame() => _withheld = true;

    /// <summary>The game's own actions and their keys.</summary>
    public KeyBindings Bindings
    {
        get => _bindings;
        internal set
        {
            _bindings = value;
            BindingsReplaced?.Invoke(value);
        }
    }
    KeyBindings _bindings = TiltModel.DefaultBindings();

    /// <summary>Raised when a game puts other bindings in use, for whoever keeps the player's keys.</summary>
    public event Action<KeyBindings>? BindingsReplaced;
    /// <summary>How the simulated tilt answers the keys, the pointer and the stick.</summary>
    public TiltModel TiltModel => _tilt;
    /// <summary>The gamepad's left stick, x right and y up, each -1..1.</summary>
    public Vector2 Stick { get => _withheld ? Vector2.Zero : _stick; private set => _stick = value; }
    /// <summary>The Shift key (either one) is held.</summary>
    public bool Shift => !_withheld && _down.Contains(Key.Shift);

    public Touch GetTouch(int index) =>
        index == 0 && TouchCount > 0 ? _touch[0] : throw new ArgumentOutOfRangeException(nameof(index));

    public bool GetKey(Key k) => !_withheld && _down.Contains(k);
    public bool GetKeyDown(Key k) => !_withheld && _pressed.Contains(k);
    public bool GetKeyUp(Key k) => !_withheld && _released.Contains(k);
    public bool GetButton(GamepadButton b) => !_withheld && _buttonsDown.Contains(b);
    public bool GetButtonDown(GamepadButton b) => !_withheld && _buttonsPressed.Contains(b);

    /// <summary>Answers this frame's press of a key, so components later in the frame no longer see it.</summary>
    public bool TakeKeyDown(Key k) => !_withheld && _pressed.Remove(k);
    public bool TakeButtonDown(GamepadButton b) => !_withheld && _buttonsPressed.Remove(b);

    internal void Apply(in RawInput raw, float realDelta, int screenHeight)
    {
        _screenHeight = screenHeight;
        _withheld = false;
        _pressed.Clear();
        _released.Clear();
        if (raw.KeysDown != null)
        {
            foreach (var k in raw.KeysDown) if (!_down.Contains(k)) _pressed.Add(k);
            foreach (var k in _down) if (!raw.KeysDown.Contains(k)) _released.Add(k);
            _down.Clear();
            _down.UnionWith(raw.KeysDown);
        }
        else
        {
            _released.UnionWith(_down);
            _down.Clear();
        }
        _buttonsPressed.Clear();
        if (raw.ButtonsDown != null)
            foreach (var b in raw.ButtonsDown) if (!_buttonsDown.Contains(b)) _buttonsPressed.Add(b);
        _buttonsDown.Clear();
        if (raw.ButtonsDown != null) _buttonsDown.UnionWith(raw.ButtonsDown);
        Stick = raw.GamepadStick;
        Typed = raw.Typed ?? "";

        PointerPosition = raw.Pointer;
        PrimaryPressed = raw.PrimaryDown && !_lastPrimary;
        PrimaryReleased = !raw.PrimaryDown && _lastPrimary;
        PrimaryHeld = raw.PrimaryDown;
        UpdateTouch(raw);

        if (raw.SecondaryDown && !_lastSecondary) _secondaryAnchor = raw.Pointer;
        Vector2 pointerTilt = raw.SecondaryDown ? (raw.Pointer - _secondaryAnchor) : Vector2.Zero;
        var tilt = raw.TiltOverride ?? _tilt.Step(Bindings, _down, raw.SecondaryDown ? pointerTilt : null, raw.GamepadStick, realDelta);
        if (raw.TiltOverride.HasValue) _tilt.Reset(raw.TiltOverride.Value);
        Acceleration = new Vector3(tilt.X, tilt.Y, -1);
        _lastSecondary = raw.SecondaryDown;
        _lastPointer = raw.Pointer;
        _lastPrimary = raw.PrimaryDown;
    }

    void UpdateTouch(in RawInput raw)
    {
        var pos = new Vector2(raw.Pointer.X, _screenHeight - raw.Pointer.Y);
        if (PrimaryPressed) { _touch[0] = new Touch(0, pos, TouchPhase.Began); TouchCount = 1; }
        else if (PrimaryReleased) { _touch[0] = new Touch(0, pos, TouchPhase.Ended); TouchCount = 1; }
        else if (raw.PrimaryDown)
        {
            _touch[0] = new Touch(0, pos, raw.Pointer != _lastPointer ? TouchPhase.Moved : TouchPhase.Stationary);
            TouchCount = 1;
        }
        else TouchCount = 0;
    }

    /// <summary>The current tilt, for the on-screen indicator.</summary>
    public Vector2 Tilt => new(Acceleration.X, Acceleration.Y);
}
