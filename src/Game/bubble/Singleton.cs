using Engine;

namespace Game.bubble;

/// <summary>
/// The one component of type T: found in the loaded scenes, or made on a kept object when there is none.
/// Its class-level values belong to the runtime, so several runtimes in one process (tests) never share one.
/// </summary>
public abstract class Singleton<T> : Component where T : Component, new()
{
    static readonly object _lock = new();

    /// <summary>The single instance of one runtime, and whether it has gone with the app's quit.</summary>
    sealed class State : IRuntimeState
    {
        public T? _instance;
        public bool applicationIsQuitting;
    }

    public static T? Instance(Runtime runtime)
    {
        var state = runtime.State<State>();
        if (state.applicationIsQuitting)
        {
            runtime.Log.Warning("[Singleton] Instance '" + typeof(T).Name + "' already destroyed on application quit. Won't create again - returning null.");
            return null;
        }
        lock (_lock)
        {
            ref T? instance = ref state._instance;
            if (instance == null)
            {
                var found = new List<T>();
                runtime.Objects.FindAll(found);
                instance = found.Count > 0 ? found[0] : null;
                if (found.Count > 1)
                {
                    // Intended: the single-instance log texts are kept letter for letter, spelling included.
                    runtime.Log.Error("[Singleton] Something went really wrong  - there should never be more than 1 singleton! Reopenning the scene might fix it.");
                    return instance;
                }
                if (instance == null)
                {
                    var singleton = runtime.Objects.Create("(singleton) " + typeof(T).Name);
                    instance = singleton.AddComponent<T>();
                    runtime.Objects.KeepAcrossScenes(singleton);
                    runtime.Log.Info("[Singleton] An instance of " + typeof(T).Name + " is needed in the scene, so '" + singleton + "' was created to survive scene changes.");
                }
                else
                {
                    runtime.Log.Info("[Singleton] Using instance already created: " + instance.Object.Name);
                }
            }
            return instance;
        }
    }

    protected override void OnDestroy()
    {
        var state = Runtime.State<State>();
        if (ReferenceEquals(state._instance, this)) state.applicationIsQuitting = true;
    }
}
