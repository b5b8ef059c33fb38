using System.Numerics;
using Engine;

namespace Game.bubble;

/// <summary>Small moves of a scene object's world position.</summary>
public static class ExtensionMethods
{
    public static void MoveBy(this Transform t, float dx, float dy, float dz) => t.Position += new Vector3(dx, dy, dz);

    /// <summary>Moves in x and y; z stays.</summary>
    public static void MoveBy(this Transform t, Vector2 dv) => t.Position += new Vector3(dv.X, dv.Y, 0);

    public static void MoveBy(this Transform t, Vector3 dv) => t.Position += dv;

    public static void SetX(this Transform t, float x)
    {
        var p = t.Position;
        t.Position = new Vector3(x, p.Y, p.Z);
    }
}
