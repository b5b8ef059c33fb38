/*
 * Adding, enabling, reparenting and the end of a batch all lead to Refresh, which compares a
 * component's flags with its present state and raises the callbacks that are due. Refresh queues
 * the component for Start; RunStarts moves it into the update and GUI lists, which RunUpdates and
 * RunGui walk. Destroy only queues an object, and RunDestroys later tears it down and compacts the
 * lists. Callbacks go through Invoke, which logs an exception instead of letting it stop the walk.
 * Nothing here is locked, so calls must not overlap across threads.
 */
namespace Engine;

/// <summary>
/// Owns every scene object and drives component lifecycles. Lists are never changed while walked:
/// new components wait in the start queue, destroyed ones leave the lists at the destroy step.
/// </summary>
public sealed class ObjectRegistry
{
    readonly Runtime _rt;
    readonly List<SceneObject> _objects = new();
    readonly List<Component> _startQueue = new();
    readonly List<Component> _updating = new();
    readonly List<Component> _gui = new();
    readonly List<Component> _batch = new();
    readonly List<SceneObject> _destroyQueue = new();
    /// <summary>
    /// The due time is in seconds of scaled game time, so a time scale of 0 holds these back.
    /// </summary>
    readonly List<(SceneObject obj, double due)> _delayed = new();
    readonly HashSet<(Component, string)> _reported = new();
    int _batchDepth;
    int _compactions;
    /// <summary>
    /// Set by each destruction, so that Compact can return at once when nothing has gone.
    /// </summary>
    bool _listsDirty;

    internal ObjectRegistry(Runtime rt) => _rt = rt;

    public IReadOnlyList<SceneObject> All => _objects;
    public int UpdatingCount => _updating.Count;

    public SceneObject Create(string name, SceneObject? parent = null)
    {
        var o = new SceneObject(_rt, name);
        _objects.Add(o);
        if (parent != null) o.SetParent(parent);
        return o;
    }

    /// <summary>First object with that name, preferring active ones; destroyed objects are never found.</summary>
    public SceneObject? Find(string name)
    {
        SceneObject? inactive = null;
        for (int i = 0; i < _objects.Count; i++)
        {
            var o = _objects[i];
            if (o.IsDestroyed || o.Name != name) continue;
            if (o.ActiveInHierarchy) return o;
            inactive ??= o;
        }
        return inactive;
    }

    /// <summary>Every live component of type T on any object, in creation order.</summary>
    public void FindAll<T>(List<T> into) where T : class
    {
        for (int i = 0; i < _objects.Count; i++)
            if (!_objects[i].IsDestroyed) _objects[i].GetComponents(into);
    }

    public void KeepAcrossScenes(SceneObject o)
    {
        // The mark goes on the root because a scene change looks only at roots; keeping a child
        // therefore keeps its whole tree.
        var root = o;
        while (root.Parent != null) root = root.Parent;
        root.KeptAcrossScenes = true;
    }

    /// <summary>Removes the object at the end of this frame, or after that many seconds of game time.</summary>
    public void Destroy(SceneObject? o, float delaySeconds = 0)
    {
        // An object may be queued more than once; DestroyNow ignores it after the first time. With
        // the clock at 10, a delay of 2.5 falls due at 12.5, and a zero or negative delay joins
        // the queue directly.
        if (o == null || o.IsDestroyed) return;
        if (delaySeconds > 0) _delayed.Add((o, _rt.Clock.Time + delaySeconds));
        else _destroyQueue.Add(o);
    }

    /// <summary>Builds a batch of objects; their Awake and OnEnable run together when the outermost batch ends.</summary>
    public BatchScope Batch() { _batchDepth++; return new BatchScope(this); }

    public SceneObject Instantiate(Template template, SceneObject? parent = null)
    {
        // The scope closes before the caller receives the object, so Awake and OnEnable have
        // already run on its active parts, unless an outer batch is still open.
        using (Batch()) return template.Build(_rt, parent);
    }

    /// <summary>
    /// Dispose each scope exactly once: every call lowers the depth, and an extra one would end an
    /// outer batch early.
    /// </summary>
    public readonly struct BatchScope : IDisposable
    {
        readonly ObjectRegistry _owner;
        internal BatchScope(ObjectRegistry owner) => _owner = owner;
        public void Dispose() => _owner.EndBatch();
    }

