using Engine;

namespace Game.bubble;

/// <summary>
/// The one component of type T: found in the loaded scenes, or made on a kept object when there is none.
/// The runtime is passed in because several runtimes may live in one process (tests); an instance
/// belonging to another runtime counts as none.
/// </summary>
public abstract class Singleton<T> : Component where T : Component, new()
{
    static T? _instance;
    static readonly object _lock = new();
    static bool applicationIsQuitting;

    public static T? Instance(Runtime runtime)
    {
        if (applicationIsQuitting)
        {
            runtime.Log.Warning("[Singleton] Instance '" + typeof(T).Name + "' already destroyed on application quit. Won't create again - returning null.");
            return null;
        }
        lock (_lock)
        {
            if (_instance == null || _instance.Object.Runtime != runtime)
            {
                var found = new List<T>();
                runtime.Objects.FindAll(found);
                _instance = found.Count > 0 ? found[0] : null;
                if (found.Count > 1)
                {
                    runtime.Log.Error("[Singleton] Something went really wrong  - there should never be more than 1 singleton! Reopenning the scene might fix it.");
                    return _instance;
                }
                if (_instance == null)
                {
                    var singleton = runtime.Objects.Create("(singleton) " + typeof(T).Name);
                    _instance = singleton.AddComponent<T>();
                    runtime.Objects.KeepAcrossScenes(singleton);
                    runtime.Log.Info("[Singleton] An instance of " + typeof(T).Name + " is needed in the scene, so '" + singleton + "' was created to survive scene changes.");
                }
                else
                {
                    runtime.Log.Info("[Singleton] Using instance already created: " + _instance.Object.Name);
                }
            }
            return _instance;
        }
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(_instance, this)) applicationIsQuitting = true;
    }
}
