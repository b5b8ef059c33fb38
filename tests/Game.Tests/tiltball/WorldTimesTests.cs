/*
 * Checks how level boards are fetched, validated, shown and kept on disk, against a fake server
 * and a temporary data folder. Start opens a runtime on that folder, Fetch asks for a board and
 * steps a few frames, and Shown turns the board into text to compare. Calling Start twice in a
 * test plays a restart: the second runtime shares nothing with the first but the folder and the
 * server. Each test instance has its own folder and server.
 */
using Engine;
using Game.tiltball;

namespace Game.Tests.tiltball;

/// <summary>The level boards read from the makers' server in the background, kept in memory and in the data folder.</summary>
public sealed class WorldTimesTests : IAsyncLifetime
{
    /// <summary>
    /// Set in InitializeAsync, which xUnit awaits before the test runs, so no test sees the null.
    /// </summary>
    FakeBoardServer _server = null!;
    readonly string _folder = Directory.CreateTempSubdirectory("world-times-").FullName;
    readonly List<Runtime> _runtimes = [];

    public async Task InitializeAsync() => _server = await FakeBoardServer.StartAsync();

    /// <summary>
    /// The runtimes go first, since they use both the server and the folder. The folder is deleted
    /// last, once nothing works in it.
    /// </summary>
    public async Task DisposeAsync()
    {
        foreach (var rt in _runtimes) rt.Dispose();
        await _server.DisposeAsync();
        Directory.Delete(_folder, recursive: true);
    }

    const string Good = """[{"name":"Bob","ms":5000,"run":"run-b"},{"name":"Cy","ms":6250,"run":"run_c"}]""";

    /// <summary>A computer on the data folder, its boards read once from the given server.</summary>
    (Runtime Rt, WorldTimes Times) Start(string? server = null)
    {
        var rt = new Runtime(new RuntimeOptions { EchoLog = false, DataFolder = _folder });
        _runtimes.Add(rt);
        rt.MakeCurrent();
        Settings.ServerBase = server ?? _server.BaseAddress;
        var times = WorldTimes.Of(rt);
        return (rt, times);
    }

    /// <summary>
    /// Want only asks for the board, so frames are stepped before a test reads the result.
    /// </summary>
    static void Fetch(Runtime rt, WorldTimes times, int n = 1)
    {
        times.Want(n);
        new HeadlessRunner(rt).Step(3);
    }

    /// <summary>
    /// A board never read gives "none" while an empty board gives an empty text, so the two cannot
    /// be confused. Times show in seconds, 5000 ms as 5.00.
    /// </summary>
    static string Shown(IReadOnlyList<LevelTime>? board) => board == null ? "none" : string.Join(", ", board.Select(t => $"{t.Name} {t.Seconds} {t.Run}"));

    /// <summary>
    /// The last value is the text Shown should give, or "kept" when the reply must be refused and
    /// the earlier board stay. The 500 case carries a good board, so the status alone must refuse
    /// it. The entries of the 101-entry board are well formed and in order, so only their number
    /// can be at fault.
    /// </summary>
    public static TheoryData<string, int, string, string> Replies => new()
    {
        { "a board", 200, """[{"name":"Ann","ms":4120,"run":"r1"}]""", "Ann 4.12 r1" },
        { "nobody yet", 200, "[]", "" },
        { "a name with a line break, cut to one line", 200, """[{"name":"  A\nnn ","ms":4120,"run":"r1"}]""", "Ann 4.12 r1" },
        { "not JSON", 200, "<html>oops</html>", "kept" },
        { "not a list", 200, """{"name":"Ann","ms":4120,"run":"r1"}""", "kept" },
        { "no run", 200, """[{"name":"Ann","ms":4120}]""", "kept" },
        { "a run id that climbs folders", 200, """[{"name":"Ann","ms":4120,"run":"../../prefs"}]""", "kept" },
        { "a time that is no time", 200, """[{"name":"Ann","ms":-3,"run":"r1"}]""", "kept" },
        { "a time in text", 200, """[{"name":"Ann","ms":"4120","run":"r1"}]""", "kept" },
        { "worst first", 200, """[{"name":"Ann","ms":9000,"run":"r1"},{"name":"Bo","ms":4000,"run":"r2"}]""", "kept" },
        { "cut short", 200, """[{"name":"Ann","ms":41""", "kept" },
        { "a 404", 404, "", "kept" },
        { "a server error", 500, Good, "kept" },
        { "a body of two mebibytes", 200, "[" + new string(' ', 2 << 20) + "]", "kept" },
        { "more entries than any board", 200, "[" + string.Join(",", Enumerable.Range(1, 101).Select(i => $$"""{"name":"P{{i}}","ms":{{1000 + i}},"run":"r{{i}}"}""")) + "]", "kept" },
    };

