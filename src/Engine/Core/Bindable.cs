namespace Engine;

/// <summary>
/// A value with one holder that its users observe instead of copying: whoever is handed it reads
/// <see cref="Value"/>, and <see cref="Changed"/> is raised after each real change. The normaliser (a clamp,
/// say) runs on every value set, so no user sees a value out of range.
/// </summary>
public sealed class Bindable<T>
{
    readonly Func<T, T>? _normalise;
    T _value;

    public Bindable(T initial, Func<T, T>? normalise = null)
    {
        _normalise = normalise;
        _value = normalise == null ? initial : normalise(initial);
    }

    public T Value
    {
        get => _value;
        set
        {
            var v = _normalise == null ? value : _normalise(value);
            if (EqualityComparer<T>.Default.Equals(_value, v)) return;
            _value = v;
            Changed?.Invoke(v);
        }
    }

    public event Action<T>? Changed;

    /// <summary>Runs the action with the value now and after every change.</summary>
    public void Bind(Action<T> onValue)
    {
        onValue(_value);
        Changed += onValue;
    }
}
