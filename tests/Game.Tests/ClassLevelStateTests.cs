using System.Linq.Expressions;
using System.Reflection;
using System.Runtime.CompilerServices;
using Engine;

namespace Game.Tests;

/// <summary>
/// Every class-level value of the engine, the platform stand-ins and the game lives per runtime: a new runtime
/// starts each at its initial value. Both checks find the values by reflection, so a field added later is covered.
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

    [Fact]
    public void No_class_level_value_is_a_plain_mutable_static()
    {
        var plain = Types().SelectMany(t => t.GetFields(AllStatic))
            .Where(f => !f.IsLiteral && !f.IsInitOnly)
            .Select(f => $"{f.DeclaringType}.{f.Name}")
            .ToList();
        Assert.True(plain.Count == 0, "keep these in a PerRuntime<T>: " + string.Join(", ", plain));
    }

    [Fact]
    public void A_new_runtime_finds_every_class_level_value_at_its_start()
    {
        var values = Types().Where(t => !t.ContainsGenericParameters)
            .SelectMany(t => t.GetFields(AllStatic))
            .Where(f => f.IsInitOnly && typeof(IPerRuntime).IsAssignableFrom(f.FieldType))
            .Select(f => (name: $"{f.DeclaringType}.{f.Name}", value: (IPerRuntime)f.GetValue(null)!))
            .ToList();
        Assert.NotEmpty(values);

        using (new Runtime(new RuntimeOptions { EchoLog = false }))
            foreach (var (name, v) in values)
            {
                v.Value = Other(v.ValueType, v.Initial);
                Assert.False(Equals(v.Value, v.Initial), name + " could not be changed");
            }

        using var next = new Runtime(new RuntimeOptions { EchoLog = false });
        var leaked = values.Where(p => !Equals(p.value.Value, p.value.Initial)).Select(p => p.name).ToList();
        Assert.True(leaked.Count == 0, "carried into the next runtime: " + string.Join(", ", leaked));
    }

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
