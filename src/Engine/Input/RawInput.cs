using System.Numerics;

namespace Engine;

/// <summary>What a backend (window, replay or test) reports of the devices for one frame.</summary>
public struct RawInput
{
    /// <summary>Pointer in window pixels, origin top-left.</summary>
    [System.Diagnostics.CodeAnalysis.SuppressMessage("Naming", "CA1720", Justification = "the pointer's position, not a pointer type")]
    public Vector2 Pointer;
    public bool PrimaryDown;
    public bool SecondaryDown;
    public Vector2 GamepadStick;
    /// <summary>Tilt forced by a replay or test (acceleration x, y); null lets the devices decide.</summary>
    public Vector2? TiltOverride;
    public HashSet<Key>? KeysDown;
    public HashSet<GamepadButton>? ButtonsDown;
    /// <summary>Characters typed this frame.</summary>
    public string? Typed;
}
