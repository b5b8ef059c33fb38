/*
 * Stores a pose only as local position, rotation and scale, and works out world values by walking
 * the owner's Parent chain on each read. Nothing is cached, so a change to an ancestor shows at
 * the next read, and the cost grows with depth. The world setters convert into the current
 * parent's frame and write the local value alone.
 */
using System.Numerics;

namespace Engine;

/// <summary>Position, rotation and scale of a scene object, local to its parent. World values are derived on demand.</summary>
public sealed class Transform
{
    readonly SceneObject _owner;

    internal Transform(SceneObject owner) => _owner = owner;

    public Vector3 LocalPosition { get; set; }
    public Quaternion LocalRotation { get; set; } = Quaternion.Identity;
    public Vector3 LocalScale { get; set; } = Vector3.One;

    /// <summary>
    /// System.Numerics multiplies row vectors from the left, so the leftmost factor acts first:
    /// scale, rotate, then translate. Another order would scale or turn the offset too.
    /// </summary>
    public Matrix4x4 LocalMatrix =>
        Matrix4x4.CreateScale(LocalScale) * Matrix4x4.CreateFromQuaternion(LocalRotation) * Matrix4x4.CreateTranslation(LocalPosition);

    public Matrix4x4 WorldMatrix
    {
        get
        {
            var m = LocalMatrix;
            // Ancestors multiply on the right, nearest first, because each maps its child's space
            // into its own parent's.
            for (var p = _owner.Parent; p != null; p = p.Parent) m *= p.Transform.LocalMatrix;
            return m;
        }
    }

    public Vector3 Position
    {
        get
        {
            var parent = _owner.Parent;
            return parent == null ? LocalPosition : Vector3.Transform(LocalPosition, parent.Transform.WorldMatrix);
        }
        set
        {
            var parent = _owner.Parent;
            if (parent == null) { LocalPosition = value; return; }
            // Undoes the parent's whole matrix: under an unrotated parent at x = 10 with scale 2,
            // world x = 14 is stored as local 2.
            Matrix4x4.Invert(parent.Transform.WorldMatrix, out var inverse);
            LocalPosition = Vector3.Transform(value, inverse);
        }
    }

    public Quaternion Rotation
    {
        get
        {
            var r = LocalRotation;
            // Quaternion products apply the right factor first, the reverse of the matrices, so
            // ancestors go on the left.
            for (var p = _owner.Parent; p != null; p = p.Parent) r = p.Transform.LocalRotation * r;
            return r;
        }
        set
        {
            var parent = _owner.Parent;
            LocalRotation = parent == null ? value : Quaternion.Inverse(parent.Transform.Rotation) * value;
        }
    }

    /// <summary>World scale, ignoring any shear from rotated parents.</summary>
    public Vector3 LossyScale
    {
        get
        {
            var s = LocalScale;
            for (var p = _owner.Parent; p != null; p = p.Parent) s *= p.Transform.LocalScale;
            return s;
        }
    }

    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);
    public Vector3 Forward => Vector3.Transform(Vector3.UnitZ, Rotation);
    public Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);

    /// <summary>Turns about an axis given in the object's own frame.</summary>
    public void RotateLocal(Vector3 axis, float degrees) =>
        LocalRotation = LocalRotation * Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), float.DegreesToRadians(degrees));

    /// <summary>Euler angles in degrees applied Z, then X, then Y (the usual game-engine order).</summary>
    public static Quaternion Euler(float x, float y, float z)
    {
        // The rightmost factor acts first: Euler(90, 0, 90) takes X to Y about Z, then Y to Z
        // about X.
        return Quaternion.CreateFromAxisAngle(Vector3.UnitY, float.DegreesToRadians(y))
             * Quaternion.CreateFromAxisAngle(Vector3.UnitX, float.DegreesToRadians(x))
             * Quaternion.CreateFromAxisAngle(Vector3.UnitZ, float.DegreesToRadians(z));
    }
}
