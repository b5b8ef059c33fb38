namespace Game.tiltball;

/// <summary>One frame of a time-attack run: the seconds the game's clock advanced by, and the tilt the steering read.</summary>
public readonly record struct RunFrame(float Seconds, float TiltX, float TiltY);
