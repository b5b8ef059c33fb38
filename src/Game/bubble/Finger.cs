namespace Game.bubble;

/// <summary>A touch point in screen pixels, origin bottom-left.</summary>
public readonly struct Finger(float x, float y)
{
    public readonly float x = x;
    public readonly float y = y;
}
