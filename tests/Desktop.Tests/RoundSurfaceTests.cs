using System.Numerics;
using Engine;
using Engine.Desktop;

namespace Desktop.Tests;

/// <summary>
/// The lighting finds a round shape's normal from the point's place on the mesh instead of the vertex normals:
/// the rule has to give each vertex its own normal, and be the same rule across a triangle, so that across each
/// triangle it gives what the vertex normals would.
/// </summary>
public sealed class RoundSurfaceTests
{
    [Theory]
    [InlineData(Shape.Sphere)]
    [InlineData(Shape.Cylinder)]
    public void The_rule_gives_every_vertex_its_own_normal(Shape shape)
    {
        var geometry = ShapeMeshes.RoundGeometry(shape)!;
        var surface = ShapeMeshes.SurfaceOf(shape);
        for (int i = 0; i < geometry.Positions.Count; i++)
        {
            var n = geometry.Normals[i];
            var weights = Vector3.Lerp(surface.SideWeights, surface.CapWeights, MathF.Abs(n.Y));
            var ruled = Vector3.Normalize((geometry.Positions[i] - surface.Centre) * weights);
            Assert.True(Vector3.Distance(ruled, n) < 1e-5f, $"vertex {i} at {geometry.Positions[i]}: normal {n}, the rule gives {ruled}");
        }
        for (int t = 0; t < geometry.Indices.Count; t += 3)
        {
            var cap = geometry.Indices.Skip(t).Take(3).Select(i => MathF.Abs(geometry.Normals[i].Y) > 0.5f).Distinct().Count();
            Assert.True(cap == 1 || surface.SideWeights == surface.CapWeights, $"triangle {t / 3} joins a cap and a side");
        }
    }

    [Theory]
    [InlineData(Shape.Box)]
    [InlineData(Shape.Sphere)]
    [InlineData(Shape.Cylinder)]
    [InlineData(Shape.Plane)]
    public void Only_the_shapes_built_round_are_lit_as_round(Shape shape) =>
        Assert.Equal(ShapeMeshes.RoundGeometry(shape) != null, ShapeMeshes.SurfaceOf(shape).Round);
}