    [Theory]
    [MemberData(nameof(Replies))]
    public void A_reply_is_taken_when_it_is_a_board_and_otherwise_the_board_read_before_stands(string what, int status, string body, string expected)
    {
        _server.Boards[1] = (200, Good);
        var (first, times) = Start();
        Fetch(first, times);
        Assert.Equal("Bob 5.00 run-b, Cy 6.25 run_c", Shown(times.Board(1)));

        // The next start has the board at once from the data folder, then reads it again.
        _server.Boards[1] = (status, body);
        var (again, later) = Start();
        Assert.Equal("Bob 5.00 run-b, Cy 6.25 run_c", Shown(later.Board(1)));
        Fetch(again, later);
        // Without this a "kept" case would pass even if the second start never asked the server.
        Assert.True(_server.BoardAsks >= 2, what);
        Assert.Equal(expected == "kept" ? "Bob 5.00 run-b, Cy 6.25 run_c" : expected, Shown(later.Board(1)));
        // A refused reply leaves exactly one log line for the level, and that line must not be a
        // warning.
        if (expected == "kept")
            Assert.Single(again.Log.Lines, l => l.Contains("level 1's board did not come", StringComparison.Ordinal) && !l.Contains("warning", StringComparison.Ordinal));
    }

    [Fact]
    public void With_the_server_down_the_kept_board_shows_and_a_level_never_read_has_none()
    {
        _server.Boards[3] = (200, Good);
        var (first, times) = Start();
        Fetch(first, times, 3);
        // This runtime is also in the cleanup list, so it is disposed a second time at the end and
        // Dispose has to allow that.
        first.Dispose();

        var (offline, kept) = Start("http://127.0.0.1:9/");
        kept.WantAll();
        new HeadlessRunner(offline).Step(60);
        Assert.Equal("Bob 5.00 run-b, Cy 6.25 run_c", Shown(kept.Board(3)));
        Assert.Null(kept.Board(4));
        // WantAll asks for the boards of all levels, yet a server that is down gives one line in
        // total, not one per level.
        Assert.Single(offline.Log.Lines, l => l.Contains("did not come", StringComparison.Ordinal));
    }

    /// <summary>
    /// The kept file is cut off in the middle of its JSON. It counts as no board until a good reply
    /// comes, and that reply's text then replaces the file unchanged.
    /// </summary>
    [Fact]
    public void A_damaged_kept_board_is_passed_over_with_a_log_line_and_read_again()
    {
        Directory.CreateDirectory(Path.Combine(_folder, "boards"));
        File.WriteAllText(Path.Combine(_folder, "boards", "level2.json"), "[{\"name\":");
        _server.Boards[2] = (200, Good);
        var (rt, times) = Start();
        Assert.Null(times.Board(2));
        Assert.Single(rt.Log.Lines, l => l.Contains("level2.json is not a board", StringComparison.Ordinal));
        Fetch(rt, times, 2);
        Assert.Equal("Bob 5.00 run-b, Cy 6.25 run_c", Shown(times.Board(2)));
        Assert.Equal(Good, File.ReadAllText(Path.Combine(_folder, "boards", "level2.json")));
    }

    /// <summary>
    /// The second Fetch comes right after the first, and the server must still have counted one
    /// request.
    /// </summary>
    [Fact]
    public void A_board_read_a_moment_ago_is_not_asked_for_again()
    {
        _server.Boards[1] = (200, Good);
        var (rt, times) = Start();
        Fetch(rt, times);
        Fetch(rt, times);
        Assert.Equal(1, _server.BoardAsks);
    }
}
