namespace Engine;

/// <summary>The buttons of a gamepad the games read, named by their place (A is the bottom face button).</summary>
public enum GamepadButton
{
    None, DpadUp, DpadDown, DpadLeft, DpadRight, A, B, X, Y, Start, Select, LeftShoulder, RightShoulder,
}
