using System.Numerics;
using Raylib_cs;

namespace Engine.Desktop;

/// <summary>
/// The engine's world is left-handed (x right, y up, z forward); raylib's is right-handed. Mirroring z
/// maps one onto the other so a scene looks as authored: points and directions flip z, and a model
/// matrix M becomes S·M·S (S the z mirror), which keeps each mesh's own handedness and winding.
/// </summary>
static class Space
{
    static readonly Matrix4x4 Mirror = Matrix4x4.CreateScale(1, 1, -1);

    public static Vector3 ToRaylib(Vector3 engine) => new(engine.X, engine.Y, -engine.Z);

    /// <summary>A model matrix for raylib (which wants its matrices transposed relative to System.Numerics).</summary>
    public static Matrix4x4 ModelMatrix(in Matrix4x4 engineWorld) => Matrix4x4.Transpose(Mirror * engineWorld * Mirror);

    public static Camera3D Camera(Engine.Camera cam)
    {
        var pos = cam.Transform.Position;
        var rot = cam.Transform.Rotation;
        return new Camera3D
        {
            Position = ToRaylib(pos),
            Target = ToRaylib(pos + Vector3.Transform(Vector3.UnitZ, rot)),
            Up = ToRaylib(Vector3.Transform(Vector3.UnitY, rot)),
            FovY = cam.Orthographic ? cam.OrthographicSize * 2 : cam.FieldOfView,
            Projection = cam.Orthographic ? CameraProjection.Orthographic : CameraProjection.Perspective,
        };
    }

    public static Raylib_cs.Color Rgba(Engine.Color c) => new(Byte(c.R), Byte(c.G), Byte(c.B), Byte(c.A));

    /// <summary>A colour multiplied by a tint, each channel clamped.</summary>
    public static Raylib_cs.Color Rgba(Engine.Color c, Engine.Color tint) =>
        new(Byte(c.R * tint.R), Byte(c.G * tint.G), Byte(c.B * tint.B), Byte(c.A * tint.A));

    static byte Byte(float v) => (byte)Math.Clamp(MathF.Round(v * 255f), 0f, 255f);

    public static Rectangle Rect(Engine.Rect r) => new(r.X, r.Y, r.Width, r.Height);
}
