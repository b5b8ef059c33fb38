using System.Numerics;

namespace Game.bubble;

/// <summary>One step of a shot's flight, and whether the step bounced off a wall or ended on the loss line.</summary>
public readonly record struct FlightStep(ParkingStateInfo State, int Bounces, bool ReachesLossLine);

/// <summary>
/// The flight of a shot in straight steps: it bounces off the side walls, stops under the ceiling or on touching
/// a parked bubble, and a stop in a taken cell backs off along the flight line to a free one.
/// </summary>
public static class ShotFlight
{
    /// <summary>How far a stop in a taken cell backs off at a time, in flight steps of unit direction.</summary>
    const float BackOff = 2;

    public static FlightStep Step(IHexField field, LBRect bounds, int compressorLevel, float speed, float epsilon,
        float x, float y, float dx, float dy)
    {
        float r = G.radius;
        int bounces = 0;
        float nx = x + speed * dx;
        if (nx < bounds.left + r)
        {
            nx = bounds.left + r;
            dx = -dx;
            bounces++;
        }
        if (nx > bounds.right - r)
        {
            nx = bounds.right - r;
            dx = -dx;
            bounces++;
        }
        float ny = y + speed * dy;
        if (ny > bounds.top - r) ny = bounds.top - r;
        else if (!CollidesWithField(field, bounds, new Vector3(nx, ny, 0), epsilon))
            return new FlightStep(new ParkingStateInfo(false, nx, ny, dx, dy), bounces, false);

        var cell = Misc.PositionToIndex(bounds, new Vector3(nx, ny, 0));
        bool lossLine = compressorLevel + cell.row == G.rows;
        if (!lossLine && IsTaken(field, cell))
        {
            do
            {
                if (Approximately(nx, x) && Approximately(ny, y)) break;
                nx -= BackOff * dx;
                ny -= BackOff * dy;
            } while (CollidesWithField(field, bounds, new Vector3(nx, ny, 0), epsilon));
            var centre = Misc.IndexToPosition(bounds, Misc.PositionToIndex(bounds, new Vector3(nx, ny, 0)), -1);
            nx = centre.X;
            ny = centre.Y;
        }
        return new FlightStep(new ParkingStateInfo(true, nx, ny, dx, dy), bounces, lossLine);
    }

    /// <summary>The shot at that point touches a parked bubble: centres closer than epsilon of a diameter.</summary>
    public static bool CollidesWithField(IHexField field, LBRect bounds, Vector3 shot, float epsilon)
    {
        for (int r = G.rows - 1; r >= 0; r--)
            for (int c = 0; c < G.cols; c++)
            {
                var cell = new Index(r, c);
                if (field.TypeAt(cell) != null && IsCloseEnough(shot, Misc.IndexToPosition(bounds, cell, 0), epsilon)) return true;
            }
        return false;
    }

    public static bool IsCloseEnough(Vector3 pos1, Vector3 pos2, float epsilon)
    {
        float dx = pos1.X - pos2.X, dy = pos1.Y - pos2.Y;
        float reach = 2 * G.radius * epsilon;
        return dx * dx + dy * dy <= reach * reach;
    }

    static bool IsTaken(IHexField field, Index cell) => HexClusters.IsIndexValid(cell) && field.TypeAt(cell) != null;

    static bool Approximately(float a, float b) =>
        MathF.Abs(b - a) < MathF.Max(1e-6f * MathF.Max(MathF.Abs(a), MathF.Abs(b)), float.Epsilon * 8);
}
