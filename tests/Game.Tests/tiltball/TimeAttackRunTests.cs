/*
 * Records one real time-attack win and uses it to test the run's byte form, its replay check and
 * the level version the run is tied to. RecordWin plays the level through the fixture, and Win
 * keeps the result for the tests that need a run. Forgeries change the run as an object and go to
 * RunVerifier, while Damage changes its bytes and goes to TimeAttackRun.FromBytes. The remaining
 * tests cover the size limits, checks on several threads and level versions.
 */
using Engine;
using Game.scenes;
using Game.tiltball;

namespace Game.Tests.tiltball;

/// <summary>
/// A time-attack win as the level records it, its bytes, and its check: played again from its frames in a game of
/// its own, a real win is accepted with its time and path, and an altered or forged one is refused.
/// </summary>
public sealed class TimeAttackRunTests
{
    /// <summary>
    /// Level 1 won in time attack after a classic win of it, holding right from the tenth frame at frame times that
    /// wander like a window's, with a pause through the back key on the way.
    /// </summary>
    static TimeAttackRun RecordWin()
    {
        using var f = new LevelFixture();
        f.Run.FrameTime = 0.021f; // leaves part of a step over when the level ends
        f.Start(1, tiltavo_menu.ClassicMode);
        f.Run.KeyDown(Key.Right);
        f.Run.RunUntil(() => f.Shown("end_prompt"), "the classic win");
        // The key is let go before the second level starts, so that the recorded run begins
        // without a tilt and gets one only at frame 10.
        f.Run.KeyUp(Key.Right);
        f.Run.Step(7);

        f.Start(1, tiltavo_menu.TimeAttackMode);
        for (int frame = 0; !f.Shown("end_prompt"); frame++)
        {
            // Ends the loop with a failure if the level is never won, where it would otherwise run
            // for ever.
            Assert.True(frame < 600, "level 1 was not won");
            // The factor runs through -2, 0, 2, -1, 1 and repeats, so frames last from about 14.1
            // to 19.3 ms around a mean of 1/60 s. The pattern is fixed, so each recording gets the
            // same frame times.
            f.Run.FrameTime = 1f / 60 + (frame * 7 % 5 - 2) * 0.0013f;
            if (frame == 10) f.Run.KeyDown(Key.Right);
            // The first Back pauses the level and the second lets it go on. The frames between
            // them last zero seconds, and a later test counts at least 25 of those in the run.
            if (frame is 40 or 70) f.Run.Back();
            else f.Run.Step();
        }
        var recorder = f.Find("Sphere").GetComponent<RunRecorder>()!;
        Assert.NotNull(recorder.Run);
        // Compared exactly, since the verifier must later arrive at the very same time from the
        // frames alone.
        Assert.Equal(f.Rt.Clock.SinceSceneLoad * 1000, recorder.Run.Milliseconds);
        return recorder.Run;
    }

    /// <summary>
    /// Recorded on first use and then shared, because a win takes two played levels. Tests must
    /// work on copies and never change it.
    /// </summary>
    static readonly Lazy<TimeAttackRun> Win = new(RecordWin);

    /// <summary>
    /// Builds a new run with only the given parts replaced. The exit follows the last of the new
    /// frames unless it is given, so a case that changes frames still meets the rule that the run
    /// ends at its exit, and is refused for its own reason.
    /// </summary>
    static TimeAttackRun With(TimeAttackRun run, int? level = null, uint? version = null, IReadOnlyList<RunFrame>? frames = null, int? exit = null, double? ms = null)
    {
        var f = frames ?? run.Frames;
        return new TimeAttackRun(level ?? run.Level, version ?? run.LevelVersion, f, exit ?? f.Count - 1, ms ?? run.Milliseconds);
    }

    /// <summary>
    /// The change is made to a copied array, so the shared win keeps its frames.
    /// </summary>
    static RunFrame[] Frames(TimeAttackRun run, Action<RunFrame[]> change)
    {
        var frames = run.Frames.ToArray();
        change(frames);
        return frames;
    }

