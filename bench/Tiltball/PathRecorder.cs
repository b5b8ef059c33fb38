using System.Globalization;
using System.Numerics;
using System.Text;
using Engine;
using Game.tiltball;

/// <summary>
/// Finds and records a keyboard path for a level: a bot plans a route over the board's cells (two cells wide,
/// the ball's clearance), steers along it with the arrow keys through the real tilt model, waits at switches
/// for their gates, and the key events it pressed are written out. The level tests replay them.
/// </summary>
static class PathRecorder
{
    public sealed record Result(bool Won, double Seconds, int Stars, string Keys, float Lead, string Ending);

    static readonly Key[] Arrows = [Key.Right, Key.Left, Key.Up, Key.Down];

    public static Result Record(int levelNumber, int mode, string plan, float lead)
    {
        using var s = new LevelSession(levelNumber, mode);
        var layout = LevelLayout.Parse(File.ReadAllText(Path.Combine(s.Rt.Resources.Root, "Prefebs", "level" + levelNumber + LevelTemplates.Extension)));
        var grid = new BoardGrid(layout, s.Rt);
        var goals = new Queue<string>(plan.Split(' ', StringSplitOptions.RemoveEmptyEntries));
        var held = new HashSet<Key>();
        var log = new StringBuilder();
        int frame = 0, stuck = 0;
        var lastPos = Vector2.Zero;
        while (frame < 60 * 70 && !s.Won && !s.Lost)
        {
            var ball = s.Find("Sphere").Transform.Position;
            var pos = grid.ToMap(ball);
            while (goals.Count > 0 && grid.Reached(goals.Peek(), pos)) goals.Dequeue();
            var want = new HashSet<Key>();
            if (goals.Count > 0 && !grid.IsWait(goals.Peek()))
            {
                var route = grid.Route(pos, goals.Peek());
                if (route.Count > 0) want = Steer(pos, route, lead);
            }
            foreach (var k in Arrows)
            {
                bool on = want.Contains(k);
                if (on == held.Contains(k)) continue;
                double t = frame / 60.0;
                log.Append(string.Create(CultureInfo.InvariantCulture, $"{t:F4} key {(on ? "down" : "up")} {k.ToString().ToLowerInvariant()}\n"));
                if (on) { held.Add(k); s.Run.KeyDown(k); } else { held.Remove(k); s.Run.KeyUp(k); }
            }
            s.Run.Step();
            frame++;
            stuck = Vector2.Distance(pos, lastPos) < 0.002f && want.Count > 0 ? stuck + 1 : 0;
            lastPos = pos;
            if (stuck > 90) break;
        }
        double seconds = s.Rt.Clock.SinceSceneLoad;
        var at = grid.ToMap(s.Find("Sphere").Transform.Position);
        var ending = string.Create(CultureInfo.InvariantCulture, $"{(s.Won ? "won" : s.Lost ? "lost" : stuck > 90 ? "stuck" : "out of time")} at column {at.X:F1}, row {-at.Y:F1}, {seconds:F1} s, goals left: {string.Join(' ', goals)} {string.Join(" | ", s.Rt.Log.Lines.Where(l => l.StartsWith("error", StringComparison.Ordinal)))}");
        return new Result(s.Won, seconds, ball.show_collect_star, log.ToString(), lead, ending);
    }

    /// <summary>Keys toward the first turn of the route; near it, already the keys of the next leg.</summary>
    static HashSet<Key> Steer(Vector2 pos, List<Vector2> route, float lead)
    {
        var target = route[0];
        var d = target - pos;
        bool alongX = MathF.Abs(d.X) >= MathF.Abs(d.Y);
        float remaining = alongX ? MathF.Abs(d.X) : MathF.Abs(d.Y);
        if (route.Count > 1 && remaining < lead)
        {
            var next = route[1] - target;
            alongX = MathF.Abs(next.X) >= MathF.Abs(next.Y);
            d = next;
        }
        var keys = new HashSet<Key>();
        if (alongX) keys.Add(d.X > 0 ? Key.Right : Key.Left);
        else keys.Add(d.Y > 0 ? Key.Up : Key.Down);
        return keys;
    }
}
