/*
 * Drives DesktopApp.Run inside the test process and judges it by exit code, captured text and the
 * snapshot files it leaves. Run swaps the two output streams for string writers, and Replay puts a
 * timed script into the test's folder for the --replay option. The first tests play or step the
 * real scenes and read the frame text; the later ones check how bad replays, bad options and
 * --help end. The last one watches the BeforeFirstFrame hook and the lifetime of what it returns.
 */
using AppHost;
using Game.scenes;
using Platform;

namespace Desktop.Tests;

/// <summary>The shared runner with --headless, driving the real apps' scenes from replay files.</summary>
public sealed class HeadlessAppTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so cases share no replay, snapshot or data
    /// folder, and a run starts without saved state from another.
    /// </summary>
    readonly string _dir = Directory.CreateTempSubdirectory("desktop-tests-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    /// <summary>
    /// Builds a new profile at each use, so no test sees a profile another has touched.
    /// </summary>
    static AppProfile Tiltavo => new()
    {
        Name = "Tiltavo", DataName = "tiltavo", Width = 800, Height = 480,
        RegisterScenes = TiltavoScenes.Register, FirstScene = TiltavoScenes.FirstScene,
        BeforeFirstFrame = RegisterHost,
    };

    /// <summary>
    /// Has the shape of BeforeFirstFrame. The null says that this start-up work leaves nothing to
    /// dispose when the run ends.
    /// </summary>
    static IDisposable? RegisterHost(LaunchOptions _, Engine.Runtime rt)
    {
        DesktopHostActivity.Register(rt);
        return null;
    }

    (int code, string output, string errors) Run(AppProfile profile, params string[] args)
    {
        var output = new StringWriter();
        var errors = new StringWriter();
        int code = DesktopApp.Run(args, profile, output, errors);
        return (code, output.ToString(), errors.ToString());
    }

    /// <summary>
    /// The file name is fixed, so a second call in one test would overwrite the first script.
    /// </summary>
    string Replay(string text)
    {
        var path = Path.Combine(_dir, "replay.txt");
        File.WriteAllText(path, text);
        return path;
    }

    [Fact]
    public void AReplayPressesTheSoundButtonEndToEnd()
    {
        // The privacy prompt is accepted first, at 1.5 s. The 2.2 s screenshot falls between the
        // two sound presses and so catches the muted sprite, while the --screenshot snapshot,
        // taken after the second press, shows the sound on again. The script has no quit line, yet
        // the run must end with Ok.
        var replay = Replay("1.5 press accept_privacy\n2 press sound\n2.2 screenshot " + Path.Combine(_dir, "muted.txt") + "\n2.5 press sound\n");
        var data = Path.Combine(_dir, "data");
        var (code, _, errors) = Run(Tiltavo, "--headless", "--replay", replay, "--data-dir", data, "--screenshot", Path.Combine(_dir, "end.txt"));
        Assert.True(code == ExitCodes.Ok, errors);
        Assert.Contains("sprite sound_off sound", File.ReadAllText(Path.Combine(_dir, "muted.txt")));
        var end = File.ReadAllText(Path.Combine(_dir, "end.txt"));
        Assert.StartsWith("scene home", end);
        Assert.Contains("sprite sound sound", end);
        Assert.Contains("button sound", end);
        Assert.True(File.Exists(Path.Combine(data, "log.txt")));
    }

    [Fact]
    public void FramesBoundAHeadlessRunAndTheSnapshotDescribesTheStartUp()
    {
        // The test never makes the "shots" folder, so reading the snapshot back succeeds only if
        // the run created it.
        var snapshot = Path.Combine(_dir, "shots", "startup.txt");
        var (code, _, errors) = Run(Tiltavo, "--headless", "--frames", "30", "--data-dir", Path.Combine(_dir, "d"), "--screenshot", snapshot);
        Assert.True(code == ExitCodes.Ok, errors);
        var text = File.ReadAllText(snapshot);
        Assert.StartsWith("scene startup frame 30 ", text);
        Assert.Contains("label \"Privacy Policy\"", text);
        Assert.Contains("button accept_privacy", text);
    }

    [Fact]
    public void PellunaRunsHeadlessToo()
    {
        var profile = new AppProfile
        {
            Name = "Pelluna", DataName = "pelluna", Width = 480, Height = 800,
            RegisterScenes = PellunaScenes.Register, FirstScene = PellunaScenes.FirstScene,
            BeforeFirstFrame = RegisterHost,
        };
        // Sound is pressed just once here, so the closing snapshot has to show the off sprite.
        var replay = Replay("1.5 press accept_privacy\n2 press sound\n2.4 quit\n");
        var snapshot = Path.Combine(_dir, "p.txt");
        var (code, _, errors) = Run(profile, "--headless", "--replay", replay, "--data-dir", Path.Combine(_dir, "p"), "--screenshot", snapshot);
        Assert.True(code == ExitCodes.Ok, errors);
        Assert.Contains("sprite bubble_shooter_sound_off sound", File.ReadAllText(snapshot));
    }

    [Theory]
    [InlineData("0.5 press no_such_button\n", 1, "no visible, active button is bound to no_such_button")]
    [InlineData("# warm up\n0.2 tilt 0 0\n0.5 type hello\n", 3, "no text field has the focus to type into")]
    [InlineData("0.1 back\n0.2 leap\n", 2, "unknown event 'leap'")]
    public void AReplayLineThatCannotBeCarriedOutExitsWithThree(string text, int line, string problem)
    {
        var replay = Replay(text);
        var (code, _, errors) = Run(Tiltavo, "--headless", "--replay", replay, "--data-dir", Path.Combine(_dir, "d"));
        Assert.Equal(ExitCodes.ReplayFailed, code);
        Assert.Contains($"replay line {line}: {problem}", errors);
    }

    [Theory]
    [InlineData("--frames", "abc")]
    [InlineData("--whatever")]
    [InlineData("--replay", "/no/such/file.txt")]
    public void ABadCommandLineExitsWithTwoAndAMessage(params string[] args)
    {
        var (code, _, errors) = Run(Tiltavo, args);
        Assert.Equal(ExitCodes.BadCommandLine, code);
        Assert.StartsWith("Tiltavo: ", errors);
        Assert.Contains("--help", errors);
    }

    [Fact]
    public void AnUnreadableReplayFileExitsWithTwo()
    {
        // A folder is no replay file.
        var folder = Path.Combine(_dir, "replay-folder");
        // The path exists but is a folder, which separates this case from the missing file above:
        // the message must be about reading it.
        Directory.CreateDirectory(folder);
        var (code, _, errors) = Run(Tiltavo, "--headless", "--replay", folder + "/", "--data-dir", Path.Combine(_dir, "d"));
        Assert.Equal(ExitCodes.BadCommandLine, code);
        Assert.Contains("cannot be read", errors);
    }

    [Fact]
    public void HelpPrintsAndExitsZero()
    {
        var (code, output, _) = Run(Tiltavo, "--help");
        Assert.Equal(ExitCodes.Ok, code);
        Assert.StartsWith("Usage: Tiltavo [options]", output);
    }

    [Fact]
    public void StartUpWorkRunsBeforeTheFirstFrameAndIsDisposedAtTheEnd()
    {
        // Both hooks append to this one list, so the final comparison checks their order as well
        // as their text.
        var events = new List<string>();
        var profile = new AppProfile
        {
            Name = "Tiltavo", DataName = "tiltavo", Width = 800, Height = 480,
            RegisterScenes = TiltavoScenes.Register, FirstScene = TiltavoScenes.FirstScene,
            BeforeFirstFrame = (options, rt) =>
            {
                events.Add($"start server={options.Server} frames={rt.Clock.FrameCount}");
                RegisterHost(options, rt);
                // The frame count is read when the lambda runs, not when it is made. With --frames
                // 5 the entry therefore says 5, which proves that disposal comes after the last
                // frame, against 0 at the start.
                return new Disposer(() => events.Add($"stop frames={rt.Clock.FrameCount}"));
            },
        };
        var (code, _, errors) = Run(profile, "--headless", "--frames", "5", "--server", "http://127.0.0.1:8123/", "--data-dir", Path.Combine(_dir, "d"));
        Assert.True(code == ExitCodes.Ok, errors);
        Assert.Equal(["start server=http://127.0.0.1:8123/ frames=0", "stop frames=5"], events);
    }

    sealed class Disposer(Action action) : IDisposable
    {
        public void Dispose() => action();
    }
}
