using System.Numerics;
using Engine;
using Game.tiltball;

namespace Game.Tests.tiltball;

/// <summary>
/// Levels that ask for steering are not won blind: no key held throughout, no two keys taken in turn at a steady
/// beat, and no keys held from wall to wall in a fixed round reaches the exit, in time attack before the clock
/// runs out nor in classic within half a minute. (Level 1 is the straight run that holding one key is meant to win.)
/// </summary>
public sealed class BlindPlayTests
{
    const int ClassicSeconds = 30;
    static readonly Key[] Across = [Key.Left, Key.Right], Along = [Key.Up, Key.Down];

    static Key Opposite(Key k) => k switch { Key.Left => Key.Right, Key.Right => Key.Left, Key.Up => Key.Down, _ => Key.Up };

    /// <summary>Each blind way to play, by name, as the keys to hold given the seconds played and whether the ball has come to rest.</summary>
    static IEnumerable<(string name, Func<double, bool, Key[]> keys)> Ways()
    {
        foreach (var k in Across.Concat(Along)) yield return ($"hold {k}", (_, _) => [k]);
        foreach (var a in Across)
            foreach (var b in Along)
            {
                yield return ($"hold {a}+{b}", (_, _) => [a, b]);
                foreach (var (first, second) in new[] { (a, b), (b, a) })
                {
                    foreach (var beat in new[] { 0.25, 0.5, 1.0 })
                        yield return ($"{first} and {second} in turn every {beat} s", (t, _) => [(int)(t / beat) % 2 == 0 ? first : second]);
                    yield return ($"{first}, {second} wall to wall", WallToWall([first, second]));
                    yield return ($"{first}, {second}, {Opposite(first)}, {second} wall to wall", WallToWall([first, second, Opposite(first), second]));
                    yield return ($"{first}, {second}, {first}, {Opposite(second)} wall to wall", WallToWall([first, second, first, Opposite(second)]));
                }
            }
    }

    /// <summary>Holds each key of the round until the ball comes to rest, then the next, round and round.</summary>
    static Func<double, bool, Key[]> WallToWall(Key[] round)
    {
        int i = 0;
        return (_, resting) =>
        {
            if (resting) i++;
            return [round[i % round.Length]];
        };
    }

    [Theory]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(9)]
    [InlineData(10)]
    [InlineData(11)]
    [InlineData(17)]
    [InlineData(20)]
    public void No_blind_play_reaches_the_exit(int n)
    {
        var won = WonBlind(n, tiltavo_menu.ClassicMode, ClassicSeconds).Select(w => w + " (classic)")
            .Concat(WonBlind(n, tiltavo_menu.TimeAttackMode, ball.ClockSeconds[n - 1]).Select(w => w + " (time attack)")).ToList();
        Assert.True(won.Count == 0, $"level {n} is won blind: {string.Join("; ", won)}");
    }

    /// <summary>The blind ways that reach the exit of level n in that mode within the seconds given.</summary>
    static List<string> WonBlind(int n, int mode, int seconds)
    {
        var won = new List<string>();
        foreach (var (name, keys) in Ways())
        {
            using var f = new LevelFixture();
            f.Start(n, mode);
            var held = new HashSet<Key>();
            var last = f.BallPosition;
            int still = 0;
            for (int frame = 0; frame < 60 * seconds; frame++)
            {
                bool resting = still >= 6;
                if (resting) still = 0;
                var now = keys(frame / 60.0, resting);
                foreach (var k in held.Except(now).ToList()) { f.Run.KeyUp(k); held.Remove(k); }
                foreach (var k in now) if (held.Add(k)) f.Run.KeyDown(k);
                f.Run.Step();
                var p = f.BallPosition;
                still = Vector2.Distance(new Vector2(p.X, p.Z), new Vector2(last.X, last.Z)) < 0.01f ? still + 1 : 0;
                last = p;
                if (f.Ball.coll_exit) { won.Add(name); break; }
                if (f.Ball.flag_crack || f.Ball.TimeIsUp) break;
            }
        }
        return won;
    }
}
