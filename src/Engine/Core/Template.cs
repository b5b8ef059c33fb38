namespace Engine;

/// <summary>A recipe for an object tree, created with Instantiate; loaded from resources or built in code.</summary>
public sealed class Template
{
    readonly Func<Runtime, SceneObject?, SceneObject> _build;

    public Template(string name, Func<Runtime, SceneObject?, SceneObject> build)
    {
        Name = name;
        _build = build;
    }

    public string Name { get; }

    internal SceneObject Build(Runtime rt, SceneObject? parent) => _build(rt, parent);
}
