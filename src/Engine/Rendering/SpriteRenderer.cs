using System.Numerics;

namespace Engine;

/// <summary>A flat picture in the world, in the object's XY plane, drawn in sorting order (or facing the camera).</summary>
public sealed class SpriteRenderer : Component
{
    public Texture? Sprite { get; set; }
    public Color Color { get; set; } = Color.White;
    /// <summary>Size in world units before the transform's scale.</summary>
    public Vector2 Size { get; set; } = Vector2.One;
    public int SortingOrder { get; set; }
    /// <summary>Turns to face the camera (effects in a 3D scene).</summary>
    public bool Billboard { get; set; }
}
