using System.Numerics;

namespace Engine.Replay;

/// <summary>One line of a replay file: when it happens, where it stands in the file, and what it does.</summary>
public abstract record ReplayEvent(int Line, double Time);

public sealed record TiltEvent(int Line, double Time, Vector2 Tilt) : ReplayEvent(Line, Time);
public sealed record KeyEvent(int Line, double Time, Key Key, bool Down) : ReplayEvent(Line, Time);

public sealed record GamepadEvent(int Line, double Time, GamepadButton Button, bool Down) : ReplayEvent(Line, Time);
/// <summary>The gamepad's left stick, x right and y up, each -1..1; it stays until the next stick line.</summary>
public sealed record StickEvent(int Line, double Time, Vector2 Stick) : ReplayEvent(Line, Time);

public enum PointerAction { Down, Move, Up }
public sealed record PointerEvent(int Line, double Time, PointerAction Action, Vector2 Position) : ReplayEvent(Line, Time);

/// <summary>Clicks the centre of the visible, active button bound to the operation.</summary>
public sealed record PressEvent(int Line, double Time, string Operation) : ReplayEvent(Line, Time);
public sealed record BackEvent(int Line, double Time) : ReplayEvent(Line, Time);
/// <summary>Text for the focused text field.</summary>
public sealed record TypeEvent(int Line, double Time, string Text) : ReplayEvent(Line, Time);
public sealed record ScreenshotEvent(int Line, double Time, string Path) : ReplayEvent(Line, Time);
public sealed record QuitEvent(int Line, double Time) : ReplayEvent(Line, Time);
