using System.Numerics;
using Raylib_cs;

namespace Engine.Desktop;

/// <summary>The unit shapes (1×1×1, centred on the object) as GPU meshes, each built when first drawn.</summary>
sealed class ShapeMeshes : IDisposable
{
    readonly Dictionary<Shape, Mesh> _built = new();

    public Mesh Get(Shape shape)
    {
        if (!_built.TryGetValue(shape, out var mesh)) _built[shape] = mesh = Build(shape);
        return mesh;
    }

    static Mesh Build(Shape shape) => shape switch
    {
        Shape.Sphere => MeshBuilder.Sphere(24, 32),
        Shape.Cylinder => MeshBuilder.Cylinder(32),
        Shape.Plane => Raylib.GenMeshPlane(1, 1, 1, 1),
        _ => Raylib.GenMeshCube(1, 1, 1),
    };

    /// <summary>Raylib's cylinder stands on its base; ours is centred.</summary>
    public static Matrix4x4 LocalFix(Shape shape) =>
        shape == Shape.Cylinder ? Matrix4x4.CreateTranslation(0, -0.5f, 0) : Matrix4x4.Identity;

    public void Dispose()
    {
        foreach (var mesh in _built.Values) Raylib.UnloadMesh(mesh);
        _built.Clear();
    }
}
