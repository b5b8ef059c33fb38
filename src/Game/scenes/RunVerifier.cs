using System.Globalization;
using System.Numerics;
using Engine;
using Game.tiltball;

namespace Game.scenes;

/// <summary>
/// Plays a time-attack run again in a fresh headless game of its own (the very level scene, templates and physics)
/// with each frame's clock step and tilt, and accepts it only when the exit is reached in its last frame at the time
/// it claims. What can be refused without playing (another level, another version, a run longer than the clock,
/// frames no game makes) is refused first. Safe to call from several threads at once: each call has its own runtime,
/// and it writes nothing and shows nothing.
/// </summary>
public static class RunVerifier
{
    public static RunVerdict Verify(TimeAttackRun run) => Verify(run, CancellationToken.None);

    /// <exception cref="OperationCanceledException">cancelled between two frames</exception>
    public static RunVerdict Verify(TimeAttackRun run, CancellationToken cancel)
    {
        if (Unplayable(run) is { } reason) return RunVerdict.Refused(reason);
        var caller = Runtime.Current;
        try { return Replay(run, cancel); }
        // The caller's own game (a level page checking a downloaded run) goes on where it was.
        finally { caller?.MakeCurrent(); }
    }

    /// <summary>Why the run is refused from its own fields alone, before any playing; null when it may be played.</summary>
    public static string? Unplayable(TimeAttackRun run)
    {
        if (run.Level is < 1 or > level.LevelCount) return $"there is no level {run.Level}";
        if (run.Frames.Count is 0 || run.Frames.Count > TimeAttackRun.MaxFrames) return $"{run.Frames.Count} frames, not 1 to {TimeAttackRun.MaxFrames}";
        if (run.ExitFrame != run.Frames.Count - 1) return $"the exit in frame {run.ExitFrame} of {run.Frames.Count}: the run must end there";
        for (int i = 0; i < run.Frames.Count; i++)
        {
            var f = run.Frames[i];
            if (!(f.Seconds is >= 0 and <= TimeAttackRun.MaxFrameSeconds))
                return Invariant($"frame {i} lasts {f.Seconds} s, not 0 to {TimeAttackRun.MaxFrameSeconds}");
            if (!(MathF.Abs(f.TiltX) <= TiltModel.KeyTilt && MathF.Abs(f.TiltY) <= TiltModel.KeyTilt))
                return Invariant($"frame {i} tilts by ({f.TiltX}, {f.TiltY}), more than the {TiltModel.KeyTilt} g of any control");
        }
        // The clock's time-up comes a second after it shows 0; a won run ends before that.
        double clock = ball.ClockSeconds[run.Level - 1] + 1;
        if (run.Seconds() > clock + TimeAttackRun.MaxFrameSeconds) return Invariant($"the run lasts {run.Seconds():0.###} s, longer than the clock of level {run.Level}");
        if (!(run.Milliseconds >= 0 && run.Milliseconds <= clock * 1000)) return Invariant($"a claimed time of {run.Milliseconds} ms, longer than the clock of level {run.Level}");
        return null;
    }

    static RunVerdict Replay(TimeAttackRun run, CancellationToken cancel)
    {
        using var rt = new Runtime(new RuntimeOptions { EchoLog = false, ListedOnFlow = false, RandomSeed = 0 });
        if (LevelVersion.Of(rt.Resources, run.Level) is not { } version) return RunVerdict.Refused($"level {run.Level} cannot be read here");
        if (version != run.LevelVersion) return RunVerdict.Refused($"a run of version {run.LevelVersion} of level {run.Level}, which is now {version}");
        LevelScene.Register(rt);
        // A check submits nothing to a leaderboard.
        rt.Prefs.SetString(ball.ScoreIdKey, long.MaxValue.ToString(CultureInfo.InvariantCulture));
        rt.Tiltball.level_ = run.Level;
        rt.Tiltball.select_mode = tiltavo_menu.TimeAttackMode;
        rt.Scenes.Load(LevelScene.Name);

        var input = new RawInput { KeysDown = new HashSet<Key>(), ButtonsDown = new HashSet<GamepadButton>() };
        var points = new List<Vector3>();
        ball? controller = null;
        for (int i = 0; i < run.Frames.Count; i++)
        {
            cancel.ThrowIfCancellationRequested();
            var f = run.Frames[i];
            input.TiltOverride = new Vector2(f.TiltX, f.TiltY);
            rt.Frame(f.Seconds, input);
            controller ??= rt.Objects.Find("Sphere")?.GetComponent<ball>() ?? throw new InvalidOperationException("the level scene has no ball");
            double t = rt.Clock.SinceSceneLoad;
            // Sampled as the best-run ghost samples the player's ball.
            while (points.Count <= t / GhostPath.Interval + 1e-6 && points.Count < GhostPath.MaxPoints) points.Add(controller.Transform.Position);
            if (controller.coll_exit)
            {
                if (i != run.ExitFrame) return RunVerdict.Refused($"the exit is reached in frame {i}, not in frame {run.ExitFrame}");
                double ms = t * 1000;
                if (ms != run.Milliseconds) return RunVerdict.Refused(Invariant($"the exit is reached at {ms} ms, not at the claimed {run.Milliseconds} ms"));
                return new RunVerdict(true, "the exit is reached at the claimed frame and time", ms, new GhostPath(run.Level, (float)t, points));
            }
            if (controller.TimeIsUp) return RunVerdict.Refused($"the time runs out in frame {i}");
            if (controller.flag_crack) return RunVerdict.Refused($"the ball is lost in frame {i}");
        }
        return RunVerdict.Refused($"the exit is not reached in {run.Frames.Count} frames");
    }

    static string Invariant(FormattableString text) => text.ToString(CultureInfo.InvariantCulture);
}
