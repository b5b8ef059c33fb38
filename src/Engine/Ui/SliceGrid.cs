namespace Engine;

/// <summary>
/// Where a 9-sliced plate is cut: in the picture at the picture's own border, so a corner is never
/// split and stretched into the edge; on screen at the corner size the widget asks for, at most half
/// the plate, so a small plate still shows whole corners, only smaller.
/// </summary>
public readonly record struct SliceGrid(float[] SourceX, float[] SourceY, float[] DestX, float[] DestY)
{
    /// <param name="pictureBorder">the picture's corner size in its pixels per axis; 0 stretches that axis whole</param>
    /// <param name="corner">the corner size on screen, in window pixels</param>
    public static SliceGrid Cut(int width, int height, (float X, float Y) pictureBorder, Rect dest, float corner)
    {
        float bx = Math.Clamp(pictureBorder.X, 0, width / 2f), by = Math.Clamp(pictureBorder.Y, 0, height / 2f);
        float dx = bx > 0 ? MathF.Min(corner, dest.Width / 2f) : 0, dy = by > 0 ? MathF.Min(corner, dest.Height / 2f) : 0;
        // One scale for both axes keeps a round corner round when one side is clamped.
        if (bx > 0 && by > 0) dx = dy = MathF.Min(dx, dy);
        return new SliceGrid([0, bx, width - bx, width], [0, by, height - by, height],
            [dest.X, dest.X + dx, dest.XMax - dx, dest.XMax], [dest.Y, dest.Y + dy, dest.YMax - dy, dest.YMax]);
    }
}
