namespace Game.bubble;

/// <summary>The field's fixed geometry and shot constants; every distance derives from the radius.</summary>
public static class G
{
    public static readonly float radius = 27f;
    /// <summary>Rows of the field; also the loss line.</summary>
    public static readonly int rows = 15;
    /// <summary>Cells in an even row; odd rows hold one fewer.</summary>
    public static readonly int cols = 8;
    /// <summary>Lines per level block in the level text.</summary>
    public static readonly int rowsInData = 10;
    /// <summary>Aim limit in degrees above the horizontal.</summary>
    public static readonly float shootingMinAngle = 15f;
    /// <summary>Kept for reference: the aim clamp computes 180 − shootingMinAngle itself.</summary>
    public static readonly float shootingMaxAngle = 165f;
    /// <summary>Flight step in world units per frame.</summary>
    public static readonly float bubbleSpeed = 20f;
}
