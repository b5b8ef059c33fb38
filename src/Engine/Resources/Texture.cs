namespace Engine;

/// <summary>A picture by resource path; the backend loads its pixels when it first draws it.</summary>
public sealed class Texture(string path, string file)
{
    public string Path { get; } = path;
    public string File { get; } = file;
    public override string ToString() => Path;
}
