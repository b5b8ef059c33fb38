using System.Buffers.Binary;
using System.Security.Cryptography;
using System.Text;
using Engine;

namespace Game.tiltball;

/// <summary>
/// The version of a level as a time-attack run plays it: a 32-bit hash of the level's layout, its clock and every
/// setting that steers the ball (the fixed step, gravity, the ball's body, the steering, the spinners, the board's
/// heights). A changed level or physics gives a new version, and with it a new board, so no old time stands on it.
/// </summary>
public static class LevelVersion
{
    /// <summary>Raised by hand when code that steers a run changes in a way no setting here shows.</summary>
    const int Rules = 1;

    /// <summary>The version of level n (1 to 25) as the resources hold it; null when the level cannot be read.</summary>
    public static uint? Of(ResourceStore resources, int n)
    {
        if (n is < 1 or > level.LevelCount) return null;
        // The very file the level's template is built from.
        var file = resources.Resolve(ball.LevelTemplatePrefix + NumberText.Of(n), [LevelTemplates.Extension]);
        if (file == null) return null;
        LevelLayout layout;
        try { layout = LevelLayout.Parse(File.ReadAllText(file)); }
        catch (Exception e) when (e is FormatException or IOException or UnauthorizedAccessException) { return null; }
        return Of(layout, n);
    }

    /// <summary>The version of a level with that layout and number.</summary>
    public static uint Of(LevelLayout layout, int n)
    {
        var data = new Writer();
        data.Text("tiltavo time attack");
        data.Int(Rules);
        data.Int(n);
        data.Int(ball.ClockSeconds[n - 1]);
        foreach (var row in layout.Map) data.Text(row);
        data.Int(-1);
        foreach (var (letter, piece) in layout.Spinners.OrderBy(p => p.Key))
        {
            data.Int(letter);
            data.Float(piece.Length);
            data.Text(piece.Component);
        }
        data.Int(-1);
        foreach (var (letter, tag) in layout.SwitchTags.OrderBy(p => p.Key))
        {
            data.Int(letter);
            data.Text(tag);
        }
        data.Int(-1);
        if (layout.Gates is { } gates)
        {
            data.Float(gates.Origin.X); data.Float(gates.Origin.Y); data.Float(gates.Scale);
            foreach (var g in gates.Gates)
            {
                data.Text(g.Name);
                data.Float(g.At.X); data.Float(g.At.Y); data.Float(g.At.Z);
                data.Float(g.Size.X); data.Float(g.Size.Y);
            }
        }
        data.Int(-1);
        data.Float(GameClock.FixedStep);
        data.Float(PhysicsWorld.StandardGravity.X); data.Float(PhysicsWorld.StandardGravity.Y); data.Float(PhysicsWorld.StandardGravity.Z);
        data.Int(PhysicsWorld.RetouchSteps);
        data.Text(typeof(Jitter2.World).Assembly.GetName().Version?.ToString() ?? "");
        data.Float(LevelBuilder.BallRadius); data.Float(LevelBuilder.BallMass); data.Float(LevelBuilder.BallFriction);
        data.Float(LevelBuilder.FloorTop); data.Float(LevelBuilder.WallHeight); data.Float(LevelBuilder.CatchBoxTop);
        data.Float(control_sphere.Speed); data.Float(control_sphere.DegreesPerG);
        data.Float(TiltModel.KeyTilt);
        data.Float(rotate.DegreesPerSecond);
        return BinaryPrimitives.ReadUInt32LittleEndian(SHA256.HashData(data.Bytes.ToArray()));
    }

    sealed class Writer
    {
        public readonly List<byte> Bytes = new();

        public void Int(int v)
        {
            Span<byte> b = stackalloc byte[4];
            BinaryPrimitives.WriteInt32LittleEndian(b, v);
            Bytes.AddRange(b);
        }

        public void Float(float v) => Int(BitConverter.SingleToInt32Bits(v));

        public void Text(string s)
        {
            var b = Encoding.UTF8.GetBytes(s);
            Int(b.Length);
            Bytes.AddRange(b);
        }
    }
}
