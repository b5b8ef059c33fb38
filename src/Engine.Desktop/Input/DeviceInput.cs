/*
 * Polls raylib and packs the result into one RawInput for each call to Read. Two fixed tables pair
 * raylib's keys and buttons with the engine's, and Read walks both to find what is held down. The
 * sets and the text buffer are fields reused by each call, cleared before they are filled. The
 * sets are handed over without a copy being made here, so their contents belong to the current
 * frame only.
 */
using System.Numerics;
using System.Text;
using Raylib_cs;

namespace Engine.Desktop;

/// <summary>
/// Reads the real devices into the engine's raw input once a frame: the left mouse button is the touch and
/// primary pointer, the right one tilts by the pointer's offset, the keys the games know, the first gamepad's
/// buttons and left stick, and the typed characters.
/// </summary>
sealed class DeviceInput
{
    static readonly (KeyboardKey real, Key key)[] Keys = BuildKeys();

    /// <summary>
    /// Raylib names the face buttons by position, so the bottom one becomes A and the right one B.
    /// </summary>
    static readonly (Raylib_cs.GamepadButton real, Engine.GamepadButton button)[] Buttons =
    [
        (Raylib_cs.GamepadButton.LeftFaceUp, Engine.GamepadButton.DpadUp), (Raylib_cs.GamepadButton.LeftFaceDown, Engine.GamepadButton.DpadDown),
        (Raylib_cs.GamepadButton.LeftFaceLeft, Engine.GamepadButton.DpadLeft), (Raylib_cs.GamepadButton.LeftFaceRight, Engine.GamepadButton.DpadRight),
        (Raylib_cs.GamepadButton.RightFaceDown, Engine.GamepadButton.A), (Raylib_cs.GamepadButton.RightFaceRight, Engine.GamepadButton.B),
        (Raylib_cs.GamepadButton.RightFaceLeft, Engine.GamepadButton.X), (Raylib_cs.GamepadButton.RightFaceUp, Engine.GamepadButton.Y),
        (Raylib_cs.GamepadButton.MiddleRight, Engine.GamepadButton.Start), (Raylib_cs.GamepadButton.MiddleLeft, Engine.GamepadButton.Select),
        (Raylib_cs.GamepadButton.LeftTrigger1, Engine.GamepadButton.LeftShoulder), (Raylib_cs.GamepadButton.RightTrigger1, Engine.GamepadButton.RightShoulder),
    ];

    readonly HashSet<Key> _down = new();
    readonly HashSet<Engine.GamepadButton> _buttons = new();
    readonly StringBuilder _typed = new();

    /// <summary>
    /// Several real keys may map to one engine key, as both Enter keys do. Letters and digits rely
    /// on raylib's codes being consecutive: 'C' gives KeyboardKey.A + 2 and Key.C, and 7 gives
    /// KeyboardKey.Zero + 7 and Key.Digit7. Enum.Parse throws if the engine's enum lacks a name, so
    /// renaming a key there breaks this table at run time.
    /// </summary>
    static (KeyboardKey, Key)[] BuildKeys()
    {
        var keys = new List<(KeyboardKey, Key)>
        {
            (KeyboardKey.Left, Key.Left), (KeyboardKey.Right, Key.Right), (KeyboardKey.Up, Key.Up), (KeyboardKey.Down, Key.Down),
            (KeyboardKey.Escape, Key.Escape), (KeyboardKey.Enter, Key.Enter), (KeyboardKey.KpEnter, Key.Enter),
            (KeyboardKey.Backspace, Key.Backspace), (KeyboardKey.Space, Key.Space), (KeyboardKey.Tab, Key.Tab),
            (KeyboardKey.Delete, Key.Delete), (KeyboardKey.Home, Key.Home), (KeyboardKey.End, Key.End),
            (KeyboardKey.LeftShift, Key.Shift), (KeyboardKey.RightShift, Key.Shift),
        };
        for (char c = 'A'; c <= 'Z'; c++)
            keys.Add((KeyboardKey.A + (c - 'A'), Enum.Parse<Key>(c.ToString())));
        for (int d = 0; d <= 9; d++)
            keys.Add((KeyboardKey.Zero + d, Enum.Parse<Key>("Digit" + d)));
        return keys.ToArray();
    }

    public RawInput Read()
    {
        _down.Clear();
        // Because this is a set, Shift stays down while either Shift key is held.
        foreach (var (real, key) in Keys)
            if (Raylib.IsKeyDown(real)) _down.Add(key);

        _typed.Clear();
        // Each call takes one character off raylib's queue and 0 means it is empty, so several
        // characters typed within a frame are kept in order. The range test leaves out surrogates
        // and values past the last code point, on which ConvertFromUtf32 would throw.
        for (int cp = Raylib.GetCharPressed(); cp != 0; cp = Raylib.GetCharPressed())
            if (cp > 0 && cp <= 0x10FFFF && (cp < 0xD800 || cp > 0xDFFF)) _typed.Append(char.ConvertFromUtf32(cp));

        var stick = Vector2.Zero;
        _buttons.Clear();
        if (Raylib.IsGamepadAvailable(0))
        {
            // Raylib reports a stick pushed up as negative Y; the sign is turned so that up is
            // positive. With no gamepad the stick stays zero and no button is down.
            stick = new Vector2(Raylib.GetGamepadAxisMovement(0, GamepadAxis.LeftX), -Raylib.GetGamepadAxisMovement(0, GamepadAxis.LeftY));
            foreach (var (real, button) in Buttons)
                if (Raylib.IsGamepadButtonDown(0, real)) _buttons.Add(button);
        }

        return new RawInput
        {
            Pointer = Raylib.GetMousePosition(),
            PrimaryDown = Raylib.IsMouseButtonDown(MouseButton.Left),
            SecondaryDown = Raylib.IsMouseButtonDown(MouseButton.Right),
            GamepadStick = stick,
            KeysDown = _down,
            ButtonsDown = _buttons,
            Typed = _typed.Length > 0 ? _typed.ToString() : null,
        };
    }
}
