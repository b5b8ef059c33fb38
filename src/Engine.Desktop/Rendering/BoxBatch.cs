using System.Numerics;
using Raylib_cs;

namespace Engine.Desktop;

/// <summary>
/// Boxes are the bulk of a board, so they go into raylib's vertex batch, already in world space, and are
/// drawn with our lighting in a few calls instead of one draw call each. The lighting takes each face's normal
/// from the face itself and the colour from the batch, so the vertices carry neither (their own colour is white).
/// </summary>
static class BoxBatch
{
    // Each face's four corners, in the order that faces the viewer once mirrored into raylib's space.
    static readonly Vector3[][] Faces =
    [
        [new(0.5f, -0.5f, -0.5f), new(0.5f, -0.5f, 0.5f), new(0.5f, 0.5f, 0.5f), new(0.5f, 0.5f, -0.5f)],
        [new(-0.5f, -0.5f, 0.5f), new(-0.5f, -0.5f, -0.5f), new(-0.5f, 0.5f, -0.5f), new(-0.5f, 0.5f, 0.5f)],
        [new(-0.5f, 0.5f, -0.5f), new(0.5f, 0.5f, -0.5f), new(0.5f, 0.5f, 0.5f), new(-0.5f, 0.5f, 0.5f)],
        [new(-0.5f, -0.5f, 0.5f), new(0.5f, -0.5f, 0.5f), new(0.5f, -0.5f, -0.5f), new(-0.5f, -0.5f, -0.5f)],
        [new(0.5f, -0.5f, 0.5f), new(-0.5f, -0.5f, 0.5f), new(-0.5f, 0.5f, 0.5f), new(0.5f, 0.5f, 0.5f)],
        [new(-0.5f, -0.5f, -0.5f), new(0.5f, -0.5f, -0.5f), new(0.5f, 0.5f, -0.5f), new(-0.5f, 0.5f, -0.5f)],
    ];
    static readonly Vector2[] Uv = [new(0, 1), new(1, 1), new(1, 0), new(0, 0)];

    public static void Add(in Matrix4x4 world, uint texture)
    {
        Rlgl.SetTexture(texture);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(255, 255, 255, 255);
        foreach (var corners in Faces)
        {
            for (int i = 0; i < 4; i++)
            {
                Rlgl.TexCoord2f(Uv[i].X, Uv[i].Y);
                var v = Space.ToRaylib(Vector3.Transform(corners[i], world));
                Rlgl.Vertex3f(v.X, v.Y, v.Z);
            }
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
    }
}
