/*
 * Turns ring and slice counts into vertex and triangle lists, and those lists into GPU meshes.
 * Sphere and Cylinder only do arithmetic, so their Geometry needs no window; its Upload passes the
 * lists to the static Upload, which copies them into unmanaged memory and sends them to the GPU,
 * for which raylib's window must be open. Triangles run counter-clockwise seen from outside, the
 * side that back-face culling keeps.
 */
using System.Numerics;
using Raylib_cs;

namespace Engine.Desktop;

/// <summary>
/// Builds the round unit shapes ourselves: raylib's own sphere and cylinder generators corrupt the heap
/// for some tessellations, so these are plain latitude/longitude and ring meshes uploaded directly.
/// </summary>
static unsafe class MeshBuilder
{
    /// <summary>A mesh's vertices and triangles, ready to upload.</summary>
    public sealed record Geometry(List<Vector3> Positions, List<Vector3> Normals, List<Vector2> Uvs, List<int> Indices)
    {
        public Mesh Upload() => MeshBuilder.Upload(Positions, Normals, Uvs, Indices);
    }

    /// <summary>A sphere of radius 0.5 about the origin.</summary>
    public static Geometry Sphere(int rings, int slices)
    {
        // Each of the rings + 1 rows holds slices + 1 vertices: the last repeats the first one's
        // place with u = 1 instead of 0, so the texture does not run backwards across the seam. 24
        // rings and 32 slices make 25 × 33 = 825 vertices. Both counts must be positive, as 0 / 0
        // gives NaN positions.
        var positions = new List<Vector3>();
        var normals = new List<Vector3>();
        var uvs = new List<Vector2>();
        for (int r = 0; r <= rings; r++)
        {
            float v = (float)r / rings, phi = v * MathF.PI;
            for (int s = 0; s <= slices; s++)
            {
                float u = (float)s / slices, theta = u * MathF.Tau;
                var n = new Vector3(MathF.Sin(phi) * MathF.Cos(theta), MathF.Cos(phi), MathF.Sin(phi) * MathF.Sin(theta));
                positions.Add(n * 0.5f);
                normals.Add(n);
                uvs.Add(new Vector2(u, v));
            }
        }
        var indices = new List<int>();
        int row = slices + 1;
        for (int r = 0; r < rings; r++)
            for (int s = 0; s < slices; s++)
            {
                // a is a corner on the upper row, b the one below it. With 32 slices the first
                // quad has a = 0 and b = 33, giving triangles 0, 1, 33 and 1, 34, 33.
                int a = r * row + s, b = a + row;
                indices.AddRange([a, a + 1, b, a + 1, b + 1, b]);
            }
        return new Geometry(positions, normals, uvs, indices);
    }

    /// <summary>A closed cylinder of radius 0.5 from y = 0 to y = 1.</summary>
    public static Geometry Cylinder(int slices)
    {
        var positions = new List<Vector3>();
        var normals = new List<Vector3>();
        var uvs = new List<Vector2>();
        var indices = new List<int>();
        for (int s = 0; s <= slices; s++)
        {
            float u = (float)s / slices, theta = u * MathF.Tau;
            var n = new Vector3(MathF.Cos(theta), 0, MathF.Sin(theta));
            positions.Add(n * 0.5f); normals.Add(n); uvs.Add(new Vector2(u, 1));
            positions.Add(n * 0.5f + Vector3.UnitY); normals.Add(n); uvs.Add(new Vector2(u, 0));
        }
        for (int s = 0; s < slices; s++)
        {
            // Even vertices lie on the bottom edge and odd ones on the top, so slice 0 uses 0, 1,
            // 2 and 1, 3, 2.
            int a = s * 2;
            indices.AddRange([a, a + 1, a + 2, a + 1, a + 3, a + 2]);
        }
        // The caps repeat the rim with vertices of their own, since a shared vertex could carry
        // only one normal, and LitMaterial tells cap from side by the normal's y.
        foreach (var (y, up) in new[] { (0f, -1f), (1f, 1f) })
        {
            int centre = positions.Count;
            positions.Add(new Vector3(0, y, 0)); normals.Add(new Vector3(0, up, 0)); uvs.Add(new Vector2(0.5f, 0.5f));
            for (int s = 0; s <= slices; s++)
            {
                float theta = (float)s / slices * MathF.Tau;
                positions.Add(new Vector3(MathF.Cos(theta) * 0.5f, y, MathF.Sin(theta) * 0.5f));
                normals.Add(new Vector3(0, up, 0));
                uvs.Add(new Vector2(0.5f + MathF.Cos(theta) * 0.5f, 0.5f + MathF.Sin(theta) * 0.5f));
            }
            for (int s = 0; s < slices; s++)
            {
                int a = centre + 1 + s;
                // The caps face opposite ways, so their rim vertices are taken in opposite orders;
                // with one order for both, one cap would be culled.
                if (up > 0) indices.AddRange([centre, a + 1, a]);
                else indices.AddRange([centre, a, a + 1]);
            }
        }
        return new Geometry(positions, normals, uvs, indices);
    }

    static Mesh Upload(List<Vector3> positions, List<Vector3> normals, List<Vector2> uvs, List<int> indices)
    {
        // Positions, normals and uvs must be equally long, as one loop over the positions fills
        // all three arrays.
        var mesh = new Mesh { VertexCount = positions.Count, TriangleCount = indices.Count / 3 };
        // Raylib's own allocator is needed because UnloadMesh later frees these arrays with it.
        mesh.Vertices = (float*)Raylib.MemAlloc((uint)(positions.Count * 3 * sizeof(float)));
        mesh.Normals = (float*)Raylib.MemAlloc((uint)(normals.Count * 3 * sizeof(float)));
        mesh.TexCoords = (float*)Raylib.MemAlloc((uint)(uvs.Count * 2 * sizeof(float)));
        mesh.Indices = (ushort*)Raylib.MemAlloc((uint)(indices.Count * sizeof(ushort)));
        for (int i = 0; i < positions.Count; i++)
        {
            mesh.Vertices[i * 3] = positions[i].X; mesh.Vertices[i * 3 + 1] = positions[i].Y; mesh.Vertices[i * 3 + 2] = positions[i].Z;
            mesh.Normals[i * 3] = normals[i].X; mesh.Normals[i * 3 + 1] = normals[i].Y; mesh.Normals[i * 3 + 2] = normals[i].Z;
            mesh.TexCoords[i * 2] = uvs[i].X; mesh.TexCoords[i * 2 + 1] = uvs[i].Y;
        }
        // Indices are 16-bit, so one above 65535 throws an OverflowException instead of wrapping
        // round to a wrong vertex.
        for (int i = 0; i < indices.Count; i++) mesh.Indices[i] = checked((ushort)indices[i]);
        Raylib.UploadMesh(ref mesh, false);
        return mesh;
    }
}
