using System.Diagnostics.CodeAnalysis;
using System.Reflection;

namespace Engine;

/// <summary>A failed call across the host bridge: missing class, field or method, or the host threw.</summary>
public sealed class HostCallException(string message, Exception? inner = null) : Exception(message, inner);

/// <summary>
/// The bridge to the host side: a class looked up by name, a static field read from it, a method called on
/// that object by name with typed arguments. Each handle is released after use; the bridge caches nothing.
/// </summary>
public sealed class HostBridge
{
    internal const DynamicallyAccessedMemberTypes Called = DynamicallyAccessedMemberTypes.PublicMethods;

    readonly Dictionary<string, Dictionary<string, HostField>> _classes = new(StringComparer.Ordinal);

    /// <summary>Handles taken and not yet released (a leak shows here).</summary>
    public int OpenHandles { get; internal set; }
    public int CallCount { get; internal set; }

    /// <summary>A static field of a host class; its methods are the public instance methods of <typeparamref name="T"/>.</summary>
    public void RegisterClass<[DynamicallyAccessedMembers(Called)] T>(string className, string staticField, Func<T?> value) where T : class
    {
        if (!_classes.TryGetValue(className, out var fields)) _classes[className] = fields = new(StringComparer.Ordinal);
        fields[staticField] = new HostField(value, typeof(T));
    }

    public void UnregisterClass(string className) => _classes.Remove(className);

    public HostClass FindClass(string className)
    {
        if (!_classes.TryGetValue(className, out var fields)) throw new HostCallException($"host class {className} not found");
        OpenHandles++;
        return new HostClass(this, className, fields);
    }
}

public sealed class HostClass : IDisposable
{
    readonly HostBridge _bridge;
    readonly Dictionary<string, HostField> _fields;
    bool _released;

    internal HostClass(HostBridge bridge, string name, Dictionary<string, HostField> fields)
    {
        _bridge = bridge;
        Name = name;
        _fields = fields;
    }

    public string Name { get; }

    public HostObject GetStatic(string field)
    {
        ObjectDisposedException.ThrowIf(_released, this);
        if (!_fields.TryGetValue(field, out var read) || read.Get() is not { } value)
            throw new HostCallException($"static field {field} of {Name} not found");
        _bridge.OpenHandles++;
        return new HostObject(_bridge, value, read.Type);
    }

    public void Dispose()
    {
        if (_released) return;
        _released = true;
        _bridge.OpenHandles--;
    }
}

public sealed class HostObject : IDisposable
{
    readonly HostBridge _bridge;
    readonly object _target;
    [DynamicallyAccessedMembers(HostBridge.Called)] readonly Type _type;
    bool _released;

    internal HostObject(HostBridge bridge, object target, [DynamicallyAccessedMembers(HostBridge.Called)] Type type)
    {
        _bridge = bridge;
        _target = target;
        _type = type;
    }

    public void Call(string method, params object[] args) => Invoke(method, args);

    public T Call<T>(string method, params object[] args) =>
        Invoke(method, args) is T t ? t : throw new HostCallException($"{method} did not return a {typeof(T).Name}");

    object? Invoke(string method, object[] args)
    {
        ObjectDisposedException.ThrowIf(_released, this);
        var types = Array.ConvertAll(args, a => a.GetType());
        var m = _type.GetMethod(method, BindingFlags.Public | BindingFlags.Instance, types)
            ?? throw new HostCallException($"host method {method}({string.Join(", ", types.Select(t => t.Name))}) not found");
        _bridge.CallCount++;
        try { return m.Invoke(_target, args); }
        catch (TargetInvocationException e) { throw new HostCallException($"host method {method} failed: {e.InnerException?.Message}", e.InnerException); }
    }

    public void Dispose()
    {
        if (_released) return;
        _released = true;
        _bridge.OpenHandles--;
    }
}

/// <summary>How a registered static field is read, and the type whose methods its value offers.</summary>
sealed class HostField(Func<object?> get, [DynamicallyAccessedMembers(HostBridge.Called)] Type type)
{
    public Func<object?> Get { get; } = get;
    [DynamicallyAccessedMembers(HostBridge.Called)] public Type Type { get; } = type;
}
