using System.Numerics;
using Engine;
using Game.tiltball;
using static Game.Tests.tiltball.LevelMaps;

namespace Game.Tests.tiltball;

/// <summary>
/// A gate that slides onto a resting ball never puts it through the floor: for every gate of levels 21 to 25, in
/// either direction, a ball resting anywhere on the floor the gate sweeps is pushed out sideways and stays on the
/// floor, and the gate still ends on its target.
/// </summary>
public sealed class GateTests
{
    public static TheoryData<int, string> Gates()
    {
        var data = new TheoryData<int, string>();
        for (int n = 21; n <= level.LevelCount; n++)
            foreach (var piece in Layout(n).Gates!.Gates) data.Add(n, piece.Name);
        return data;
    }

    static void SetFlag(string gate, bool on)
    {
        switch (change_line.GateNames.IndexOf(gate))
        {
            case 0: change_line.flag = on; break;
            case 1: change_line.flag1 = on; break;
            case 2: change_line.flag3 = on; break;
            case 3: change_line.flag4 = on; break;
            case 4: change_line.flag5 = on; break;
            case 5: change_line.flag6 = on; break;
            case 6: change_line.flag7 = on; break;
            default: change_line.flag8 = on; break;
        }
    }

    /// <summary>The gate's footprint on the board, as board x and map rows (row = −z), from its collider box.</summary>
    static (Vector2 min, Vector2 max) Footprint(SceneObject gate, Vector3 board)
    {
        var m = gate.Transform.WorldMatrix;
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var x in new[] { -0.5f, 0.5f })
            foreach (var y in new[] { -0.5f, 0.5f })
                foreach (var z in new[] { -0.5f, 0.5f })
                {
                    var p = Vector3.Transform(new Vector3(x, y, z), m) - board;
                    var q = new Vector2(p.X, -p.Z);
                    min = Vector2.Min(min, q);
                    max = Vector2.Max(max, q);
                }
        return (min, max);
    }

    /// <summary>How far a point lies outside a footprint (0 inside).</summary>
    static float Outside(Vector2 p, (Vector2 min, Vector2 max) box) =>
        Vector2.Distance(p, Vector2.Clamp(p, box.min, box.max));

    /// <summary>The gate's footprints at its two targets, for its flag false and true.</summary>
    static ((Vector2, Vector2) whenFalse, (Vector2, Vector2) whenTrue) Ends(int n, string name)
    {
        using var f = new LevelFixture();
        f.Start(n, 1);
        var board = f.Find(ball.LevelTemplatePrefix + n).Transform.Position;
        var whenFalse = Footprint(f.Find(name), board);
        SetFlag(name, true);
        f.Run.RunSeconds(4);
        return (whenFalse, Footprint(f.Find(name), board));
    }

    [Theory]
    [MemberData(nameof(Gates))]
    public void A_gate_sliding_onto_a_resting_ball_pushes_it_out_sideways_onto_the_floor(int n, string name)
    {
        var (whenFalse, whenTrue) = Ends(n, name);
        int rested = SlideOntoRestingBalls(n, name, towardTrue: true, whenFalse, whenTrue)
            + SlideOntoRestingBalls(n, name, towardTrue: false, whenTrue, whenFalse);
        Assert.True(rested > 0, $"level {n}, {name}: no floor on the gate's way to rest a ball on");
    }

    /// <summary>Rests a ball on each place of the gate's way from start to end in turn and slides the gate there; returns how many.</summary>
    static int SlideOntoRestingBalls(int n, string name, bool towardTrue, (Vector2, Vector2) start, (Vector2, Vector2) end)
    {
        var map = Layout(n);
        var sweep = (Vector2.Min(start.Item1, end.Item1), Vector2.Max(start.Item2, end.Item2));
        bool movesAlongX = end.Item1.X != start.Item1.X;

        // Resting places on the sweep: on plain floor, clear of walls and of the gate where it starts.
        var places = new List<Vector2>();
        for (int r = 0; r < map.Height; r++)
            for (int c = 0; c < map.Width; c++)
                foreach (var shift in new[] { -0.3f, 0f, 0.3f })
                {
                    var p = new Vector2(c + 0.5f, r + 0.5f) + (movesAlongX ? new Vector2(0, shift) : new Vector2(shift, 0));
                    if (!IsPlainFloor(map.At(c, r)) || Outside(p, sweep) > 0 || Outside(p, start) < 0.55f) continue;
                    bool nearWall = false;
                    for (int dr = -1; dr <= 1; dr++)
                        for (int dc = -1; dc <= 1; dc++)
                        {
                            var cell = (new Vector2(c + dc, r + dr), new Vector2(c + dc + 1, r + dr + 1));
                            if (!IsPlainFloor(map.At(c + dc, r + dr)) && Outside(p, cell) < 0.5f) nearWall = true;
                        }
                    if (!nearWall) places.Add(p);
                }
        foreach (var place in places)
        {
            using var f = new LevelFixture();
            f.Start(n, 1);
            var board = f.Find(ball.LevelTemplatePrefix + n).Transform.Position;
            var gate = f.Find(name);
            if (!towardTrue)
            {
                SetFlag(name, true);
                f.Run.RunSeconds(4);
            }
            var sphere = f.Find("Sphere");
            sphere.Transform.Position = board + new Vector3(place.X, LevelBuilder.BallHeight, -place.Y);
            f.Run.Step(5);
            string where = $"level {n}, {name}: a ball resting at column {place.X - 0.5f:F1}, row {place.Y - 0.5f:F1}";
            float lowest = float.MaxValue;
            SetFlag(name, towardTrue);
            for (int frame = 0; frame < 240; frame++)
            {
                f.Run.Step();
                lowest = MathF.Min(lowest, sphere.Transform.Position.Y - board.Y);
            }
            var at = sphere.Transform.Position - board;
            var rest = new Vector2(at.X, -at.Z);
            where += $" ended at column {rest.X - 0.5f:F2}, row {rest.Y - 0.5f:F2}, lowest {lowest:F2}";
            Assert.False(f.Ball.flag_box, where);
            Assert.True(lowest > LevelBuilder.FloorTop, where);
            Assert.True(IsPlainFloor(map.At((int)MathF.Floor(rest.X), (int)MathF.Floor(rest.Y))), where);
            Assert.True(Outside(rest, Footprint(gate, board)) >= 0.45f, where);
            Assert.Equal(end, Footprint(gate, board));
        }
        return places.Count;
    }
}
