using System.Numerics;
using Engine;

namespace Game.tiltball;

/// <summary>
/// Lets the player see how a level was lost while the fail prompt shows: a crack breaks into shards under the
/// ball and the ball drops through the gap; a ball that rolls into a hole is seen dropping down it. The falling
/// ball darkens as it sinks into the pit and is gone where it meets the catch box, as the real ball is. The rules
/// are the level controller's; this only draws, with stand-ins for the ball, since the real one is pinned or
/// shrunk to nothing by then.
/// </summary>
public sealed class EndingView : Component
{
    /// <summary>The ball hangs over the breaking tile this long before it drops.</summary>
    public const float CrackHold = 0.25f;
    const float BallRadius = 0.5f;

    bool _ended;

    /// <summary>The copy of the ball that falls in its place once the level is lost; none before.</summary>
    public SceneObject? StandIn { get; private set; }

    protected override void OnContact(Contact contact)
    {
        if (_ended) return;
        switch (contact.Tag)
        {
            case "crack":
                _ended = true;
                BreakCrack(contact.Other);
                DropStandIn(new Vector3(contact.Other.Transform.Position.X, LevelBuilder.BallHeight, contact.Other.Transform.Position.Z), Vector3.Zero, CrackHold);
                break;
            case "box":
                DropIntoHole(Transform.Position, Transform.Position);
                break;
            case "cube":
                _ended = true;
                break;
        }
    }

    protected override void Update()
    {
        // The real ball has met the catch box and vanished there; the one seen falling goes with it.
        if (StandIn is { IsDestroyed: false } falling && GetComponent<ball>()?.flag_box == true) Runtime.Objects.Destroy(falling);
        // Sunk below the floor's top, the ball is in a hole for good: from here the stand-in shows the drop. A ball
        // without its collider (the clock ran out) is gone, not falling.
        if (!_ended && Transform.Position.Y < LevelBuilder.FloorTop && GetComponent<SphereCollider>()?.Enabled == true)
            DropIntoHole(Transform.Position, Transform.Position);
    }

    /// <summary>Time for the stand-in to move over from the hole's edge to where the ball goes down.</summary>
    const float IntoHoleSeconds = 0.25f;

    /// <summary>
    /// The ball goes down a hole, from a point at its edge to a point clear of the edges: the stand-in drops at the
    /// ball's own speed down, moving over into the hole, so it falls inside it and not through the floor beside.
    /// </summary>
    public void DropIntoHole(Vector3 from, Vector3 into)
    {
        if (_ended) return;
        _ended = true;
        var v = GetComponent<RigidBody>()?.Velocity ?? Vector3.Zero;
        var across = (into - from) / IntoHoleSeconds;
        DropStandIn(from, new Vector3(across.X, MathF.Min(v.Y, 0), across.Z), 0);
    }

    /// <summary>The tile and the floor under it give way: the cells' pictures go and shards of the tile fall.</summary>
    void BreakCrack(SceneObject piece)
    {
        var look = piece.FindChild("look");
        var material = look?.GetComponent<MeshRenderer>()?.Material;
        if (look == null || material == null) return;
        var centre = look.Transform.Position;
        var size = look.Transform.LossyScale;
        float x0 = centre.X - size.X / 2, x1 = centre.X + size.X / 2, z0 = centre.Z - size.Z / 2, z1 = centre.Z + size.Z / 2;
        look.SetActive(false);
        var board = piece.Parent;
        if (board?.FindChild("floor_tiles") is { } tiles)
            foreach (var tile in tiles.Children)
            {
                var p = tile.Transform.Position;
                if (p.X > x0 && p.X < x1 && p.Z > z0 && p.Z < z1) tile.SetActive(false);
            }
        // Half-cell shards, pushed a little outward from the centre, tumbling as they go.
        var random = new Random(piece.Name.GetHashCode(StringComparison.Ordinal));
        for (float x = x0 + 0.25f; x < x1; x += 0.5f)
            for (float z = z0 + 0.25f; z < z1; z += 0.5f)
            {
                var shard = Runtime.Objects.Create("crack_shard");
                shard.Transform.Position = new Vector3(x, LevelBuilder.FloorTop - 0.12f, z);
                shard.Transform.LocalScale = new Vector3(0.46f, 0.24f, 0.46f);
                shard.AddComponent(new MeshRenderer { Shape = Shape.Box, Material = material });
                var outward = new Vector3(x - centre.X, 0, z - centre.Z);
                shard.AddComponent(new FallingPiece
                {
                    Velocity = outward * 1.5f + new Vector3(0, 1.5f + (float)random.NextDouble(), 0),
                    Spin = 200 + 300 * (float)random.NextDouble(),
                    SpinAxis = outward.LengthSquared() > 0 ? Vector3.Normalize(new Vector3(outward.Z, 0, -outward.X)) : Vector3.UnitX,
                    Delay = 0.05f * (float)random.NextDouble(),
                });
            }
    }

    /// <summary>Hides the ball and lets a copy of it fall from where it is down to the catch box, where it is gone.</summary>
    void DropStandIn(Vector3 from, Vector3 velocity, float delay)
    {
        var renderer = GetComponent<MeshRenderer>();
        if (renderer == null) return;
        var copy = Runtime.Objects.Create("ball_falling");
        StandIn = copy;
        copy.Transform.Position = from;
        copy.Transform.Rotation = Transform.Rotation;
        var look = new Material { MainTexture = renderer.Material.MainTexture, Color = renderer.Material.Color };
        copy.AddComponent(new MeshRenderer { Shape = renderer.Shape, Material = look, CastsShadow = true });
        copy.AddComponent(new FallingPiece
        {
            Velocity = velocity,
            Delay = delay,
            SinkBelow = LevelBuilder.FloorTop,
            RemoveBelow = LevelBuilder.CatchBoxTop + BallRadius,
            Spin = 120,
            SpinAxis = velocity.X != 0 || velocity.Z != 0 ? Vector3.Normalize(Vector3.Cross(Vector3.UnitY, velocity with { Y = 0 })) : Vector3.UnitX,
        });
        renderer.Enabled = false;
    }
}
