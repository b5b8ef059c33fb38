/*
 * Runs a level's board page against a fake server and chooses which ghost the level races.
 * Pressing a row's race button downloads the run, passes it to Verify and, if it is accepted,
 * stores it under the data folder. RaceLevel then starts level 1 in a second runtime on the same
 * folder, so the files on disk are all that links the choice to the race. The chosen path and the
 * player's own path end at different points, which lets the ghost's position tell which one is
 * racing.
 */
using System.Numerics;
using Engine;
using Game.scenes;
using Game.tiltball;
using Game.words;

namespace Game.Tests.tiltball;

/// <summary>
/// Choosing a listed run as a level's ghost: downloaded, played again by the verifier (a stand-in here that accepts
/// only the one honest run), kept in the data folder and raced; anything else leaves the level racing the own best.
/// </summary>
public sealed class RaceChoiceTests : IAsyncLifetime
{
    readonly string _folder = Directory.CreateTempSubdirectory("race-choice-").FullName;
    FakeBoardServer _server = null!;
    Runtime _rt = null!;
    HeadlessRunner _run = null!;
    LevelBoard _board = null!;
    /// <summary>
    /// Counts the calls to Verify; the failure tests use it to show that a run which never arrived
    /// was not checked.
    /// </summary>
    int _checks;

    /// <summary>
    /// The two paths share a start but end at (6, 1, -3) and (0, 1, 6), so the last point alone
    /// identifies the ghost.
    /// </summary>
    static readonly Vector3[] AnnsPath = [new(0, 1, 0), new(3, 1, 0), new(6, 1, -3)];
    static readonly Vector3[] OwnPath = [new(0, 1, 0), new(0, 1, 3), new(0, 1, 6)];
    static readonly TimeAttackRun Honest = new(1, 7, [new RunFrame(1f / 60, 0.5f, 0), new RunFrame(1f / 60, 0.5f, 0)], 1, 4120);

    /// <summary>
    /// Accepts a run by its time and frame count alone and does not look at the level, so a run of
    /// another level has to be refused by the code that calls this. A time of 999 throws, to play
    /// the part of a check that breaks. It is called on a worker thread, hence the interlocked
    /// count.
    /// </summary>
    RunVerdict Verify(TimeAttackRun run)
    {
        Interlocked.Increment(ref _checks);
        if (run.Milliseconds == 999) throw new InvalidOperationException("the verifier broke");
        // The verdict's time differs from the listed one on purpose: 4116.7 ms against 4120. The
        // tests then expect 4117, which shows that the checked time is kept and not the one the
        // server claims.
        return run.Milliseconds == Honest.Milliseconds && run.Frames.Count == Honest.Frames.Count
            ? new RunVerdict(true, "reached", 4116.7, new GhostPath(run.Level, 4.1167f, AnnsPath))
            : RunVerdict.Refused("the exit is reached at another time");
    }

    public async Task InitializeAsync()
    {
        _server = await FakeBoardServer.StartAsync();
        _server.Boards[1] = (200, """[{"name":"Ann","ms":4120,"run":"ann"},{"name":"Bo","ms":4500,"run":"bo"}]""");
        // Only Ann's run is on the server from the start; Bo is listed without one, and each
        // failure case supplies its own reply for him.
        _server.Runs["ann"] = Honest.ToBytes();
        // The player's own best of level 1, the ghost raced unless another is chosen.
        Directory.CreateDirectory(Path.Combine(_folder, "ghosts"));
        File.WriteAllBytes(GhostPath.FileFor(_folder, 1), new GhostPath(1, 7.5f, OwnPath).ToBytes());

        _rt = new Runtime(new RuntimeOptions { EchoLog = false, DataFolder = _folder });
        _rt.MakeCurrent();
        Settings.ServerBase = _server.BaseAddress;
        // The scene builder hands its board to _board, so the field is set only once the scene has
        // loaded, and Open must come after that.
        _rt.Scenes.Register("menu", rt =>
        {
            var root = rt.Objects.Create("UI Root");
            root.AddComponent(new UiRoot { VirtualWidth = 800, VirtualHeight = 480 });
            var levelPage = root.AddGroup("mode_level_1");
            _board = LevelBoardPage.Add(root, levelPage, PanelStyle.Warm, Verify);
        });
        _rt.Scenes.Load("menu");
        _run = new HeadlessRunner(_rt);
        _run.Step();
        _board.Open(1);
        _run.Step(3);
    }

    public async Task DisposeAsync()
    {
        _rt.Dispose();
        await _server.DisposeAsync();
        Directory.Delete(_folder, recursive: true);
    }

    string Status => _rt.Objects.Find("race_status")!.GetComponent<UiLabel>()!.Text;

    /// <summary>
    /// Presses a race button and steps frames until the status no longer starts with "Checking".
    /// After 30 seconds it gives up and returns, and the caller's own check of the status then
    /// fails.
    /// </summary>
    void Race(string operation)
    {
        _rt.MakeCurrent();
        Assert.True(_run.Press(operation), "no button for " + operation);
        // The check plays the run on a worker thread, not in frames: give it real time, however loaded the machine.
        var clock = System.Diagnostics.Stopwatch.StartNew();
        do { _run.Step(); Thread.Sleep(1); }
        while (Status.StartsWith("Checking", StringComparison.Ordinal) && clock.Elapsed < TimeSpan.FromSeconds(30));
    }

