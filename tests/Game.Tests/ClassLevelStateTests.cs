using System.Linq.Expressions;
using System.Reflection;
using System.Runtime.CompilerServices;
using Engine;

namespace Game.Tests;

/// <summary>
/// Every class-level value of the engine, the platform stand-ins and the game lives per runtime, in its subsystem's
/// state object: a new runtime starts each at its initial value. Both checks find the values by reflection, so a
/// field or state object added later is covered.
/// </summary>
public class ClassLevelStateTests
{
    static readonly Assembly[] Covered =
    [
        typeof(Runtime).Assembly,
        typeof(Game.Settings).Assembly,
        typeof(Platform.DesktopHostActivity).Assembly,
    ];

    static IEnumerable<Type> Types() => Covered.SelectMany(a => a.GetTypes())
        .Where(t => !t.IsDefined(typeof(CompilerGeneratedAttribute), false) && !t.Name.StartsWith('<'));

    const BindingFlags AllStatic = BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;

    // The engine's numbering of state types is process-wide by nature: the same slot in every runtime.
    static readonly string[] ProcessWide = ["Engine.RuntimeStates._lastSlot"];

    [Fact]
    public void No_class_level_value_is_a_plain_mutable_static_nor_a_changeable_array()
    {
        var fields = Types().SelectMany(t => t.GetFields(AllStatic)).Where(f => !f.IsLiteral).ToList();
        var plain = fields.Where(f => !f.IsInitOnly).Select(Name).Except(ProcessWide).ToList();
        Assert.True(plain.Count == 0, "keep these in the subsystem's state object (IRuntimeState): " + string.Join(", ", plain));
        // A static readonly array is still shared and writable element by element.
        var arrays = fields.Where(f => f.IsInitOnly && f.FieldType.IsArray).Select(Name).ToList();
        Assert.True(arrays.Count == 0, "make these ImmutableArray<T>: " + string.Join(", ", arrays));
    }

    static string Name(FieldInfo f) => $"{f.DeclaringType}.{f.Name}";

    [Fact]
    public void A_new_runtime_finds_every_class_level_value_at_its_start()
    {
        var states = Types().Where(t => typeof(IRuntimeState).IsAssignableFrom(t) && !t.IsAbstract && !t.ContainsGenericParameters)
            .Select(t => (type: t, fields: t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic)))
            .ToList();
        Assert.NotEmpty(states);

        using (var first = new Runtime(new RuntimeOptions { EchoLog = false }))
        {
            foreach (var (type, fields) in states)
            {
                var state = StateOf(first, type);
                foreach (var f in fields)
                {
                    var initial = f.GetValue(state);
                    f.SetValue(state, Other(f.FieldType, initial));
                    Assert.False(Equals(f.GetValue(state), initial), $"{type}.{f.Name} could not be changed");
                }
                Assert.Same(state, StateOf(first, type));
            }
        }

        using var next = new Runtime(new RuntimeOptions { EchoLog = false });
        var leaked = new List<string>();
        foreach (var (type, fields) in states)
        {
            var state = StateOf(next, type);
            var fresh = Activator.CreateInstance(type, nonPublic: true);
            leaked.AddRange(fields.Where(f => !Equals(f.GetValue(state), f.GetValue(fresh))).Select(f => $"{type}.{f.Name}"));
        }
        Assert.True(leaked.Count == 0, "carried into the next runtime: " + string.Join(", ", leaked));
    }

    static object StateOf(Runtime rt, Type type) =>
        typeof(Runtime).GetMethod(nameof(Runtime.State))!.MakeGenericMethod(type).Invoke(rt, null)!;

    /// <summary>A value of the type that differs from the given one.</summary>
    static object Other(Type type, object? initial)
    {
        var t = Nullable.GetUnderlyingType(type) ?? type;
        if (t == typeof(bool)) return !(bool)(initial ?? false);
        if (t == typeof(int)) return (int)(initial ?? 0) + 1;
        if (t == typeof(float)) return (float)(initial ?? 0f) + 1;
        if (t == typeof(string)) return (string?)initial + "changed";
        if (t.IsEnum) return Enum.GetValues(t).Cast<object>().First(e => !e.Equals(initial));
        if (typeof(Delegate).IsAssignableFrom(t))
        {
            var invoke = t.GetMethod("Invoke")!;
            var args = invoke.GetParameters().Select(p => Expression.Parameter(p.ParameterType)).ToArray();
            return Expression.Lambda(t, Expression.Default(invoke.ReturnType), args).Compile();
        }
        return RuntimeHelpers.GetUninitializedObject(t);
    }
}
