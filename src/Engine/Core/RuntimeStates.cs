namespace Engine;

/// <summary>One runtime's state objects (<see cref="IRuntimeState"/>), one slot per state type, filled on first use.</summary>
sealed class RuntimeStates
{
    // Replaced whole when it grows, so a read needs no lock.
    object?[] _slots = new object?[16];
    readonly object _gate = new();

    public T Get<T>() where T : class, IRuntimeState, new()
    {
        var slots = Volatile.Read(ref _slots);
        int i = Slot<T>.Index;
        return (uint)i < (uint)slots.Length && slots[i] is T state ? state : Make<T>(i);
    }

    T Make<T>(int i) where T : class, IRuntimeState, new()
    {
        lock (_gate)
        {
            var slots = _slots;
            if (i >= slots.Length) Array.Resize(ref slots, Math.Max(i + 1, slots.Length * 2));
            if (slots[i] is not T state) slots[i] = state = new T();
            Volatile.Write(ref _slots, slots);
            return state;
        }
    }

    // The one process-wide value of the engine: a number per state type, the same in every runtime.
    static int _lastSlot = -1;

    static class Slot<T> { internal static readonly int Index = Interlocked.Increment(ref _lastSlot); }
}
