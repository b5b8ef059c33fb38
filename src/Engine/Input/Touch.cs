using System.Numerics;

namespace Engine;

public enum TouchPhase { Began, Moved, Stationary, Ended, Canceled }

/// <summary>A touch point in window pixels (origin bottom-left, as touch input reports it).</summary>
public readonly record struct Touch(int FingerId, Vector2 Position, TouchPhase Phase);
