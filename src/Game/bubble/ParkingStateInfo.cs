namespace Game.bubble;

/// <summary>The outcome of one flight step: whether the shot stops, where it is, and where it heads next.</summary>
public readonly struct ParkingStateInfo(bool final, float x, float y, float dx, float dy)
{
    public readonly bool final = final;
    public readonly float x = x;
    public readonly float y = y;
    public readonly float dx = dx;
    public readonly float dy = dy;
}
