namespace Engine;

/// <summary>A sound by resource path; the backend loads and plays it.</summary>
public sealed class AudioClip(string path, string file)
{
    public string Path { get; } = path;
    public string File { get; } = file;
    public override string ToString() => Path;
}
