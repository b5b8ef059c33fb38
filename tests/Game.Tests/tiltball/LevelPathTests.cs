using System.Globalization;
using Engine;
using Game.tiltball;

namespace Game.Tests.tiltball;

/// <summary>
/// Proves the content: each level's stored keyboard path, pressed through the real tilt model, wins the level in
/// time attack before the clock runs out, and the classic path picks up all three stars and reaches the exit.
/// </summary>
public sealed class LevelPathTests
{
    public static TheoryData<int> Levels => new(Enumerable.Range(1, level.LevelCount));

    static readonly string PathFolder = FindPaths();

    /// <summary>The stored paths beside this file in the source tree (recorded by bench/Tiltball "record").</summary>
    static string FindPaths()
    {
        for (var d = new DirectoryInfo(AppContext.BaseDirectory); d != null; d = d.Parent)
        {
            var folder = Path.Combine(d.FullName, "tests", "Game.Tests", "tiltball", "paths");
            if (Directory.Exists(folder)) return folder;
        }
        throw new DirectoryNotFoundException("tests/Game.Tests/tiltball/paths not found above " + AppContext.BaseDirectory);
    }

    /// <summary>Key events by frame: "seconds key down|up name" lines, '#' comments.</summary>
    static List<(int frame, bool down, Key key)> ReadKeys(string file)
    {
        var events = new List<(int, bool, Key)>();
        foreach (var raw in File.ReadAllLines(file))
        {
            var line = raw.Split('#')[0].Trim();
            if (line.Length == 0) continue;
            var p = line.Split(' ', StringSplitOptions.RemoveEmptyEntries);
            Assert.True(p.Length == 4 && p[1] == "key", $"{file}: bad line {raw}");
            var key = Enum.Parse<Key>(p[3], ignoreCase: true);
            Assert.Contains(key, new[] { Key.Left, Key.Right, Key.Up, Key.Down });
            events.Add(((int)Math.Round(double.Parse(p[0], CultureInfo.InvariantCulture) * 60), p[2] == "down", key));
        }
        return events;
    }

    /// <summary>Plays the path; the result is the game time at the win, or null when the level was not won.</summary>
    static (double? wonAt, int stars, bool timeUp) Play(int n, int mode, string name)
    {
        using var f = new LevelFixture();
        var keys = ReadKeys(Path.Combine(PathFolder, $"level{n}.{name}.keys"));
        f.Start(n, mode);
        int next = 0;
        for (int frame = 0; frame < 60 * 70; frame++)
        {
            while (next < keys.Count && keys[next].frame <= frame)
            {
                var (_, down, key) = keys[next++];
                if (down) f.Run.KeyDown(key); else f.Run.KeyUp(key);
            }
            f.Run.Step();
            if (f.Shown("end_prompt")) return (f.Rt.Clock.SinceSceneLoad, ball.show_collect_star, false);
            if (f.Shown("fail_prompt")) return (null, 0, true);
        }
        return (null, 0, false);
    }

    [Theory]
    [MemberData(nameof(Levels))]
    public void The_time_attack_path_reaches_the_exit_before_the_clock_runs_out(int n)
    {
        var (wonAt, _, _) = Play(n, 2, "time");
        Assert.NotNull(wonAt);
        Assert.True(wonAt < ball.ClockSeconds[n - 1], $"level {n} won at {wonAt:F2} s, clock {ball.ClockSeconds[n - 1]} s");
    }

    [Theory]
    [MemberData(nameof(Levels))]
    public void The_classic_path_picks_up_all_three_stars_and_reaches_the_exit(int n)
    {
        var (wonAt, stars, _) = Play(n, 1, "classic");
        Assert.NotNull(wonAt);
        Assert.Equal(3, stars);
    }
}
