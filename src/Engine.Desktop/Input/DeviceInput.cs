using System.Numerics;
using System.Text;
using Raylib_cs;

namespace Engine.Desktop;

/// <summary>
/// Reads the real devices into the engine's raw input once a frame: the left mouse button is the touch and
/// primary pointer, the right one tilts by the pointer's offset, the arrow keys and WASD tilt (ramped by
/// the engine), a gamepad's left stick tilts, Escape is the back key, typed characters are collected.
/// </summary>
sealed class DeviceInput
{
    static readonly (KeyboardKey real, Key key)[] Keys =
    [
        (KeyboardKey.Left, Key.Left), (KeyboardKey.Right, Key.Right), (KeyboardKey.Up, Key.Up), (KeyboardKey.Down, Key.Down),
        (KeyboardKey.A, Key.A), (KeyboardKey.D, Key.D), (KeyboardKey.W, Key.W), (KeyboardKey.S, Key.S),
        (KeyboardKey.Escape, Key.Escape), (KeyboardKey.Enter, Key.Enter), (KeyboardKey.KpEnter, Key.Enter),
        (KeyboardKey.Backspace, Key.Backspace), (KeyboardKey.Space, Key.Space), (KeyboardKey.Tab, Key.Tab),
        (KeyboardKey.Delete, Key.Delete), (KeyboardKey.Home, Key.Home), (KeyboardKey.End, Key.End),
    ];

    readonly HashSet<Key> _down = new();
    readonly StringBuilder _typed = new();

    public RawInput Read()
    {
        _down.Clear();
        foreach (var (real, key) in Keys)
            if (Raylib.IsKeyDown(real)) _down.Add(key);

        _typed.Clear();
        for (int cp = Raylib.GetCharPressed(); cp != 0; cp = Raylib.GetCharPressed())
            if (cp > 0 && cp <= 0x10FFFF && (cp < 0xD800 || cp > 0xDFFF)) _typed.Append(char.ConvertFromUtf32(cp));

        var stick = Vector2.Zero;
        if (Raylib.IsGamepadAvailable(0))
            stick = new Vector2(Raylib.GetGamepadAxisMovement(0, GamepadAxis.LeftX), -Raylib.GetGamepadAxisMovement(0, GamepadAxis.LeftY));

        return new RawInput
        {
            Pointer = Raylib.GetMousePosition(),
            PrimaryDown = Raylib.IsMouseButtonDown(MouseButton.Left),
            SecondaryDown = Raylib.IsMouseButtonDown(MouseButton.Right),
            GamepadStick = stick,
            KeysDown = _down,
            Typed = _typed.Length > 0 ? _typed.ToString() : null,
        };
    }
}
