using System.Numerics;
using Raylib_cs;

namespace Engine.Desktop;

/// <summary>The unit shapes (1×1×1, centred on the object) as GPU meshes, built once.</summary>
sealed class ShapeMeshes : IDisposable
{
    readonly Mesh _box = Raylib.GenMeshCube(1, 1, 1);
    readonly Mesh _sphere = MeshBuilder.Sphere(24, 32);
    readonly Mesh _cylinder = MeshBuilder.Cylinder(32);
    readonly Mesh _plane = Raylib.GenMeshPlane(1, 1, 1, 1);

    public Mesh Get(Shape shape) => shape switch
    {
        Shape.Sphere => _sphere,
        Shape.Cylinder => _cylinder,
        Shape.Plane => _plane,
        _ => _box,
    };

    /// <summary>Raylib's cylinder stands on its base; ours is centred.</summary>
    public static Matrix4x4 LocalFix(Shape shape) =>
        shape == Shape.Cylinder ? Matrix4x4.CreateTranslation(0, -0.5f, 0) : Matrix4x4.Identity;

    public void Dispose()
    {
        Raylib.UnloadMesh(_box);
        Raylib.UnloadMesh(_sphere);
        Raylib.UnloadMesh(_cylinder);
        Raylib.UnloadMesh(_plane);
    }
}
