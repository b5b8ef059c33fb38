using System.Numerics;
using Engine;
using Game.tiltball;
using static Game.Tests.tiltball.LevelMaps;

namespace Game.Tests.tiltball;

/// <summary>
/// Holes are hazards at the keyboard's full tilt: for every hole of every level and each of the eight ways the
/// keys roll the ball (alone or two at once), a ball rolled at it from three floor cells away, where it is
/// narrowest that way, drops through onto the catch box as soon as its centre has passed over the hole.
/// </summary>
public sealed class HoleTests
{
    public static TheoryData<int> LevelsWithHoles => new(Enumerable.Range(1, level.LevelCount).Where(n => Layout(n).Map.Any(r => r.Contains('O'))));

    static readonly (int dc, int dr)[] Sides = [(1, 0), (-1, 0), (0, 1), (0, -1)];

    /// <summary>The eight ways, each with the keys held.</summary>
    static readonly (int dc, int dr, Key[] keys)[] Ways =
    [
        (1, 0, [Key.Right]), (-1, 0, [Key.Left]), (0, 1, [Key.Down]), (0, -1, [Key.Up]),
        (1, 1, [Key.Right, Key.Down]), (1, -1, [Key.Right, Key.Up]), (-1, 1, [Key.Left, Key.Down]), (-1, -1, [Key.Left, Key.Up]),
    ];

    /// <summary>
    /// For one hole (a 4-connected block of hole cells) and one way: the narrowest crossing that the ball can roll
    /// up to over three floor cells and that ends on floor again, as its first hole cell and its length in cells.
    /// </summary>
    static (int c, int r, int length)? NarrowestCrossing(LevelLayout map, HashSet<(int, int)> hole, (int dc, int dr) way)
    {
        (int, int, int)? best = null;
        foreach (var (c, r) in hole)
        {
            bool approach = Enumerable.Range(1, 3).All(k => IsPlainFloor(map.At(c - k * way.dc, r - k * way.dr)));
            if (!approach) continue;
            int length = 0;
            while (hole.Contains((c + length * way.dc, r + length * way.dr))) length++;
            if (!IsPlainFloor(map.At(c + length * way.dc, r + length * way.dr))) continue;
            if (best == null || length < best.Value.Item3) best = (c, r, length);
        }
        return best;
    }

    static List<HashSet<(int, int)>> Holes(LevelLayout map)
    {
        var seen = new HashSet<(int, int)>();
        var holes = new List<HashSet<(int, int)>>();
        for (int r = 0; r < map.Height; r++)
            for (int c = 0; c < map.Width; c++)
            {
                if (!IsHole(map.At(c, r)) || !seen.Add((c, r))) continue;
                var group = new HashSet<(int, int)> { (c, r) };
                var todo = new Stack<(int, int)>([(c, r)]);
                while (todo.Count > 0)
                {
                    var (x, y) = todo.Pop();
                    foreach (var (dx, dy) in Sides)
                        if (x + dx >= 0 && y + dy >= 0 && x + dx < map.Width && y + dy < map.Height && IsHole(map.At(x + dx, y + dy)) && seen.Add((x + dx, y + dy)))
                        {
                            group.Add((x + dx, y + dy));
                            todo.Push((x + dx, y + dy));
                        }
                }
                holes.Add(group);
            }
        return holes;
    }

    [Theory]
    [MemberData(nameof(LevelsWithHoles))]
    public void A_ball_whose_centre_passes_over_a_hole_drops_onto_the_catch_box_whichever_way_it_rolls(int n)
    {
        var map = Layout(n);
        var passedOver = new List<string>();
        foreach (var hole in Holes(map))
            foreach (var way in Ways)
            {
                if (NarrowestCrossing(map, hole, (way.dc, way.dr)) is not { } crossing) continue;
                var (c, r, length) = crossing;
                using var f = new LevelFixture();
                f.Start(n, 1);
                var board = f.Find(ball.LevelTemplatePrefix + n).Transform.Position;
                f.Find("Sphere").Transform.Position = board + new Vector3(c - 3 * way.dc + 0.5f, LevelBuilder.BallHeight, -(r - 3 * way.dr + 0.5f));
                foreach (var key in way.keys) f.Run.KeyDown(key);
                (int, int)? overHole = null;
                var last = f.BallPosition - board;
                for (int frame = 0; frame < 90 && !f.Ball.flag_box; frame++)
                {
                    f.Run.Step();
                    var p = f.BallPosition - board;
                    // The first hole cell the centre reaches on the board, sampled finely between frames.
                    for (int k = 1; k <= 20 && overHole == null && last.Y >= LevelBuilder.FloorTop; k++)
                    {
                        var q = Vector3.Lerp(last, p, k / 20f);
                        var cell = ((int)MathF.Floor(q.X), (int)MathF.Floor(-q.Z));
                        if (IsHole(map.At(cell.Item1, cell.Item2))) overHole = cell;
                    }
                    last = p;
                }
                var at = f.BallPosition - board;
                string where = $"level {n}: the ball rolled {string.Join("+", way.keys)} at the hole by column {c}, row {r} ({length} cells) and ended at column {at.X - 0.5f:F1}, row {-at.Z - 0.5f:F1}";
                if (overHole == null)
                {
                    Assert.False(f.Ball.flag_box, where + ", fallen without passing over a hole");
                    continue;
                }
                passedOver.Add(where);
                Assert.True(f.Ball.flag_box, where + $", its centre over column {overHole.Value.Item1}, row {overHole.Value.Item2}");
                Assert.True(f.Shown("fail_prompt"), where);
            }
        Assert.True(passedOver.Count > 0, $"level {n} has holes but none the ball can roll over");
    }

    /// <summary>
    /// Both keys held is the shallowest way down (8.3 of the 20 units a second): a ball cutting diagonally across
    /// one of level 19's drops, two cells wide, still falls in.
    /// </summary>
    [Theory]
    [InlineData(2, 6, Key.Right, Key.Up)]   // over the drop in columns 4 and 5
    [InlineData(7, 2, Key.Right, Key.Down)] // over the drop in columns 10 and 11
    public void Cutting_diagonally_across_a_drop_still_falls_in(int col, int row, Key across, Key along)
    {
        using var f = new LevelFixture();
        f.Start(19, 1);
        var board = f.Find(ball.LevelTemplatePrefix + 19).Transform.Position;
        f.Find("Sphere").Transform.Position = board + new Vector3(col + 0.5f, LevelBuilder.BallHeight, -(row + 0.5f));
        f.Run.KeyDown(across);
        f.Run.KeyDown(along);
        for (int frame = 0; frame < 120 && !f.Ball.flag_box; frame++) f.Run.Step();
        var at = f.BallPosition - board;
        Assert.True(f.Ball.flag_box, $"the ball crossed and ended at column {at.X - 0.5f:F1}, row {-at.Z - 0.5f:F1}");
    }
}