    void EndBatch()
    {
        // The depth is 0 before the walk, so a component added in an Awake is refreshed at once.
        // If that Awake opens and closes a batch of its own, the inner call walks the whole list
        // and clears it, which ends this walk; Refresh's flags keep callbacks from running twice.
        if (--_batchDepth > 0) return;
        // Refresh may add to the batch list (a component adding another in Awake), so walk by index.
        for (int i = 0; i < _batch.Count; i++) Refresh(_batch[i]);
        _batch.Clear();
    }

    internal void ComponentAdded(Component c)
    {
        if (_batchDepth > 0) _batch.Add(c);
        else Refresh(c);
    }

    internal void RefreshEnabled(Component c)
    {
        // A component not yet awake waits for the end of the batch; one already awake reacts now.
        if (_batchDepth > 0 && !c.Awoken) return;
        Refresh(c);
    }

    internal void ParentChanged(SceneObject o) => RefreshActivity(o);

    internal void RefreshActivity(SceneObject o)
    {
        bool active = o.ActiveSelf && (o.Parent == null || o.Parent.ActiveInHierarchy);
        // No change here means none below, so the subtree is left alone.
        if (active == o.ActiveInHierarchy) return;
        // Must be set before the refreshes, since Refresh and the children's own check read it.
        o.ActiveInHierarchy = active;
        var comps = o.Components;
        for (int i = 0; i < comps.Count; i++)
            if (_batchDepth == 0 || comps[i].Awoken) Refresh(comps[i]);
        var children = o.Children;
        for (int i = 0; i < children.Count; i++) RefreshActivity(children[i]);
    }

    void Refresh(Component c)
    {
        if (c.Destroyed) return;
        if (c.Object.ActiveInHierarchy && !c.Awoken)
        {
            // Each flag is set before its callback, so a callback that leads back into Refresh
            // does not run again.
            c.Awoken = true;
            Invoke(c, Callback.Awake);
        }
        // Tested after Awake, which may have disabled or destroyed the component. A disabled
        // component on an active object gets Awake but not OnEnable.
        if (c.IsActiveAndEnabled)
        {
            if (!c.EnabledNotified)
            {
                c.EnabledNotified = true;
                Invoke(c, Callback.OnEnable);
            }
            if (!c.Started && !c.QueuedForStart) { c.QueuedForStart = true; _startQueue.Add(c); }
        }
        else if (c.EnabledNotified)
        {
            c.EnabledNotified = false;
            Invoke(c, Callback.OnDisable);
        }
    }

    internal void RunStarts()
    {
        // Entries to keep are moved to the front as the walk goes. With A disabled, B and C
        // queued, and B's Start adding D, B and C start, A and D move to slots 0 and 1, and the
        // last two slots are removed.
        int n = _startQueue.Count, kept = 0;
        for (int i = 0; i < n; i++)
        {
            var c = _startQueue[i];
            if (c.Destroyed) continue;
            if (!c.IsActiveAndEnabled) { _startQueue[kept++] = c; continue; }
            // Started is set and the lists joined before Start runs, so a component whose Start
            // throws is still updated.
            c.Started = true;
            var (update, gui) = CallbackOverrides.Of(c.GetType());
            if (update) _updating.Add(c);
            if (gui) _gui.Add(c);
            Invoke(c, Callback.Start);
        }
        // Components queued while starting others sit after n; keep them for the next frame.
        for (int i = n; i < _startQueue.Count; i++) _startQueue[kept++] = _startQueue[i];
        _startQueue.RemoveRange(kept, _startQueue.Count - kept);
    }

    internal void RunUpdates()
    {
        for (int i = 0; i < _updating.Count; i++)
        {
            var c = _updating[i];
            // Disabled components stay in the list, and one destroyed earlier in this walk is
            // still there until Compact; this test skips both.
            if (c.IsActiveAndEnabled) Invoke(c, Callback.Update);
        }
    }

    internal void RunGui()
    {
        for (int i = 0; i < _gui.Count; i++)
        {
            var c = _gui[i];
            if (c.IsActiveAndEnabled) Invoke(c, Callback.OnGUI);
        }
    }

