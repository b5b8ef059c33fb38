namespace Engine;

public enum Shape { Box, Sphere, Cylinder, Plane }

/// <summary>Draws a unit shape (1×1×1, scaled by the transform) lit by the scene light; Enabled switches it off.</summary>
public sealed class MeshRenderer : Component
{
    public Shape Shape { get; set; } = Shape.Box;
    public Material Material { get; set; } = new();
    /// <summary>Draws a soft shadow on the ground below it.</summary>
    public bool CastsShadow { get; set; }
}
