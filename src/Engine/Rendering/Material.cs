namespace Engine;

/// <summary>Surface of a 3D shape: a colour and an optional main texture.</summary>
public sealed class Material
{
    public Color Color { get; set; } = Color.White;
    public Texture? MainTexture { get; set; }
}