    internal void RunDestroys()
    {
        if (_delayed.Count > 0)
        {
            double now = _rt.Clock.Time;
            // Walks backwards so that RemoveAt does not shift entries still to be visited.
            for (int i = _delayed.Count - 1; i >= 0; i--)
                if (_delayed[i].due <= now) { _destroyQueue.Add(_delayed[i].obj); _delayed.RemoveAt(i); }
        }
        // The dirty flag covers components destroyed directly, with no object in the queue.
        if (_destroyQueue.Count == 0 && !_listsDirty) return;
        // The count is read each turn, so an object queued by an OnDestroy goes in the same pass.
        for (int i = 0; i < _destroyQueue.Count; i++) DestroyNow(_destroyQueue[i]);
        _destroyQueue.Clear();
        Compact();
    }

    /// <summary>Destroys every root object not kept across scenes (a scene change).</summary>
    internal void DestroySceneObjects()
    {
        for (int i = 0; i < _objects.Count; i++)
        {
            var o = _objects[i];
            if (o.Parent == null && !o.KeptAcrossScenes && !o.IsDestroyed) DestroyNow(o);
        }
        _delayed.RemoveAll(d => d.obj.IsDestroyed);
        _destroyQueue.Clear();
        Compact();
    }

    /// <summary>
    /// True once any compaction has followed the remembered one; Component uses it to tell that the
    /// lists have let go of it.
    /// </summary>
    internal bool HasCompactedSince(int compaction) => _compactions != compaction;

    public void DestroyComponent(Component c)
    {
        if (c.Destroyed) return;
        // Callbacks stay paired: OnDisable runs only if OnEnable was raised, OnDestroy only if
        // Awake was.
        if (c.EnabledNotified) { c.EnabledNotified = false; Invoke(c, Callback.OnDisable); }
        if (c.Awoken) Invoke(c, Callback.OnDestroy);
        c.Destroyed = true;
        c.DestroyedAtCompaction = _compactions;
        _rt.Routines.StopAll(c);
        c.Object.RemoveComponent(c);
        _listsDirty = true;
    }

    void DestroyNow(SceneObject o)
    {
        if (o.IsDestroyed) return;
        // Children go before their parent, last first, because each detaches itself from this list
        // as it is destroyed.
        for (int i = o.Children.Count - 1; i >= 0; i--) DestroyNow(o.Children[i]);
        var comps = o.Components;
        for (int i = comps.Count - 1; i >= 0; i--) DestroyComponent(comps[i]);
        o.IsDestroyed = true;
        o.ActiveInHierarchy = false;
        o.DetachFromParent();
        _listsDirty = true;
    }

    void Compact()
    {
        if (!_listsDirty) return;
        _listsDirty = false;
        _compactions++;
        _objects.RemoveAll(static o => o.IsDestroyed);
        _updating.RemoveAll(static c => c.Destroyed);
        _gui.RemoveAll(static c => c.Destroyed);
        _startQueue.RemoveAll(static c => c.Destroyed);
    }

    internal void Invoke(Component c, Callback cb, Contact contact = default)
    {
        try
        {
            switch (cb)
            {
                case Callback.Awake: c.Awake(); break;
                case Callback.OnEnable: c.OnEnable(); break;
                case Callback.Start: c.Start(); break;
                case Callback.Update: c.Update(); break;
                case Callback.OnGUI: c.OnGUI(); break;
                case Callback.Contact: c.OnContact(contact); break;
                case Callback.OnDisable: c.OnDisable(); break;
                case Callback.OnDestroy: c.OnDestroy(); break;
            }
        }
        catch (Exception e)
        {
            Report(c, cb.ToString(), e);
        }
    }

    /// <summary>Logs a failed callback whole, once per component, callback and failure; the game goes on.</summary>
    internal void Report(Component c, string callback, Exception e)
    {
        // The message is part of the key, so an Update failing alike in every frame is logged
        // once, while a different message is logged again.
        if (!_reported.Add((c, callback + "|" + e.GetType().Name + "|" + e.Message))) return;
        _rt.Log.Failure($"{c.GetType().Name} on '{c.Object.Name}' failed in {callback}", e);
    }
}
