/*
 * Checks that a runtime hands out one state object per type, separate from those of other
 * runtimes, and that the class-level accessor follows the current runtime. Values are written
 * through one lookup and read through another, so a lookup that returned a new object would show.
 */
namespace Engine.Tests;

public class RuntimeStateTests
{
    public sealed class Counter : IRuntimeState { public int Value; }
    public sealed class Nested<T> : IRuntimeState { public int Value; }

    static Runtime NewRuntime() => new(new RuntimeOptions { EchoLog = false });

    [Fact]
    public void Each_runtime_keeps_its_own_state_object_of_each_type()
    {
        using var a = NewRuntime();
        using var b = NewRuntime();
        a.State<Counter>().Value = 5;
        Assert.Same(a.State<Counter>(), a.State<Counter>());
        Assert.Equal(0, b.State<Counter>().Value);
        Assert.Equal(5, a.State<Counter>().Value);
        b.MakeCurrent();
        Assert.Same(b.State<Counter>(), Runtime.CurrentState<Counter>());
    }

    [Fact]
    public void Many_state_types_keep_their_values_apart()
    {
        // More types than a runtime has slots at first, so the slots grow while values are held.
        using var rt = NewRuntime();
        var state = typeof(Runtime).GetMethod(nameof(Runtime.State))!;
        var types = new List<Type>();
        // Each round wraps the previous type: Counter, Nested<Counter>, Nested<Nested<Counter>>
        // and so on, giving 40 distinct types from two declarations.
        for (var t = typeof(Counter); types.Count < 40; t = typeof(Nested<>).MakeGenericType(t)) types.Add(t);
        object Of(Type t) => state.MakeGenericMethod(t).Invoke(rt, null)!;
        for (int i = 0; i < types.Count; i++) types[i].GetField("Value")!.SetValue(Of(types[i]), i + 1);
        Assert.Equal(Enumerable.Range(1, types.Count), types.Select(t => (int)t.GetField("Value")!.GetValue(Of(t))!));
    }

    [Fact]
    public async Task Class_level_state_with_no_runtime_current_is_a_fault()
    {
        // Suppressing the flow keeps a current runtime of the calling context out of the task. The
        // await stays outside the block because the suppression must be undone on the thread that
        // began it.
        Task<Counter> read;
        using (ExecutionContext.SuppressFlow()) read = Task.Run(Runtime.CurrentState<Counter>);
        await Assert.ThrowsAsync<InvalidOperationException>(() => read);
    }
}
