using System.Numerics;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using JBody = Jitter2.Dynamics.RigidBody;

namespace Engine;

/// <summary>
/// The physics world of a runtime, on Jitter2, stepped by the frame loop at the fixed step in the deterministic
/// solve mode on one thread, so a replay of the same input gives the same run. Before each step, objects that
/// game code moved carry their bodies along; after it, moving bodies carry their objects. A contact that began in
/// the step (per pair of bodies, however many shapes touch) is then sent to every component of both objects.
/// </summary>
public sealed class PhysicsWorld : IPhysicsWorld, IBroadPhaseFilter, IDisposable
{
    readonly World _world;
    readonly List<RigidBody> _bodies = new();
    readonly List<Collider> _statics = new();
    readonly List<Collider> _sensors = new();
    readonly HashSet<RigidBodyShape> _sensorShapes = new(ReferenceEqualityComparer.Instance);
    readonly HashSet<Arbiter> _arbiters = new(ReferenceEqualityComparer.Instance);
    /// <summary>Touching body pairs: how many shape pairs touch, and the step the last one let go.</summary>
    readonly Dictionary<(ulong, ulong), (int count, long endedAt)> _touching = new();
    readonly List<(ulong, ulong)> _expired = new();
    long _stepIndex;
    HashSet<(Collider, JBody)> _sensorTouching = new();
    HashSet<(Collider, JBody)> _sensorSeen = new();
    readonly List<(SceneObject, SceneObject)> _began = new();
    readonly Action<Arbiter> _onBegin, _onEnd;

    /// <summary>Earth's pull, in units (metres) per second squared.</summary>
    public static readonly Vector3 StandardGravity = new(0, -9.81f, 0);

    PhysicsWorld()
    {
        _world = new World
        {
            Gravity = PhysicsMath.ToJ(StandardGravity),
            SolveMode = SolveMode.Deterministic,
            AllowDeactivation = false,
            BroadPhaseFilter = this,
        };
        _onBegin = OnBeginCollide;
        _onEnd = OnEndCollide;
    }

    /// <summary>
    /// A pair whose contact lets go and comes back within this many steps counts as one touch: the library
    /// drops and rebuilds a contact while a ball rolls along a floor.
    /// </summary>
    public const int RetouchSteps = 3;

    /// <summary>The runtime's physics world, created on first use.</summary>
    public static PhysicsWorld For(Runtime rt)
    {
        if (rt.Physics is PhysicsWorld w) return w;
        w = new PhysicsWorld();
        rt.Physics = w;
        return w;
    }

    public Vector3 Gravity
    {
        get => PhysicsMath.ToVector(_world.Gravity);
        set => _world.Gravity = PhysicsMath.ToJ(value);
    }

    public int BodyCount => _bodies.Count + _statics.Count;

    /// <summary>Bytes the steps have allocated on this thread so far (the physics library's own, mostly): for benchmarks.</summary>
    public long AllocatedBytes { get; private set; }

    public void Step(float dt)
    {
        long before = GC.GetAllocatedBytesForCurrentThread();
        PushMovedTransforms();
        _stepIndex++;
        _world.Step(dt, false);
        ExpireReleasedPairs();
        PullBodyPoses();
        DetectSensorOverlaps();
        AllocatedBytes += GC.GetAllocatedBytesForCurrentThread() - before;
        Dispatch();
    }

    // ---- bodies and colliders joining and leaving -------------------------------------------------------

