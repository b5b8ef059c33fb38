using System.Collections;
using System.Diagnostics.CodeAnalysis;

namespace Engine;

/// <summary>A contact that began this physics step: the other object and its tag.</summary>
public readonly record struct Contact(SceneObject Other)
{
    public string Tag => Other.Tag;
}

/// <summary>
/// Base of every behaviour. Callback order:
/// Awake once when the component first exists on an active object (after the whole scene or template is built);
/// OnEnable each time it becomes enabled and active; Start once, before its first Update;
/// Update every frame; OnContact when its object's body starts touching another (every component of the object hears it);
/// OnGUI once per frame in the immediate-mode GUI pass; OnDisable when disabled or deactivated; OnDestroy when destroyed.
/// An exception thrown by a callback abandons that callback only; the engine logs it and goes on.
/// </summary>
// Buttons, replays and StartRoutine find a component's operations and routines by name on its own type, and the
// registry looks for its per-frame callbacks: the trimmer keeps every method of every component type for that.
[DynamicallyAccessedMembers(DynamicallyAccessedMemberTypes.PublicMethods | DynamicallyAccessedMemberTypes.NonPublicMethods)]
public abstract class Component
{
    bool _enabled = true;
    internal bool Awoken, Started, EnabledNotified, Destroyed, QueuedForStart;
    // The registry's compaction count when this was destroyed: once it has moved on, no list holds this any more.
    internal int DestroyedAtCompaction;

    [SuppressMessage("Naming", "CA1720", Justification = "a component's scene object is its Object, in every Part")]
    public SceneObject Object { get; internal set; } = null!;
    public Runtime Runtime => Object.Runtime;
    public Transform Transform => Object.Transform;

    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            Runtime.Objects.RefreshEnabled(this);
        }
    }

    /// <summary>
    /// Destroyed, and the frame that destroyed it has ended: it may be added to an object again and then lives its
    /// lifecycle anew, Awake to OnDestroy (how short-lived effects are pooled).
    /// </summary>
    public bool CanBeAddedAgain => Destroyed && Object.Runtime.Objects.HasCompactedSince(DestroyedAtCompaction);

    internal void Revive()
    {
        _enabled = true;
        Awoken = Started = EnabledNotified = Destroyed = QueuedForStart = false;
    }

    /// <summary>Enabled, on an object active in the hierarchy, and not destroyed.</summary>
    public bool IsActiveAndEnabled => _enabled && !Destroyed && Object.ActiveInHierarchy;

    protected internal virtual void Awake() { }
    protected internal virtual void OnEnable() { }
    protected internal virtual void Start() { }
    protected internal virtual void Update() { }
    protected internal virtual void OnGUI() { }
    protected internal virtual void OnContact(Contact contact) { }
    protected internal virtual void OnDisable() { }
    protected internal virtual void OnDestroy() { }

    // Conveniences the game code leans on.
    protected GameClock Time => Runtime.Clock;
    protected InputState Input => Runtime.Input;
    protected PreferenceStore Prefs => Runtime.Prefs;
    protected Log Log => Runtime.Log;

    public T? GetComponent<T>() where T : class => Object.GetComponent<T>();
    protected SceneObject? Find(string name) => Runtime.Objects.Find(name);

    public Routine StartRoutine(IEnumerator body, string? name = null) => Runtime.Routines.Start(this, body, name);
    /// <summary>Starts the routine method of this component with that name (a parameterless method returning IEnumerator).</summary>
    public Routine StartRoutine(string methodName) => Runtime.Routines.StartByName(this, methodName);
    public void StopRoutine(string methodName) => Runtime.Routines.Stop(this, methodName);
    public void StopRoutine(Routine? routine) => Runtime.Routines.Stop(routine);
}
