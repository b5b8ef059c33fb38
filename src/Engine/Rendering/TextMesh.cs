namespace Engine;

/// <summary>Text drawn in the world at its object's position, facing the camera.</summary>
public sealed class TextMesh : Component
{
    public string Text { get; set; } = "";
    public Color Color { get; set; } = Color.White;
    /// <summary>Height of a line in world units.</summary>
    public float Size { get; set; } = 1f;
}