    /// <summary>
    /// The run goes through bytes before it is verified, so the check sees only what survives
    /// storage. The replay must give the claimed time exactly, and the path's win time is that time
    /// in seconds, narrowed to a float.
    /// </summary>
    [Fact]
    public void A_win_recorded_by_the_game_is_accepted_from_its_bytes_with_its_time_and_path()
    {
        var run = TimeAttackRun.FromBytes(Win.Value.ToBytes());
        Assert.Equal(Win.Value.Frames, run.Frames);
        Assert.True(run.Frames.Count(fr => fr.Seconds == 0) >= 25, "the pause is in the run");

        var verdict = RunVerifier.Verify(run);

        Assert.True(verdict.Accepted, verdict.Reason);
        Assert.Equal(run.Milliseconds, verdict.Milliseconds);
        Assert.InRange(verdict.Milliseconds, 1000, ball.ClockSeconds[0] * 1000);
        var path = verdict.Path!;
        Assert.Equal(1, path.Level);
        Assert.Equal((float)(verdict.Milliseconds / 1000), path.WinTime);
        // From the start to the exit, rightwards.
        Assert.True(path.PositionAt(path.WinTime).X - path.PositionAt(0).X > 5, $"{path.PositionAt(0)} to {path.PositionAt(path.WinTime)}");
    }

    /// <summary>
    /// Each case gives a label, the change and a pattern for the refusal. Some fail on the run's
    /// own values, such as a 0.3 s frame. Others are well formed and fail only in replay: with the
    /// last frame cut, the exit index moves to the new last frame, yet the ball has not reached the
    /// exit. Level 2 with its proper version passes the version check too, so any of three replay
    /// outcomes is accepted. The 30 frames of 0.25 s put 7.5 s in front of the win.
    /// </summary>
    public static TheoryData<string, Func<TimeAttackRun, TimeAttackRun>, string> Forgeries => new()
    {
        { "one frame's tilt turned the other way", r => With(r, frames: Frames(r, fs => fs[^20] = fs[^20] with { TiltX = -fs[^20].TiltX })), "^the exit is not reached in" },
        { "the last frame cut", r => With(r, frames: r.Frames.Take(r.Frames.Count - 1).ToArray()), "^the exit is not reached in" },
        { "the claimed time a millisecond less", r => With(r, ms: r.Milliseconds - 1), "^the exit is reached at .* ms, not at the claimed" },
        { "relabelled as level 2", r => With(r, level: 2), "^a run of version .* of level 2, which is now" },
        { "relabelled as level 2 with its version", r => With(r, level: 2, version: LevelVersion.Of(new ResourceStore(ResourceStore.FindDefaultRoot(), new Log()), 2)), "^the (exit is not reached|ball is lost|time runs out)" },
        { "another version of level 1", r => With(r, version: r.LevelVersion + 1), "^a run of version .* of level 1, which is now" },
        { "a level there is not", r => With(r, level: 26), "^there is no level 26$" },
        { "an exit before the last frame", r => With(r, exit: r.Frames.Count - 2), "^the exit in frame" },
        { "a frame of negative time", r => With(r, frames: Frames(r, fs => fs[3] = fs[3] with { Seconds = -0.01f })), "^frame 3 lasts -0.01 s" },
        { "a frame longer than the window gives", r => With(r, frames: Frames(r, fs => fs[3] = fs[3] with { Seconds = 0.3f })), "^frame 3 lasts 0.3 s" },
        { "a tilt no control gives", r => With(r, frames: Frames(r, fs => fs[5] = fs[5] with { TiltY = 0.9f })), @"^frame 5 tilts by \(" },
        { "longer than the clock", r => With(r, frames: [.. Enumerable.Repeat(new RunFrame(0.25f, 0, 0), 30), .. r.Frames]), "longer than the clock of level 1$" },
        { "a claimed time longer than the clock", r => With(r, ms: 60_000), "longer than the clock of level 1$" },
        { "no frames", r => With(r, frames: [], exit: -1), "^0 frames" },
    };

    [Theory]
    [MemberData(nameof(Forgeries))]
    public void An_altered_or_forged_run_is_refused(string what, Func<TimeAttackRun, TimeAttackRun> forge, string reason)
    {
        var verdict = RunVerifier.Verify(forge(Win.Value));
        Assert.False(verdict.Accepted, what);
        Assert.Matches(reason, verdict.Reason);
        Assert.Null(verdict.Path);
    }

