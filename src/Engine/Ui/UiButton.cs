namespace Engine;

/// <summary>
/// A clickable rectangle bound to an operation: a press and release over it calls the operation.
/// The operation's name is what replays and tests press.
/// </summary>
public sealed class UiButton : Widget
{
    public string Operation { get; private set; } = "";
    Action? _action;
    Component? _target;

    public bool Hovered { get; internal set; }
    public bool Pressed { get; internal set; }
    /// <summary>The keyboard's or gamepad's focus is on it.</summary>
    public bool Focused { get; internal set; }
    /// <summary>Played on every click, through the global volume.</summary>
    public AudioClip? ClickSound { get; set; }

    public UiButton() => BlocksPointer = true;

    /// <summary>Binds the click to a named operation of a component (its public parameterless method).</summary>
    public UiButton Bind(Component target, string operation)
    {
        var m = target.GetType().GetMethod(operation, Type.EmptyTypes)
            ?? throw new ArgumentException($"{target.GetType().Name} has no operation {operation}");
        _target = target;
        Operation = operation;
        _action = (Action)Delegate.CreateDelegate(typeof(Action), target, m);
        return this;
    }

    /// <summary>Binds the click to a delegate under an operation name.</summary>
    public UiButton Bind(string operation, Action action, Component? target = null)
    {
        Operation = operation;
        _action = action;
        _target = target;
        return this;
    }

    internal void Click()
    {
        if (_action == null) return;
        Runtime.Ui.LastClicked = this;
        Runtime.Ui.Clicks++;
        Runtime.Audio.Play(ClickSound);
        try { _action(); }
        catch (Exception e) { Runtime.Objects.Report(_target ?? this, Operation, e); }
    }
}
