using System.Numerics;

namespace Engine;

/// <summary>
/// The tween package: a position shake driven by named arguments ("x", "y", "z" amounts, "time" seconds,
/// "looptype" "loop" or "none"), run on game time, and stopping every tween on an object.
/// </summary>
public sealed class Tweens
{
    sealed class Shake
    {
        public required SceneObject Target;
        public Vector3 Amount, Origin;
        public float Duration, Elapsed;
        public bool Loop;
    }

    readonly Runtime _rt;
    readonly List<Shake> _running = new();
    readonly Random _random = new(7);

    internal Tweens(Runtime rt) => _rt = rt;

    public int RunningOn(SceneObject o) => _running.Count(s => s.Target == o);

    /// <summary>Arguments as alternating name and value, e.g. ("x", 5, "y", 5, "time", 1, "looptype", "loop").</summary>
    public static Dictionary<string, object> Hash(params object[] pairs)
    {
        if (pairs.Length % 2 != 0) throw new ArgumentException("tween arguments come in name and value pairs");
        var d = new Dictionary<string, object>(StringComparer.OrdinalIgnoreCase);
        for (int i = 0; i < pairs.Length; i += 2) d[(string)pairs[i]] = pairs[i + 1];
        return d;
    }

    public void ShakePosition(SceneObject target, IReadOnlyDictionary<string, object> args)
    {
        _running.Add(new Shake
        {
            Target = target,
            Amount = new Vector3(Number(args, "x"), Number(args, "y"), Number(args, "z")),
            Origin = target.Transform.LocalPosition,
            Duration = MathF.Max(0.0001f, args.ContainsKey("time") ? Number(args, "time") : 1f),
            Loop = args.TryGetValue("looptype", out var lt) && string.Equals(lt as string, "loop", StringComparison.OrdinalIgnoreCase),
        });
    }

    /// <summary>Stops every tween on the object, leaving it where it stands.</summary>
    public void Stop(SceneObject target) => _running.RemoveAll(s => s.Target == target);

    internal void Tick(float dt)
    {
        for (int i = _running.Count - 1; i >= 0; i--)
        {
            var s = _running[i];
            if (s.Target.IsDestroyed) { _running.RemoveAt(i); continue; }
            s.Elapsed += dt;
            if (s.Elapsed >= s.Duration)
            {
                s.Target.Transform.LocalPosition = s.Origin;
                if (s.Loop) s.Elapsed -= s.Duration * MathF.Floor(s.Elapsed / s.Duration);
                else { _running.RemoveAt(i); continue; }
            }
            // Strongest at the start of each cycle, fading to rest at its end.
            float strength = 1f - s.Elapsed / s.Duration;
            var jitter = new Vector3(Signed() * s.Amount.X, Signed() * s.Amount.Y, Signed() * s.Amount.Z) * strength;
            s.Target.Transform.LocalPosition = s.Origin + jitter;
        }
    }

    float Signed() => (float)(_random.NextDouble() * 2 - 1);

    static float Number(IReadOnlyDictionary<string, object> args, string key) =>
        args.TryGetValue(key, out var v) ? Convert.ToSingle(v, System.Globalization.CultureInfo.InvariantCulture) : 0f;
}
