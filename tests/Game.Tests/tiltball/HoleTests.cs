using System.Numerics;
using Engine;
using Game.tiltball;

namespace Game.Tests.tiltball;

/// <summary>
/// Holes are hazards at the keyboard's full tilt: for every hole of every level, a ball rolled straight at it
/// from the keyboard where it is narrowest (the easiest place to hop across) drops through onto the catch box.
/// </summary>
public sealed class HoleTests
{
    static readonly string Folder = Path.Combine(new Runtime(new RuntimeOptions { EchoLog = false }).Resources.Root, "Prefebs");

    static LevelLayout Layout(int n) => LevelLayout.Parse(File.ReadAllText(Path.Combine(Folder, $"level{n}{LevelTemplates.Extension}")));

    static bool IsHole(char ch) => ch is 'O' or ' ';
    static bool IsPlainFloor(char ch) => ch is '.' or 'S' or '1' or '2' or '3';

    public static TheoryData<int> LevelsWithHoles => new(Enumerable.Range(1, level.LevelCount).Where(n => Layout(n).Map.Any(r => r.Contains('O'))));

    static readonly (int dc, int dr, Key key)[] Ways = [(1, 0, Key.Right), (-1, 0, Key.Left), (0, 1, Key.Down), (0, -1, Key.Up)];

    /// <summary>
    /// For one hole (a 4-connected block of hole cells): the narrowest straight crossing that the ball can roll up
    /// to over three floor cells and that ends on floor again, as its first hole cell, its way and its length.
    /// </summary>
    static (int c, int r, (int dc, int dr, Key key) way, int length)? NarrowestCrossing(LevelLayout map, HashSet<(int, int)> hole)
    {
        (int, int, (int, int, Key), int)? best = null;
        foreach (var (c, r) in hole)
            foreach (var way in Ways)
            {
                bool approach = Enumerable.Range(1, 3).All(k => IsPlainFloor(map.At(c - k * way.dc, r - k * way.dr)));
                if (!approach) continue;
                int length = 0;
                while (IsHole(map.At(c + length * way.dc, r + length * way.dr)) && hole.Contains((c + length * way.dc, r + length * way.dr))) length++;
                if (!IsPlainFloor(map.At(c + length * way.dc, r + length * way.dr))) continue;
                if (best == null || length < best.Value.Item4) best = (c, r, way, length);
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
                    foreach (var (dx, dy, _) in Ways)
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
    public void Rolling_straight_over_a_hole_drops_the_ball_onto_the_catch_box(int n)
    {
        var map = Layout(n);
        int crossings = 0;
        foreach (var hole in Holes(map))
        {
            if (NarrowestCrossing(map, hole) is not { } crossing) continue;
            crossings++;
            var (c, r, way, length) = crossing;
            using var f = new LevelFixture();
            f.Start(n, 1);
            var board = f.Find(ball.LevelTemplatePrefix + n).Transform.Position;
            Vector3 Cell(float col, float row) => board + new Vector3(col + 0.5f, LevelBuilder.BallHeight, -(row + 0.5f));
            f.Find("Sphere").Transform.Position = Cell(c - 3 * way.dc, r - 3 * way.dr);
            f.Run.KeyDown(way.key);
            float? sankAt = null;
            for (int frame = 0; frame < 90 && !f.Ball.flag_box; frame++)
            {
                f.Run.Step();
                var p = f.BallPosition - board;
                // Where the ball first sinks below the floor's top: that is the hole it went down.
                if (sankAt == null && p.Y < LevelBuilder.FloorTop) sankAt = way.dc != 0 ? (p.X - 0.5f - c) * way.dc : (-p.Z - 0.5f - r) * way.dr;
            }
            var at = f.BallPosition - board;
            string where = $"level {n}: the ball rolled {way.key} over the hole at column {c}, row {r} ({length} cells) and ended at column {at.X - 0.5f:F1}, row {-at.Z - 0.5f:F1}";
            Assert.True(f.Ball.flag_box, where);
            Assert.True(f.Shown("fail_prompt"), where);
            Assert.NotNull(sankAt);
            Assert.InRange(sankAt.Value, -0.5f, length - 0.5f);
        }
        Assert.True(crossings > 0, $"level {n} has holes but none the ball can roll straight over");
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
