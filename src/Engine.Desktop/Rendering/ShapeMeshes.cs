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

    static Mesh Build(Shape shape) =>
        RoundGeometry(shape)?.Upload() ?? (shape == Shape.Plane ? Raylib.GenMeshPlane(1, 1, 1, 1) : Raylib.GenMeshCube(1, 1, 1));

    /// <summary>The round shapes, which we build ourselves; null for the flat ones.</summary>
    internal static MeshBuilder.Geometry? RoundGeometry(Shape shape) => shape switch
    {
        Shape.Sphere => MeshBuilder.Sphere(24, 32),
        Shape.Cylinder => MeshBuilder.Cylinder(32),
        _ => null,
    };

    /// <summary>
    /// How the lighting finds a shape's normal at a point: flat faces from the faces themselves; a round shape's as
    /// the point's offset from its centre times the side's weights, or on a flat cap (a vertex normal along y) the
    /// cap's. Each matches the mesh's vertex normals, so it is what the mesh would give.
    /// </summary>
    public readonly record struct Surface(bool Round, Vector3 Centre, Vector3 SideWeights, Vector3 CapWeights);

    static readonly Surface Flat = new(false, default, default, default);

    public static Surface SurfaceOf(Shape shape) => shape switch
    {
        Shape.Sphere => new Surface(true, Vector3.Zero, Vector3.One, Vector3.One),
        // Built from y = 0 to 1: the side's normal is level, the caps' straight up or down.
        Shape.Cylinder => new Surface(true, new Vector3(0, 0.5f, 0), new Vector3(1, 0, 1), Vector3.UnitY),
        _ => Flat,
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