    internal void Add(RigidBody rb)
    {
        if (rb.Body != null) return;
        var body = _world.CreateRigidBody();
        body.Tag = rb;
        body.AffectedByGravity = rb.UseGravity;
        body.Friction = rb.Friction;
        var t = rb.Transform;
        rb.SyncedPosition = t.Position;
        rb.SyncedRotation = t.Rotation;
        body.Position = PhysicsMath.ToJ(rb.SyncedPosition);
        body.Orientation = PhysicsMath.ToJ(rb.SyncedRotation);
        body.Velocity = PhysicsMath.ToJ(rb.PendingVelocity);
        body.BeginCollide += _onBegin;
        body.EndCollide += _onEnd;
        rb.Body = body;
        _bodies.Add(rb);
        var comps = rb.Object.Components;
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is Collider c && c.IsActiveAndEnabled && c.Shape == null) Attach(c, rb);
        ApplyMass(rb);
    }

    internal void Remove(RigidBody rb)
    {
        if (rb.Body == null) return;
        var comps = rb.Object.Components;
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is Collider c && c.Owner == rb) { c.Shape = null; c.Owner = null; }
        Forget(rb.Body);
        rb.Body.BeginCollide -= _onBegin;
        rb.Body.EndCollide -= _onEnd;
        _world.Remove(rb.Body);
        rb.Body = null;
        _bodies.Remove(rb);
    }

    internal void Add(Collider c)
    {
        if (c.Shape != null) return;
        var rb = c.Object.GetComponent<RigidBody>();
        if (rb != null && rb.IsActiveAndEnabled)
        {
            if (rb.Body == null) { Add(rb); return; }
            Attach(c, rb);
            ApplyMass(rb);
            return;
        }
        var t = c.Transform;
        c.Shape = c.CreateShape(t.LossyScale);
        var body = _world.CreateRigidBody();
        body.Tag = c;
        body.AddShape(c.Shape);
        body.MotionType = MotionType.Static;
        body.Friction = c.Friction;
        var (position, rotation) = PoseOf(c);
        c.SyncedPosition = position;
        c.SyncedRotation = rotation;
        body.Position = PhysicsMath.ToJ(position);
        body.Orientation = PhysicsMath.ToJ(rotation);
        c.StaticBody = body;
        _statics.Add(c);
        if (c.IsSensor)
        {
            _sensorShapes.Add(c.Shape);
            _sensors.Add(c);
        }
    }

    internal void Remove(Collider c)
    {
        if (c.Shape == null) return;
        if (c.StaticBody != null)
        {
            Forget(c.StaticBody);
            _world.Remove(c.StaticBody);
            c.StaticBody = null;
            _statics.Remove(c);
            if (_sensorShapes.Remove(c.Shape)) _sensors.Remove(c);
        }
        else if (c.Owner?.Body is { } body)
        {
            Forget(body);
            body.RemoveShape(c.Shape);
            ApplyMass(c.Owner);
        }
        c.Shape = null;
        c.Owner = null;
    }

    void Attach(Collider c, RigidBody rb)
    {
        var scale = c.Transform.LossyScale;
        var shape = c.CreateShape(scale);
        if (c.Center != Vector3.Zero) shape = new TransformedShape(shape, PhysicsMath.ToJ(c.Center * scale));
        c.Shape = shape;
        c.Owner = rb;
        rb.Body!.AddShape(shape);
    }

    static void ApplyMass(RigidBody rb)
    {
        var body = rb.Body!;
        float mass = MathF.Max(rb.Mass, 1e-4f);
        if (rb.FreezeRotation) body.SetMassInertia(new JSymmetricMatrix(), 1f / mass, true);
        else body.SetMassInertia(mass);
    }

    /// <summary>Drops what is known of a body's touches; its arbiters go with it.</summary>
    void Forget(JBody body)
    {
        if (_arbiters.Count > 0) _arbiters.RemoveWhere(a => a.Body1 == body || a.Body2 == body);
        if (_touching.Count > 0)
        {
            ulong id = body.RigidBodyId;
            foreach (var key in _touching.Keys.Where(k => k.Item1 == id || k.Item2 == id).ToList()) _touching.Remove(key);
        }
        if (_sensorTouching.Count > 0) _sensorTouching.RemoveWhere(p => p.Item2 == body || p.Item1.StaticBody == body);
    }

    // ---- pose sync ---------------------------------------------------------------------------------------

    void PushMovedTransforms()
    {
        for (int i = 0; i < _bodies.Count; i++)
        {
            var rb = _bodies[i];
            var t = rb.Transform;
            var p = t.Position;
            if (p != rb.SyncedPosition) { rb.Body!.Position = PhysicsMath.ToJ(p); rb.SyncedPosition = p; }
            // A body kept from turning keeps its orientation: its object's turning is looks, and feeding it in
            // would make the steps depend on how the sine of each frame's roll rounds.
            if (rb.FreezeRotation) continue;
            var r = t.Rotation;
            if (r != rb.SyncedRotation) { rb.Body!.Orientation = PhysicsMath.ToJ(r); rb.SyncedRotation = r; }
        }
        for (int i = 0; i < _statics.Count; i++)
        {
            var c = _statics[i];
            var (p, r) = PoseOf(c);
            if (p == c.SyncedPosition && r == c.SyncedRotation) continue;
            c.StaticBody!.Position = PhysicsMath.ToJ(p);
            c.StaticBody.Orientation = PhysicsMath.ToJ(r);
            c.SyncedPosition = p;
            c.SyncedRotation = r;
        }
    }

    void PullBodyPoses()
    {
        for (int i = 0; i < _bodies.Count; i++)
        {
            var rb = _bodies[i];
            var t = rb.Transform;
            t.Position = PhysicsMath.ToVector(rb.Body!.Position);
            rb.SyncedPosition = t.Position;
            if (!rb.FreezeRotation)
            {
                t.Rotation = PhysicsMath.ToQuaternion(rb.Body.Orientation);
                rb.SyncedRotation = t.Rotation;
            }
        }
    }

    static (Vector3, Quaternion) PoseOf(Collider c)
    {
        var m = c.Transform.WorldMatrix;
        var rotation = c.Transform.Rotation;
        var position = c.Center == Vector3.Zero ? m.Translation : Vector3.Transform(c.Center, m);
        return (position, rotation);
    }

    // ---- contacts ----------------------------------------------------------------------------------------

    // Sensors never make contacts of their own; their overlaps are found after each step.
    bool IBroadPhaseFilter.Filter(IDynamicTreeProxy a, IDynamicTreeProxy b) =>
        !(a is RigidBodyShape sa && _sensorShapes.Contains(sa)) && !(b is RigidBodyShape sb && _sensorShapes.Contains(sb));

    void OnBeginCollide(Arbiter arbiter)
    {
        if (!_arbiters.Add(arbiter)) return;
        var key = PairKey(arbiter.Body1, arbiter.Body2);
        bool known = _touching.TryGetValue(key, out var state);
        _touching[key] = (state.count + 1, 0);
        if (!known && OwnerOf(arbiter.Body1) is { } a && OwnerOf(arbiter.Body2) is { } b) _began.Add((a, b));
    }

    void OnEndCollide(Arbiter arbiter)
    {
        if (!_arbiters.Remove(arbiter)) return;
        var key = PairKey(arbiter.Body1, arbiter.Body2);
        if (!_touching.TryGetValue(key, out var state)) return;
        _touching[key] = state.count <= 1 ? (0, _stepIndex) : (state.count - 1, 0);
    }

    void ExpireReleasedPairs()
    {
        foreach (var (key, state) in _touching)
            if (state.count == 0 && _stepIndex - state.endedAt >= RetouchSteps) _expired.Add(key);
        for (int i = 0; i < _expired.Count; i++) _touching.Remove(_expired[i]);
        _expired.Clear();
    }

    void DetectSensorOverlaps()
    {
        if (_sensors.Count == 0 && _sensorTouching.Count == 0) return;
        for (int s = 0; s < _sensors.Count; s++)
        {
            var sensor = _sensors[s];
            var sensorShape = sensor.Shape!;
            var sensorBody = sensor.StaticBody!;
            for (int i = 0; i < _bodies.Count; i++)
            {
                var body = _bodies[i].Body!;
                var shapes = body.Shapes;
                for (int k = 0; k < shapes.Count; k++)
                {
                    var shape = shapes[k];
                    if (JBoundingBox.Disjoint(sensorShape.WorldBoundingBox, shape.WorldBoundingBox)) continue;
                    if (!NarrowPhase.Overlap(sensorShape, shape, sensorBody.Orientation, body.Orientation, sensorBody.Position, body.Position)) continue;
                    if (_sensorSeen.Add((sensor, body)) && !_sensorTouching.Contains((sensor, body))
                        && OwnerOf(body) is { } a)
                        _began.Add((a, sensor.Object));
                    break;
                }
            }
        }
        (_sensorTouching, _sensorSeen) = (_sensorSeen, _sensorTouching);
        _sensorSeen.Clear();
    }

    void Dispatch()
    {
        // Callbacks may switch colliders off; they never add to this list, which only the step fills.
        for (int i = 0; i < _began.Count; i++)
        {
            var (a, b) = _began[i];
            if (a.IsDestroyed || b.IsDestroyed) continue;
            a.SendContact(new Contact(b));
            b.SendContact(new Contact(a));
        }
        _began.Clear();
    }

    static SceneObject? OwnerOf(JBody body) => (body.Tag as Component)?.Object;

    static (ulong, ulong) PairKey(JBody a, JBody b) =>
        a.RigidBodyId < b.RigidBodyId ? (a.RigidBodyId, b.RigidBodyId) : (b.RigidBodyId, a.RigidBodyId);

    public void Dispose() => _world.Dispose();
}
