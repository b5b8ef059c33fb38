using System.Numerics;

namespace Engine;

/// <summary>
/// The view: position and rotation from its object (looking along its forward axis, +z), perspective or orthographic.
/// Screen points are window pixels with the origin at the bottom-left.
/// </summary>
public sealed class Camera : Component
{
    public bool Orthographic { get; set; }
    /// <summary>Half the view's height in world units (orthographic).</summary>
    public float OrthographicSize { get; set; } = 5f;
    /// <summary>Vertical field of view in degrees (perspective).</summary>
    public float FieldOfView { get; set; } = 60f;
    public float Near { get; set; } = 0.1f;
    public float Far { get; set; } = 1000f;
    public Color Background { get; set; } = new(0.1f, 0.1f, 0.15f);
    public Texture? BackgroundTexture { get; set; }

    public Matrix4x4 View
    {
        get
        {
            var pos = Transform.Position;
            var rot = Transform.Rotation;
            // Look along +z with +y up, as the game's scenes are authored.
            return Matrix4x4.CreateLookAtLeftHanded(pos, pos + Vector3.Transform(Vector3.UnitZ, rot), Vector3.Transform(Vector3.UnitY, rot));
        }
    }

    public Matrix4x4 Projection(float aspect) => Orthographic
        ? Matrix4x4.CreateOrthographicLeftHanded(OrthographicSize * 2 * aspect, OrthographicSize * 2, Near, Far)
        : Matrix4x4.CreatePerspectiveFieldOfViewLeftHanded(float.DegreesToRadians(FieldOfView), aspect, Near, Far);

    /// <summary>A window point (x, y from the bottom-left; z the distance from the camera) in world coordinates.</summary>
    public Vector3 ScreenToWorldPoint(Vector3 screen)
    {
        float w = Runtime.Screen.Width, h = Runtime.Screen.Height;
        var nx = screen.X / w * 2 - 1;
        var ny = screen.Y / h * 2 - 1;
        var rot = Transform.Rotation;
        var pos = Transform.Position;
        var right = Vector3.Transform(Vector3.UnitX, rot);
        var up = Vector3.Transform(Vector3.UnitY, rot);
        var forward = Vector3.Transform(Vector3.UnitZ, rot);
        if (Orthographic)
            return pos + right * (nx * OrthographicSize * w / h) + up * (ny * OrthographicSize) + forward * screen.Z;
        var tan = MathF.Tan(float.DegreesToRadians(FieldOfView / 2));
        return pos + forward * screen.Z + right * (nx * tan * screen.Z * w / h) + up * (ny * tan * screen.Z);
    }

    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        float w = Runtime.Screen.Width, h = Runtime.Screen.Height;
        var clip = Vector4.Transform(new Vector4(world, 1), View * Projection(w / h));
        if (MathF.Abs(clip.W) < 1e-6f) return new Vector3(float.NaN);
        var ndc = new Vector3(clip.X, clip.Y, clip.Z) / clip.W;
        var depth = Vector3.Dot(world - Transform.Position, Vector3.Transform(Vector3.UnitZ, Transform.Rotation));
        return new Vector3((ndc.X + 1) / 2 * w, (ndc.Y + 1) / 2 * h, depth);
    }

    /// <summary>The camera tagged "MainCamera", else the first camera.</summary>
    public static Camera? Main(Runtime rt)
    {
        Camera? first = null;
        foreach (var o in rt.Objects.All)
        {
            if (o.IsDestroyed || !o.ActiveInHierarchy) continue;
            var c = o.GetComponent<Camera>();
            if (c == null || !c.Enabled) continue;
            if (o.Tag == "MainCamera") return c;
            first ??= c;
        }
        return first;
    }
}