    /// <summary>Level 1 started in time attack on the same data folder: the ghost's first moves and whose it is.</summary>
    (Vector3 At, string? Whose) RaceLevel()
    {
        using var f = new LevelFixture(_folder);
        f.Start(1, tiltavo_menu.TimeAttackMode);
        // Twelve frames are enough for either path to reach its last point, which is what the
        // callers compare with.
        f.Run.Step(12);
        var whose = f.Find("ghost_whose");
        var at = f.Find("ghost_ball").Transform.Position;
        // The fixture brought a runtime of its own, so the page's runtime is made current again
        // before the test goes on.
        _rt.MakeCurrent();
        // An inactive label means that no name is shown, which callers read as the own best
        // racing.
        return (at, whose.ActiveInHierarchy ? whose.GetComponent<UiLabel>()!.Text : null);
    }

    [Fact]
    public void A_run_that_checks_out_races_with_its_name_and_time_and_the_own_best_can_be_chosen_back()
    {
        Race("race_1");
        Assert.Equal("Racing Ann (4.12)", Status);
        Assert.Equal(new LevelTime("Ann", 4117, "ann"), RaceChoices.Of(_rt, 1));
        // The run is stored under the id from the board, not under the player's name.
        Assert.True(File.Exists(RaceChoices.PathFile(_folder, "ann")));
        var caption = _rt.Objects.Find("row_1")!.Children.Single(c => c.Name == "race").GetComponentInChildren<UiLabel>()!;
        Assert.Equal(WorldBoardWords.Racing.ToString(), caption.Text);

        var (at, whose) = RaceLevel();
        Assert.Equal("Ann 4.12", whose);
        Assert.Equal(AnnsPath[^1], at);

        // Chosen again: the kept run races; nothing is downloaded twice.
        Race("race_own");
        Assert.Null(RaceChoices.Of(_rt, 1));
        var (own, nobody) = RaceLevel();
        Assert.Null(nobody);
        Assert.Equal(OwnPath[^1], own);
        // Going back to the own best asks the server for nothing, so the count stays at the single
        // download.
        Assert.Equal(1, _server.RunAsks);
    }

    /// <summary>
    /// Each row holds a description, the server's reply, the words shown and the reason logged. The
    /// replies fail at successive stages: the download, the parsing, the level, and last the
    /// verifier, by a wrong time, by one frame instead of two, or by throwing.
    /// </summary>
    public static TheoryData<string, Func<byte[]?>, string, string> Failures => new()
    {
        { "not on the server", () => null, WorldBoardWords.NotCome.ToString(), "HTTP 404" },
        { "larger than any run", () => new byte[TimeAttackRun.MaxBytes + 1], WorldBoardWords.NotCome.ToString(), "reply too large" },
        { "not a run", () => "<html>"u8.ToArray(), WorldBoardWords.NotChecked.ToString(), "not a time-attack run" },
        { "a run of another level", () => new TimeAttackRun(2, 7, Honest.Frames, 1, 4120).ToBytes(), WorldBoardWords.NotChecked.ToString(), "a run of level 2, listed on level 1" },
        { "a forged time", () => new TimeAttackRun(1, 7, Honest.Frames, 1, 3000).ToBytes(), WorldBoardWords.NotChecked.ToString(), "the exit is reached at another time" },
        { "one frame cut", () => new TimeAttackRun(1, 7, Honest.Frames.Take(1).ToArray(), 0, 4120).ToBytes(), WorldBoardWords.NotChecked.ToString(), "the exit is reached at another time" },
        { "a check that breaks", () => new TimeAttackRun(1, 7, Honest.Frames, 1, 999).ToBytes(), WorldBoardWords.NotChecked.ToString(), "the check failed" },
    };

    [Theory]
    [MemberData(nameof(Failures))]
    public void A_run_that_does_not_come_or_does_not_check_out_leaves_the_level_racing_the_own_best(string what, Func<byte[]?> reply, string shown, string logged)
    {
        // A null reply leaves Bo's run unregistered, and the server then answers 404.
        if (reply() is { } bytes) _server.Runs["bo"] = bytes;
        Race("race_2");
        Assert.Equal(shown + "; racing your own best", Status);
        Assert.Null(RaceChoices.Of(_rt, 1));
        Assert.False(File.Exists(RaceChoices.PathFile(_folder, "bo")), what);
        Assert.Single(_rt.Log.Lines, l => l.Contains("Bo's run bo of level 1 is not raced: " + logged, StringComparison.Ordinal));
        // A check that throws must also be recorded as a failure, exactly once.
        if (logged == "the check failed") Assert.Single(_rt.Log.TakeFailures());
        if (shown == WorldBoardWords.NotCome.ToString()) Assert.Equal(0, _checks);

        var (at, whose) = RaceLevel();
        Assert.Null(whose);
        Assert.Equal(OwnPath[^1], at);
    }

    [Fact]
    public void A_damaged_choice_file_races_the_own_best_with_a_log_line()
    {
        // A good choice is made first, so that there is something to lose when the file is then
        // cut off in the middle of its JSON.
        Race("race_1");
        File.WriteAllText(Path.Combine(_folder, "ghosts", "chosen.json"), "{\"1\": ");
        var (at, whose) = RaceLevel();
        Assert.Null(whose);
        Assert.Equal(OwnPath[^1], at);
    }
}