    /// <summary>
    /// The offsets are part of the format: the format number is at byte 4, the claimed time at 10,
    /// the frame count at 18, the exit index at 22, and the frames start at 26 with 12 bytes each.
    /// The infinity goes to 26 + 2 * 12 + 4 = 54, the second float of frame 2. A change of layout
    /// must move these too.
    /// </summary>
    public static TheoryData<string, Func<byte[], byte[]>> Damage => new()
    {
        { "not a time-attack run", b => [.. "PNG!"u8, .. b[4..]] },
        { "not a time-attack run", b => b[..10] },
        { "run format 9, not 1", b => { b[4] = 9; return b; } },
        { "a claimed time of NaN ms", b => { BitConverter.GetBytes(double.NaN).CopyTo(b, 10); return b; } },
        { "a claimed time of -1 ms", b => { BitConverter.GetBytes(-1.0).CopyTo(b, 10); return b; } },
        { @"^\d+ frames in \d+ bytes$", b => b[..^1] },
        { @"^\d+ frames in \d+ bytes$", b => { BitConverter.GetBytes(TimeAttackRun.MaxFrames + 1).CopyTo(b, 18); return b; } },
        { @"^the exit in frame 0 of \d+: the run must end there$", b => { BitConverter.GetBytes(0).CopyTo(b, 22); return b; } },
        { "frame 2 holds a value that is not a number", b => { BitConverter.GetBytes(float.PositiveInfinity).CopyTo(b, 26 + 2 * 12 + 4); return b; } },
        { $"^{TimeAttackRun.MaxBytes + 1} bytes, more than the {TimeAttackRun.MaxBytes} of the longest run$", b => new byte[TimeAttackRun.MaxBytes + 1] },
    };

    [Theory]
    [MemberData(nameof(Damage))]
    public void Bytes_that_are_no_run_say_what_is_wrong(string problem, Func<byte[], byte[]> damage)
    {
        var bytes = damage(Win.Value.ToBytes());
        var message = Assert.Throws<FormatException>(() => TimeAttackRun.FromBytes(bytes)).Message;
        // A leading `^` marks the expected text as a pattern, used where the message holds numbers
        // that depend on the recording. Other texts must match whole.
        if (problem.StartsWith('^')) Assert.Matches(problem, message);
        else Assert.Equal(problem, message);
    }

    /// <summary>
    /// Ties the size constants to the clocks: raising the longest clock fails here until
    /// LongestClockSeconds follows. The frames are all zero because only their number matters, and
    /// the exit is the last index, as reading demands.
    /// </summary>
    [Fact]
    public void The_size_bound_covers_the_longest_clock()
    {
        Assert.Equal(TimeAttackRun.LongestClockSeconds, ball.ClockSeconds.Max());
        var longest = new TimeAttackRun(25, 1, new RunFrame[TimeAttackRun.MaxFrames], TimeAttackRun.MaxFrames - 1, 0).ToBytes();
        Assert.Equal(TimeAttackRun.MaxBytes, longest.Length);
        Assert.Equal(TimeAttackRun.MaxFrames, TimeAttackRun.FromBytes(longest).Frames.Count);
    }

    /// <summary>
    /// Each check plays a game of its own, so this shows that parallel games do not disturb one
    /// another and that the caller's runtime is still current afterwards. The paths are compared
    /// point by point, which also requires the replay to be deterministic.
    /// </summary>
    [Fact]
    public void Checks_on_several_threads_at_once_agree_and_leave_the_callers_game_current()
    {
        var run = Win.Value;
        using var caller = new Runtime(new RuntimeOptions { EchoLog = false });
        var verdicts = Enumerable.Range(0, 4).AsParallel().WithDegreeOfParallelism(4).Select(_ => RunVerifier.Verify(run)).ToList();
        var mine = RunVerifier.Verify(run);
        Assert.Same(caller, Runtime.Current);
        Assert.All(verdicts, v => Assert.True(v.Accepted, v.Reason));
        Assert.All(verdicts, v => Assert.Equal(mine.Path!.Points, v.Path!.Points));
    }

    [Fact]
    public void A_level_version_covers_the_layout_and_differs_between_levels()
    {
        var resources = new ResourceStore(ResourceStore.FindDefaultRoot(), new Log());
        var versions = Enumerable.Range(1, level.LevelCount).Select(n => LevelVersion.Of(resources, n)).ToList();
        Assert.All(versions, v => Assert.NotNull(v));
        Assert.Equal(level.LevelCount, versions.Distinct().Count());
        Assert.Null(LevelVersion.Of(resources, 26));

        var layout = LevelLayout.Parse(File.ReadAllText(resources.Resolve("Prefebs/level1", [LevelTemplates.Extension])!));
        // The version read through the store and the one computed from the parsed layout must
        // agree. Then a single cell, row 3 and column 5 counted from zero, becomes `#` with the
        // row's length unchanged, and that alone must change the version.
        Assert.Equal(versions[0], LevelVersion.Of(layout, 1));
        // One floor cell of the lower lane made wall.
        var moved = layout with { Map = [.. layout.Map.Select((row, i) => i == 3 ? row[..5] + "#" + row[6..] : row)] };
        Assert.NotEqual(versions[0], LevelVersion.Of(moved, 1));
    }
}
