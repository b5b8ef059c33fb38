/*
 * Keeps one node of the scene tree with its components, and passes changes on to the runtime's
 * object registry. SetActive, SetParent and AddComponent update the node's own fields first and
 * then call Runtime.Objects, so the registry sees the change already made. A parent link and the
 * parent's child list describe one relation, so SetParent and DetachFromParent change both
 * together. Component lookups pass over destroyed components that are still listed.
 */
namespace Engine;

/// <summary>A named node of the scene: tag, active flag, parent and children, transform, components.</summary>
public sealed class SceneObject
{
    // Most objects never get a child (a bubble, an effect), so the list comes with the first.
    List<SceneObject>? _children;
    readonly List<Component> _components = new();
    SceneObject? _parent;
    bool _activeSelf = true;

    internal SceneObject(Runtime runtime, string name)
    {
        Runtime = runtime;
        Name = name;
        Transform = new Transform(this);
    }

    public Runtime Runtime { get; }
    public string Name { get; set; }
    public string Tag { get; set; } = "Untagged";
    public Transform Transform { get; }
    public SceneObject? Parent => _parent;
    public IReadOnlyList<SceneObject> Children => (IReadOnlyList<SceneObject>?)_children ?? [];
    public IReadOnlyList<Component> Components => _components;
    /// <summary>Survives scene loads (only meaningful on a root object).</summary>
    public bool KeptAcrossScenes { get; internal set; }
    public bool IsDestroyed { get; internal set; }
    public bool ActiveSelf => _activeSelf;
    public bool ActiveInHierarchy { get; internal set; } = true;

    public void SetActive(bool active)
    {
        // Setting the same value again, or touching a destroyed object, must not set off a refresh
        // through the registry.
        if (_activeSelf == active || IsDestroyed) return;
        _activeSelf = active;
        Runtime.Objects.RefreshActivity(this);
    }

    public void SetParent(SceneObject? parent, bool keepWorldPosition = false)
    {
        if (parent == _parent || parent == this) return;
        // Read before the parent changes, since afterwards the old world position could no longer
        // be asked for; it is written back last.
        var world = Transform.Position;
        _parent?._children?.Remove(this);
        _parent = parent;
        if (parent != null) (parent._children ??= new()).Add(this);
        Runtime.Objects.ParentChanged(this);
        if (keepWorldPosition) Transform.Position = world;
    }

    public T AddComponent<T>() where T : Component, new() => AddComponent(new T());

    public T AddComponent<T>(T component) where T : Component
    {
        // RemoveComponent leaves Object set, so a non-null Object means attached now or earlier.
        // Only a component that allows it is revived and attached again.
        if (component.Object != null)
        {
            if (!component.CanBeAddedAgain) throw new InvalidOperationException("component already attached");
            component.Revive();
        }
        component.Object = this;
        _components.Add(component);
        Runtime.Objects.ComponentAdded(component);
        return component;
    }

    public T? GetComponent<T>() where T : class
    {
        for (int i = 0; i < _components.Count; i++)
            if (_components[i] is T t && !_components[i].Destroyed) return t;
        return null;
    }

    /// <summary>
    /// Appends to the caller's list without clearing it, so a reused list must be emptied first.
    /// </summary>
    public void GetComponents<T>(List<T> into) where T : class
    {
        for (int i = 0; i < _components.Count; i++)
            if (_components[i] is T t && !_components[i].Destroyed) into.Add(t);
    }

    /// <summary>
    /// Searches depth first: this object, then each child's whole subtree in list order. Inactive
    /// objects are searched too.
    /// </summary>
    public T? GetComponentInChildren<T>() where T : class
    {
        var own = GetComponent<T>();
        if (own != null) return own;
        var children = Children;
        for (int i = 0; i < children.Count; i++)
        {
            var found = children[i].GetComponentInChildren<T>();
            if (found != null) return found;
        }
        return null;
    }

    /// <summary>A descendant by a slash-separated path of child names, e.g. "videoBg/okBtn/Label".</summary>
    public SceneObject? FindChild(string path)
    {
        SceneObject? current = this;
        foreach (var part in path.Split('/'))
        {
            // The first live child of that name is taken with no going back: for "a/b" with two
            // children "a", only the first is searched for "b".
            SceneObject? next = null;
            var children = current!.Children;
            for (int i = 0; i < children.Count && next == null; i++)
                if (children[i].Name == part && !children[i].IsDestroyed) next = children[i];
            if (next == null) return null;
            current = next;
        }
        return current;
    }

    /// <summary>Creates a child object with the given name.</summary>
    public SceneObject CreateChild(string name) => Runtime.Objects.Create(name, this);

    /// <summary>Sends a contact to every component of this object.</summary>
    public void SendContact(Contact contact)
    {
        // Count is read anew each turn, so a component that a handler adds is reached in the same
        // walk; a foreach would throw.
        for (int i = 0; i < _components.Count; i++)
        {
            var c = _components[i];
            if (c.IsActiveAndEnabled) Runtime.Objects.Invoke(c, Callback.Contact, contact);
        }
    }

    internal void RemoveComponent(Component c) => _components.Remove(c);
    /// <summary>
    /// Unlike SetParent, this does not tell the registry.
    /// </summary>
    internal void DetachFromParent()
    {
        _parent?._children?.Remove(this);
        _parent = null;
    }

    public override string ToString() => Name;
}
