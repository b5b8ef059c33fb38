/*
 * Checks the file that keeps the best time-attack run and the ghost ball that replays it. The byte
 * tests turn a GhostPath into bytes and read them back, whole or spoiled. The others start level 1
 * in a LevelFixture that shares the test's temporary folder, so the file one run leaves, or the
 * test plants, is what the next start finds. Play drives runs to a win, and the frame at which it
 * presses the key decides how fast that win is.
 */
using System.Numerics;
using Game.shell;
using Engine;
using Game.tiltball;

namespace Game.Tests.tiltball;

/// <summary>The ghost of the best time-attack run: its file, written on a new best only, and its replay beside the ball.</summary>
public sealed class GhostTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test, so each has its own folder and no ghost carries
    /// over from another test.
    /// </summary>
    readonly string _dir = Directory.CreateTempSubdirectory("ghost-").FullName;
    string GhostFile => GhostPath.FileFor(_dir, 1);

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    /// <summary>
    /// Coordinates are stored as half-precision floats; whole numbers this small survive that
    /// exactly, so the round trip can be compared without a tolerance.
    /// </summary>
    static readonly Vector3[] Line = [new(0, 1, 0), new(2, 1, 0), new(4, 1, -2), new(4, 1, -4)];

    [Fact]
    public void A_path_survives_its_file_and_plays_back_through_its_points()
    {
        var path = GhostPath.FromBytes(new GhostPath(7, 0.15f, Line).ToBytes(), 7);
        Assert.Equal(0.15f, path.WinTime);
        Assert.Equal(Line, path.Points);
        // Times outside the path are clamped: -1 gives the first point and 100, far past the end,
        // the last.
        Assert.Equal(Line[0], path.PositionAt(-1));
        Assert.Equal(Line[2], path.PositionAt(2 * GhostPath.Interval));
        // One and a half intervals lies halfway between point 1 (2, 1, 0) and point 2 (4, 1, -2),
        // which shows that positions are interpolated linearly.
        Assert.Equal(new Vector3(3, 1, -1), path.PositionAt(1.5 * GhostPath.Interval));
        Assert.Equal(Line[3], path.PositionAt(100));
    }

    /// <summary>
    /// The four-point file is 40 bytes: a 16-byte header, then 6 bytes a point, so cutting one byte
    /// leaves 39. The version is at offset 4, the level at 5 and the win time at 10; 16 + 6 is the
    /// x of point 1. Ten bytes end inside the header, so that case is reported as no ghost file and
    /// not as a wrong length.
    /// </summary>
    public static TheoryData<string, Func<byte[], byte[]>> Damage => new()
    {
        { "not a ghost file", b => [.. "PNG"u8, .. b[3..]] },
        { "version 9, not 1", b => { b[4] = 9; return b; } },
        { "the path of level 2, not 1", b => { b[5] = 2; return b; } },
        { "4 points in 39 bytes", b => b[..^1] },
        { "not a ghost file", b => b[..10] },
        { "a win time of NaN", b => { BitConverter.GetBytes(float.NaN).CopyTo(b, 10); return b; } },
        { "point 1 is not a position", b => { BitConverter.GetBytes(Half.PositiveInfinity).CopyTo(b, 16 + 6); return b; } },
    };

    [Theory]
    [MemberData(nameof(Damage))]
    public void A_damaged_file_says_what_is_wrong(string problem, Func<byte[], byte[]> damage)
    {
        var bytes = damage(new GhostPath(1, 1f, Line).ToBytes());
        Assert.Equal(problem, Assert.Throws<FormatException>(() => GhostPath.FromBytes(bytes, 1)).Message);
    }

    [Fact]
    public void A_ghost_file_larger_than_any_run_makes_is_refused_with_one_log_line_and_is_not_read_whole()
    {
        Directory.CreateDirectory(Path.GetDirectoryName(GhostFile)!);
        // A path of MaxPoints must fill MaxFileSize exactly and still be read, so the bound never
        // refuses the longest legal run.
        var longest = new GhostPath(1, 120f, Enumerable.Repeat(Line[1], GhostPath.MaxPoints).ToArray()).ToBytes();
        Assert.Equal(GhostPath.MaxFileSize, longest.Length);
        File.WriteAllBytes(GhostFile, longest);
        Assert.Equal(GhostPath.MaxPoints, GhostPath.Read(GhostFile, 1).Points.Count);

        // A good ghost at the head of a 256 MiB file (sparse, so it costs no disk).
        const long huge = 256L << 20;
        using (var file = File.Create(GhostFile))
        {
            file.Write(new GhostPath(1, 1f, Line).ToBytes());
            file.SetLength(huge);
        }
        // The counter covers this thread's allocations, so it is read directly before the call;
        // staying under 1 MiB shows that no buffer for the 256 MiB was made.
        long before = GC.GetAllocatedBytesForCurrentThread();
        var refused = Assert.Throws<FormatException>(() => GhostPath.Read(GhostFile, 1));
        Assert.True(GC.GetAllocatedBytesForCurrentThread() - before < 1 << 20, "the file was read past the bound");
        Assert.Equal($"{huge} bytes, more than the {GhostPath.MaxFileSize} of the longest run", refused.Message);

        // Starting the level meets the same oversized file: play goes on without a ghost, and the
        // log ends with the message of the exception above.
        using var f = new LevelFixture(_dir);
        f.Start(1, tiltavo_menu.TimeAttackMode);
        Assert.Null(f.Rt.Objects.Find("ghost_ball"));
        Assert.Single(f.Rt.Log.Lines, l => l.Contains("ghost file", StringComparison.Ordinal) && l.EndsWith(refused.Message, StringComparison.Ordinal));
    }

    /// <summary>Time attack on level 1, the right key held from the given frame; the win time, or null.</summary>
    static double? Play(LevelFixture f, int startFrame, int mode = tiltavo_menu.TimeAttackMode)
    {
        // The returned time counts from the scene load, so a later startFrame gives a slower win.
        // Null means no win within the 300 frames.
        f.Start(1, mode);
        for (int frame = 0; frame < 60 * 5; frame++)
        {
            if (frame == startFrame) f.Run.KeyDown(Key.Right);
            f.Run.Step();
            // The key is released on both ways out, because callers play again on the same fixture
            // and a key still held would spoil the next start.
            if (f.Shown("end_prompt")) { f.Run.KeyUp(Key.Right); return f.Rt.Clock.SinceSceneLoad; }
        }
        f.Run.KeyUp(Key.Right);
        return null;
    }

    [Fact]
    public void Only_a_faster_time_attack_win_writes_the_ghost_and_classic_never_does()
    {
        using var f = new LevelFixture(_dir);
        // Classic goes first, while no file exists that could hide a wrong write. Of the
        // time-attack wins from frames 20, 40 and 0, the first and last write, hence two log lines
        // at the end.
        Assert.NotNull(Play(f, 0, tiltavo_menu.ClassicMode));
        Assert.False(File.Exists(GhostFile));

        Assert.NotNull(Play(f, 20));
        var first = File.ReadAllBytes(GhostFile);
        Assert.NotNull(Play(f, 40)); // slower
        Assert.Equal(first, File.ReadAllBytes(GhostFile));
        Assert.NotNull(Play(f, 0));  // faster
        var best = GhostPath.FromBytes(File.ReadAllBytes(GhostFile), 1);
        Assert.True(best.WinTime < GhostPath.FromBytes(first, 1).WinTime);
        Assert.Equal(2, f.Rt.Log.Lines.Count(l => l.Contains("kept as its ghost", StringComparison.Ordinal)));
    }

    [Fact]
    public void The_next_run_shows_a_ghost_with_no_body_on_the_stored_path_in_step_with_the_clock()
    {
        using var f = new LevelFixture(_dir);
        Assert.NotNull(Play(f, 0));
        var stored = GhostPath.FromBytes(File.ReadAllBytes(GhostFile), 1);

        f.Start(1, tiltavo_menu.TimeAttackMode);
        var ghost = f.Find("ghost_ball");
        Assert.Null(ghost.GetComponent<Collider>());
        Assert.Null(ghost.GetComponent<RigidBody>());
        // The ghost is compared with the stored path at the scene clock's time after each step, so
        // a replay that drifted from the clock would fail.
        for (int frame = 0; frame < 40; frame++)
        {
            f.Run.Step();
            Assert.Equal(stored.PositionAt(f.Rt.Clock.SinceSceneLoad), ghost.Transform.Position);
        }
        // No key held: the ball stayed near the start while the ghost went on, pushing nothing.
        Assert.True(ghost.Transform.Position.X > f.BallPosition.X + 3, $"ghost {ghost.Transform.Position}, ball {f.BallPosition}");

        // The ghost file is still in place here, so the missing ghost can only come from the
        // setting, which is applied at the next start.
        PlayerSettings.Of(f.Rt).Ghost.Value = false;
        f.Start(1, tiltavo_menu.TimeAttackMode);
        Assert.Null(f.Rt.Objects.Find("ghost_ball"));
    }

    [Fact]
    public void A_damaged_ghost_file_is_ignored_with_one_log_line_and_the_next_win_replaces_it()
    {
        Directory.CreateDirectory(Path.GetDirectoryName(GhostFile)!);
        File.WriteAllBytes(GhostFile, [1, 2, 3]);
        using var f = new LevelFixture(_dir);
        f.Start(1, tiltavo_menu.TimeAttackMode);
        Assert.Null(f.Rt.Objects.Find("ghost_ball"));
        Assert.Single(f.Rt.Log.Lines, l => l.Contains("ghost file", StringComparison.Ordinal) && l.Contains("ignored", StringComparison.Ordinal));

        // An unreadable file must not count as a best time to beat; parsing the file again proves
        // the three bad bytes were replaced.
        Assert.NotNull(Play(f, 0));
        Assert.Equal(1, GhostPath.FromBytes(File.ReadAllBytes(GhostFile), 1).Level);
    }
}
