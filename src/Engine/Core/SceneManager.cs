namespace Engine;

/// <summary>Scenes registered by name and loaded at the end of the frame that asks for them.</summary>
public sealed class SceneManager
{
    readonly Runtime _rt;
    readonly Dictionary<string, Action<Runtime>> _builders = new(StringComparer.Ordinal);
    string? _pending;

    internal SceneManager(Runtime rt) => _rt = rt;

    public string? Current { get; private set; }
    public int LoadCount { get; private set; }
    public bool HasPendingLoad => _pending != null;

    /// <summary>Raised with the scene's name once a loaded scene has been built.</summary>
    public event Action<string>? SceneLoaded;

    public void Register(string name, Action<Runtime> build) => _builders[name] = build;

    /// <summary>Asks for a scene; it replaces the current one at the end of this frame.</summary>
    public void Load(string name)
    {
        if (!_builders.ContainsKey(name))
        {
            _rt.Log.Error($"no scene named {name}");
            return;
        }
        _pending = name;
    }

    internal void ApplyPendingLoad()
    {
        if (_pending == null) return;
        var name = _pending;
        _pending = null;
        _rt.Objects.DestroySceneObjects();
        _rt.Clock.SceneLoaded();
        _rt.StartScenePhysics();
        Current = name;
        LoadCount++;
        using (_rt.Objects.Batch())
        {
            try { _builders[name](_rt); }
            // What was built stays, so the player can still leave the scene; the fault is logged whole.
            catch (Exception e) { _rt.Log.Failure($"scene {name} failed to build", e); }
        }
        SceneLoaded?.Invoke(name);
    }
}
