using System.Numerics;
using Engine;

namespace Game.tiltball;

/// <summary>On a level's board: where its holes are (cells with no floor), in the board's own cells.</summary>
public sealed class BoardHoles : Component
{
    /// <summary>The hole cells merged into rectangles (columns c0..c1, rows r0..r1).</summary>
    public required IReadOnlyList<(int c0, int r0, int c1, int r1)> Rectangles { get; init; }

    /// <summary>
    /// Whether a world point lies over a hole; if so, also the nearest point to it that a ball of that radius can
    /// drop through without touching the floor around the hole, at the given height in world units.
    /// </summary>
    public bool Over(Vector3 world, float radius, float height, out Vector3 dropAt)
    {
        Matrix4x4.Invert(Transform.WorldMatrix, out var toBoard);
        var p = Vector3.Transform(world, toBoard);
        float col = p.X, row = -p.Z;
        foreach (var (c0, r0, c1, r1) in Rectangles)
        {
            if (col < c0 || col > c1 + 1 || row < r0 || row > r1 + 1) continue;
            float x = Within(col, c0, c1 + 1, radius), r = Within(row, r0, r1 + 1, radius);
            var local = new Vector3(x, Vector3.Transform(new Vector3(0, height, 0), toBoard).Y, -r);
            dropAt = Vector3.Transform(local, Transform.WorldMatrix);
            return true;
        }
        dropAt = default;
        return false;
    }

    static float Within(float v, float lo, float hi, float margin) =>
        hi - lo <= 2 * margin ? (lo + hi) / 2 : Math.Clamp(v, lo + margin, hi - margin);
}
