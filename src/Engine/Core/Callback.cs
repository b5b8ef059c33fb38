/*
 * Names the lifecycle callbacks and finds by reflection, once cached for a component type, whether
 * it overrides Update and OnGUI; the registry's RunStarts uses the answer to choose its per-frame
 * lists.
 */
using System.Collections.Concurrent;
using System.Diagnostics.CodeAnalysis;
using System.Reflection;

namespace Engine;

public enum Callback { Awake, OnEnable, Start, Update, OnGUI, Contact, OnDisable, OnDestroy }

/// <summary>Which per-frame callbacks a component type really overrides, so empty ones cost nothing.</summary>
static class CallbackOverrides
{
    static readonly ConcurrentDictionary<Type, (bool update, bool gui)> Cache = new();

    public static (bool update, bool gui) Of([DynamicallyAccessedMembers(Looked)] Type type)
    {
        // Threads that miss together compute the same answer, so the last write does no harm.
        if (!Cache.TryGetValue(type, out var found))
            Cache[type] = found = (Overrides(type, nameof(Component.Update)), Overrides(type, nameof(Component.OnGUI)));
        return found;
    }

    const DynamicallyAccessedMemberTypes Looked = DynamicallyAccessedMemberTypes.PublicMethods | DynamicallyAccessedMemberTypes.NonPublicMethods;

    static bool Overrides([DynamicallyAccessedMembers(Looked)] Type type, string name)
    {
        // An override inherited from a class between this type and Component counts too; overloads
        // with parameters do not.
        var m = type.GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes);
        return m != null && m.DeclaringType != typeof(Component);
    }
}
