using System.Numerics;

namespace Game.bubble;

/// <summary>
/// The hex-grid conversions: cell to world position, world position to cell, and the six neighbours.
/// Single precision throughout, with √3 and √3/2 as fixed constants, so positions match to the last digit.
/// </summary>
public static class Misc
{
    public const float Sqrt3 = 1.7320508f;
    public const float HalfSqrt3 = 0.8660254f;

    /// <summary>Distance between neighbouring row centre lines.</summary>
    public static float RowPitch => G.radius * Sqrt3;
    public static float FieldWidth => 2 * G.radius * G.cols;
    public static float FieldHeight => 2 * G.radius + (G.rows - 1) * G.radius * Sqrt3;

    /// <summary>The play rectangle of a fresh level, centred on the origin.</summary>
    public static LBRect InitialBounds() => new(-FieldWidth / 2, -FieldHeight / 2, FieldWidth, FieldHeight);

    static bool IsEven(int row) => (row & 1) == 0;

    public static Vector3 IndexToPosition(LBRect bounds, Index idx, float z)
    {
        float r = G.radius;
        float x = bounds.left + (IsEven(idx.row) ? r : 2 * r) + 2 * r * idx.col;
        float y = bounds.bottom + (bounds.height - r) - r * Sqrt3 * idx.row;
        return new Vector3(x, y, z);
    }

    public static Index PositionToIndex(LBRect bounds, Vector3 position)
    {
        float r = G.radius;
        float x = position.X - bounds.left;
        float y = position.Y - bounds.bottom;
        // The nearest row centre line; exactly half a pitch below a line goes to the lower row.
        int row = (int)MathF.Floor(((bounds.height - r) - y + r * HalfSqrt3) / (r * Sqrt3));
        int col;
        if (IsEven(row))
        {
            col = (int)MathF.Floor(MathF.Max(x, 0) / (2 * r));
        }
        else
        {
            col = (int)MathF.Floor((MathF.Max(x, r) - r) / (2 * r));
            // Intended: only odd rows are held inside the field; right of it an even row gives column cols or more.
            if (col >= G.cols - 1) col = G.cols - 2;
        }
        return new Index(row, col);
    }

    /// <summary>The six cells around a cell, unfiltered, in the order the searches visit them.</summary>
    public static Index[] GetNeighbours(Index current)
    {
        var n = new Index[NeighbourCount];
        for (int k = 0; k < NeighbourCount; k++) n[k] = Neighbour(current, k);
        return n;
    }

    public const int NeighbourCount = 6;

    /// <summary>The k-th (0 to 5) of <see cref="GetNeighbours"/>, without the array: the searches walk many cells a frame.</summary>
    public static Index Neighbour(Index current, int k)
    {
        int r = current.row, c = current.col;
        // Odd rows sit half a cell to the right, so their diagonal neighbours are one column further right.
        int shift = IsEven(r) ? 0 : 1;
        return k switch
        {
            0 => new Index(r - 1, c - 1 + shift),
            1 => new Index(r - 1, c + shift),
            2 => new Index(r, c - 1),
            3 => new Index(r, c + 1),
            4 => new Index(r + 1, c - 1 + shift),
            5 => new Index(r + 1, c + shift),
            _ => throw new ArgumentOutOfRangeException(nameof(k)),
        };
    }
}
