/*
 * Follows a time-attack win from the level to the world board. Win plays level 1 and returns the
 * recorded run, the RunUploader of the current runtime sends it as frames are stepped, and the
 * fake server keeps what was posted. The tests vary the server's reply, the sign-in and the files
 * in the waiting folder, then compare the posts, the Waiting count and the log. Two tests replace
 * the fixture with one on a folder of their own, so that a run can outlive the runtime that
 * recorded it.
 */
using System.Text.Json;
using Engine;
using Game.scenes;
using Game.shell;
using Game.tiltball;

namespace Game.Tests.tiltball;

/// <summary>A time-attack win sent to the world board in the background: what goes, and what a refusal or a server away does.</summary>
public sealed class RunUploadTests : IAsyncLifetime
{
    FakeBoardServer _server = null!;
    LevelFixture _f = null!;

    public async Task InitializeAsync()
    {
        _server = await FakeBoardServer.StartAsync();
        _f = new LevelFixture();
        Settings.ServerBase = _server.BaseAddress;
        _f.Host.SignedIn = true;
        // Asks for the uploader before any level is played, so that it is in place when the win
        // comes.
        RunUploader.Of(_f.Rt);
    }

    public async Task DisposeAsync()
    {
        _f.Dispose();
        await _server.DisposeAsync();
    }

    /// <summary>Wins level 1 in time attack holding right; the run the level recorded.</summary>
    TimeAttackRun Win()
    {
        _f.Rt.MakeCurrent();
        _f.Start(1, tiltavo_menu.TimeAttackMode);
        _f.Run.KeyDown(Key.Right);
        _f.Run.RunUntil(() => _f.Shown("end_prompt"), "the win");
        _f.Run.KeyUp(Key.Right);
        return _f.Find("Sphere").GetComponent<RunRecorder>()!.Run!;
    }

    /// <summary>
    /// Counts the matching log lines; the tests ask for exact numbers so that a message repeated on
    /// each retry would be caught.
    /// </summary>
    int Lines(string text) => _f.Rt.Log.Lines.Count(l => l.Contains(text, StringComparison.Ordinal));

    [Fact]
    public void A_win_goes_once_as_json_with_the_board_name_and_the_run_that_checks_out()
    {
        // The spaces around the name must be gone from what is posted.
        PlayerSettings.Of(_f.Rt).BoardName.Value = "  Ada  ";
        var run = Win();
        _f.Run.Step(120);

        var (type, body) = Assert.Single(_server.Posted);
        Assert.StartsWith("application/json", type, StringComparison.Ordinal);
        using var json = JsonDocument.Parse(body);
        // The comparison covers the order as well as the names, so an extra field in the body
        // fails the test too.
        Assert.Equal(["name", "run"], json.RootElement.EnumerateObject().Select(p => p.Name));
        Assert.Equal("Ada", json.RootElement.GetProperty("name").GetString());
        var sent = Convert.FromBase64String(json.RootElement.GetProperty("run").GetString()!);
        Assert.Equal(run.ToBytes(), sent);
        // The posted bytes are parsed and played by the real verifier, so the run must hold up on
        // its own and not merely equal the recorded one.
        var verdict = RunVerifier.Verify(TimeAttackRun.FromBytes(sent));
        Assert.True(verdict.Accepted, verdict.Reason);
        Assert.Equal(0, RunUploader.Of(_f.Rt).Waiting);
        Assert.Equal(1, Lines("was taken"));
    }

    [Fact]
    public void Without_sign_in_nothing_is_sent()
    {
        _f.Host.SignedIn = false;
        Win();
        _f.Run.Step(120);
        Assert.Empty(_server.Posted);
        Assert.Equal(1, Lines("not signed in"));
    }

