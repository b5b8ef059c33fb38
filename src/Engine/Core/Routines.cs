using System.Collections;
using System.Collections.Concurrent;
using System.Diagnostics.CodeAnalysis;
using System.Reflection;

namespace Engine;

/// <summary>What a routine may yield: null waits one frame, the rest are below.</summary>
public abstract class Wait
{
    internal abstract bool IsOver(Runtime rt, Routine r);
    internal virtual void Begin(Runtime rt, Routine r) { }
}

/// <summary>Waits seconds of game time (frozen while the time scale is 0).</summary>
public sealed class WaitSeconds(float seconds) : Wait
{
    public float Seconds { get; } = seconds;
    internal override void Begin(Runtime rt, Routine r) => r.ResumeAt = rt.Clock.Time + Seconds;
    // A hair of slack so that sixty 1/60 s frames make one second despite float steps.
    internal override bool IsOver(Runtime rt, Routine r) => rt.Clock.Time >= r.ResumeAt - 1e-6;
}

/// <summary>Waits until an HTTP request has completed (with a reply or an error).</summary>
public sealed class WaitForRequest(WebRequest request) : Wait
{
    internal override bool IsOver(Runtime rt, Routine r) => request.IsDone;
}

/// <summary>A running waiting routine; the handle that stops it.</summary>
public sealed class Routine
{
    internal Routine(Component owner, IEnumerator body, string? name)
    {
        Owner = owner;
        Body = body;
        Name = name;
    }

    public Component Owner { get; }
    public string? Name { get; }
    public bool IsRunning => !Stopped;
    internal IEnumerator Body { get; }
    internal bool Stopped;
    internal Wait? Waiting;
    internal long ResumeFrame;
    internal double ResumeAt;
}

/// <summary>Steps every routine once per frame, after the per-frame callbacks.</summary>
public sealed class RoutineScheduler
{
    static readonly ConcurrentDictionary<(Type, string), MethodInfo?> Methods = new();
    readonly Runtime _rt;
    readonly List<Routine> _routines = new();
    bool _anyStopped;

    internal RoutineScheduler(Runtime rt) => _rt = rt;

    public int Count => _routines.Count;

    public Routine Start(Component owner, IEnumerator body, string? name)
    {
        var r = new Routine(owner, body, name);
        _routines.Add(r);
        Step(r); // runs at once up to its first wait
        return r;
    }

    public Routine StartByName(Component owner, string methodName)
    {
        var type = owner.GetType();
        if (!Methods.TryGetValue((type, methodName), out var method)) Methods[(type, methodName)] = method = FindRoutine(type, methodName);
        if (method == null)
        {
            _rt.Log.Error($"{owner.GetType().Name} has no routine named {methodName}");
            return new Routine(owner, Array.Empty<object>().GetEnumerator(), methodName) { Stopped = true };
        }
        IEnumerator body;
        try { body = (IEnumerator)method.Invoke(owner, null)!; }
        catch (TargetInvocationException e) { _rt.Objects.Report(owner, methodName, e.InnerException ?? e); return new Routine(owner, Array.Empty<object>().GetEnumerator(), methodName) { Stopped = true }; }
        return Start(owner, body, methodName);
    }

    static MethodInfo? FindRoutine(
        [DynamicallyAccessedMembers(DynamicallyAccessedMemberTypes.PublicMethods | DynamicallyAccessedMemberTypes.NonPublicMethods)] Type type, string name) =>
        type.GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes) is { } m
        && typeof(IEnumerator).IsAssignableFrom(m.ReturnType) ? m : null;

    /// <summary>Stops every routine of that component started under that name; nothing running is fine.</summary>
    public void Stop(Component owner, string name)
    {
        for (int i = 0; i < _routines.Count; i++)
        {
            var r = _routines[i];
            if (r.Owner == owner && r.Name == name) Halt(r);
        }
    }

    public void Stop(Routine? r)
    {
        if (r != null) Halt(r);
    }

    public void StopAll(Component owner)
    {
        for (int i = 0; i < _routines.Count; i++)
            if (_routines[i].Owner == owner) Halt(_routines[i]);
    }

    void Halt(Routine r)
    {
        if (r.Stopped) return;
        r.Stopped = true;
        _anyStopped = true;
    }

    internal void RunAll()
    {
        // Routines started during this walk are appended; they already ran their first step.
        for (int i = 0; i < _routines.Count; i++)
        {
            var r = _routines[i];
            if (r.Stopped) continue;
            if (r.Owner.Destroyed) { Halt(r); continue; }
            if (!r.Owner.Object.ActiveInHierarchy) continue;
            if (r.Waiting == null ? _rt.Clock.FrameCount < r.ResumeFrame : !r.Waiting.IsOver(_rt, r)) continue;
            Step(r);
        }
        if (_anyStopped)
        {
            _anyStopped = false;
            _routines.RemoveAll(static r => r.Stopped);
        }
    }

    void Step(Routine r)
    {
        bool more;
        try { more = r.Body.MoveNext(); }
        catch (Exception e)
        {
            _rt.Objects.Report(r.Owner, r.Name ?? "routine", e);
            more = false;
        }
        if (!more || r.Stopped) { Halt(r); return; }
        r.Waiting = r.Body.Current as Wait;
        r.ResumeFrame = _rt.Clock.FrameCount + 1;
        r.Waiting?.Begin(_rt, r);
    }
}
