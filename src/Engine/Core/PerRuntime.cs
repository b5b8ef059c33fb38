using System.Runtime.CompilerServices;

namespace Engine;

/// <summary>
/// A class-level value that lives for one runtime. Each runtime starts it at its initial value, and two runtimes
/// in one process (tests in parallel) never see each other's. It belongs to <see cref="Runtime.Current"/>, the
/// runtime of this flow of control. Game code keeps its class-level names as static properties in front of it:
/// <code>
/// static readonly PerRuntime&lt;int&gt; _level = new(0);
/// public static int level_ { get => _level.Value; set => _level.Value = value; }
/// </code>
/// and a class-level event as <c>add => _onX.Value += value; remove => _onX.Value -= value;</c>.
/// A plain mutable static field in the engine, the platform or the game fails the class-level state test.
/// </summary>
public sealed class PerRuntime<T> : IPerRuntime
{
    readonly T _initial;

    public PerRuntime(T initial) => _initial = initial;

    /// <summary>The value in the current runtime.</summary>
    public T Value
    {
        get => Box(Current()).Value!;
        set => Box(Current()).Value = value;
    }

    /// <summary>The value in the given runtime, for code that is handed its runtime.</summary>
    public ref T In(Runtime runtime) => ref Box(runtime).Value!;

    public T Initial => _initial;

    object? IPerRuntime.Value { get => Value; set => Value = (T)value!; }
    object? IPerRuntime.Initial => _initial;
    Type IPerRuntime.ValueType => typeof(T);

    static Runtime Current() => Runtime.Current
        ?? throw new InvalidOperationException("class-level state was used with no runtime running on this flow of control");

    StrongBox<T> Box(Runtime runtime)
    {
        var values = runtime.ClassLevel;
        lock (values.Gate)
        {
            if (!values.Boxes.TryGetValue(this, out var box)) values.Boxes.Add(this, box = new StrongBox<T>(_initial));
            return (StrongBox<T>)box;
        }
    }
}

/// <summary>The untyped face of <see cref="PerRuntime{T}"/>, for code that walks every class-level value.</summary>
public interface IPerRuntime
{
    object? Value { get; set; }
    object? Initial { get; }
    Type ValueType { get; }
}

/// <summary>One runtime's class-level values, made on first use.</summary>
sealed class ClassLevelValues
{
    internal readonly Dictionary<object, object> Boxes = new(ReferenceEqualityComparer.Instance);
    internal readonly object Gate = new();
}