    /// <summary>
    /// The rows give the status, the posts made within seven seconds, the runs still waiting and
    /// the log line expected. 422 and 400 refuse the run itself, so it is sent once and dropped;
    /// 503 and 429 speak of the server's state, so the run is kept.
    /// </summary>
    [Theory]
    [InlineData(422, 1, 0, "is dropped")]
    [InlineData(400, 1, 0, "is dropped")]
    [InlineData(503, 3, 1, "trying again in the background")]
    [InlineData(429, 3, 1, "trying again in the background")]
    public void A_refused_run_is_dropped_and_a_server_in_trouble_is_asked_again_after_growing_pauses(int status, int posts, int waiting, string line)
    {
        _server.PostReply = (status, "no");
        Win();
        // Seven seconds: the first try, then two more after pauses of two and four seconds.
        _f.Run.RunSeconds(7);
        // Tries at about 0, 2 and 6 seconds make three posts.
        Assert.Equal(posts, _server.Posted.Count);
        Assert.Equal(waiting, RunUploader.Of(_f.Rt).Waiting);
        Assert.Equal(1, Lines(line));

        _server.PostReply = (201, """{"id":"r1","ms":1}""");
        // The next try has to fall within these ten seconds, that is before about 17 seconds from
        // the win, for the waiting run to be delivered.
        _f.Run.RunSeconds(10);
        Assert.Equal(0, RunUploader.Of(_f.Rt).Waiting);
        // Here waiting serves as the expected count of lines: 1 where the run had been kept, 0
        // where it was dropped and there was nothing left to send.
        Assert.Equal(waiting, Lines("the server answers again"));
    }

    [Fact]
    public void A_run_still_waiting_when_the_app_ends_goes_at_the_next_start()
    {
        var folder = Directory.CreateTempSubdirectory("world-runs-").FullName;
        try
        {
            _f.Dispose();
            _f = new LevelFixture(folder);
            _f.Host.SignedIn = true;
            RunUploader.Of(_f.Rt);
            // A loopback port at which nothing is expected to answer, so the run stays in the
            // folder.
            Settings.ServerBase = "http://127.0.0.1:9/";
            var run = Win();
            _f.Run.RunSeconds(1);
            // Disposing the fixture is the end of the app; the next fixture on the same folder is
            // the next start.
            _f.Dispose();

            _f = new LevelFixture(folder);
            Settings.ServerBase = _server.BaseAddress;
            RunUploader.Of(_f.Rt);
            _f.Run.Step(120);

            var (_, body) = Assert.Single(_server.Posted);
            using var json = JsonDocument.Parse(body);
            Assert.Equal(run.ToBytes(), Convert.FromBase64String(json.RootElement.GetProperty("run").GetString()!));
            // Once delivered, the file must be gone too, or the run would be sent again at each
            // start.
            Assert.Empty(Directory.GetFiles(Path.Combine(folder, RunUploader.Folder)));
        }
        finally
        {
            // The runtime is closed before its folder is deleted, and a fresh fixture is put in
            // its place because DisposeAsync disposes _f once more.
            _f.Dispose();
            _f = new LevelFixture();
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>
    /// The damage goes from text that is not JSON, through a missing run and a run that cannot be
    /// read, to a name of the wrong type.
    /// </summary>
    [Theory]
    [InlineData("not json")]
    [InlineData("""{"name":"Ada"}""")]
    [InlineData("""{"name":"Ada","run":"AAAA"}""")]
    [InlineData("""{"name":7,"run":"AAAA"}""")]
    public void A_damaged_waiting_run_is_dropped_with_a_line_and_nothing_is_sent(string text)
    {
        var folder = Directory.CreateTempSubdirectory("world-runs-").FullName;
        try
        {
            Directory.CreateDirectory(Path.Combine(folder, RunUploader.Folder));
            // The file is written before the runtime exists, so the uploader meets it as something
            // left behind by an earlier session.
            File.WriteAllText(Path.Combine(folder, RunUploader.Folder, "1.json"), text);
            _f.Dispose();
            _f = new LevelFixture(folder);
            RunUploader.Of(_f.Rt);
            _f.Run.Step(60);
            Assert.Empty(_server.Posted);
            Assert.Equal(0, RunUploader.Of(_f.Rt).Waiting);
            Assert.Equal(1, Lines("is not a run and is dropped"));
            Assert.Empty(Directory.GetFiles(Path.Combine(folder, RunUploader.Folder)));
        }
        finally
        {
            _f.Dispose();
            _f = new LevelFixture();
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void A_server_that_cannot_be_reached_costs_one_quiet_line_and_the_run_waits()
    {
        _f.Rt.MakeCurrent();
        Settings.ServerBase = "http://127.0.0.1:9/";
        Win();
        // Seven seconds hold several tries, yet only one line about the failure may be logged.
        _f.Run.RunSeconds(7);
        Assert.Equal(1, RunUploader.Of(_f.Rt).Waiting);
        Assert.Equal(1, Lines("could not be sent"));
        // Information only: the terminal shows none of it.
        Assert.All(_f.Rt.Log.Lines.Where(l => l.Contains("world board", StringComparison.Ordinal)), l => Assert.StartsWith("world board", l, StringComparison.Ordinal));
    }
}
