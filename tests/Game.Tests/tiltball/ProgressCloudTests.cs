/*
 * Tests progress sharing end to end: one computer asks the server for a code, another joins with
 * it, and their unlocks, stars and scores are merged to the better value. Each Computer owns a
 * runtime that moves only when its runner steps, so a test has to step it for requests and answers
 * to get through. Ask and RunUntil do this until a result is there, and a fixed Step count gives
 * background sending its time. The list of computers lets DisposeAsync close them all before the
 * server stops.
 */
using Engine;
using Game.tiltball;
using TestSupport;

namespace Game.Tests.tiltball;

/// <summary>Two computers, each a headless runtime with a data folder of its own, sharing progress through the real server.</summary>
public sealed class ProgressCloudTests : IAsyncLifetime
{
    InProcessServer _server = null!;
    readonly List<Computer> _computers = [];

    public async Task InitializeAsync() => _server = await InProcessServer.StartAsync();

    public async Task DisposeAsync()
    {
        foreach (var c in _computers) c.Dispose();
        await _server.DisposeAsync();
    }

    sealed class Computer : IDisposable
    {
        public readonly string Folder;
        public readonly Runtime Rt;
        public readonly HeadlessRunner Runner;
        /// <summary>
        /// False when the caller passed a folder in: that folder belongs to the computer that
        /// created it, which also deletes it.
        /// </summary>
        readonly bool _ownFolder;

        public Computer(string server, string? folder = null)
        {
            _ownFolder = folder == null;
            Folder = folder ?? Directory.CreateTempSubdirectory("progress-cloud-").FullName;
            Rt = new Runtime(new RuntimeOptions { EchoLog = false, DataFolder = Folder });
            Rt.MakeCurrent();
            // Has to be set before the cloud object is made and the first frame runs, since a
            // computer that already shares fetches at its start.
            Settings.ServerBase = server;
            Runner = new HeadlessRunner(Rt);
            Cloud = ProgressCloud.Of(Rt);
            Runner.Step();
        }

        public ProgressCloud Cloud { get; }

        /// <summary>
        /// Win indexes this array directly, so Progress.Load has to give an entry for each level
        /// even when the store is fresh.
        /// </summary>
        public int[] Held(string key) => Progress.Load(Rt.Prefs, key);

        /// <summary>What a won level stores: the next level's unlock and the best stars and score.</summary>
        public void Win(int levelNumber, int stars, int score)
        {
            Rt.MakeCurrent();
            var unlocks = Held(level.UnlockKey);
            // levelNumber counts from 1, so as an index it already points at the next level:
            // winning level 1 sets unlocks[1]. The last level has no next one, and without the
            // check the index would run past the end.
            if (levelNumber < level.LevelCount) unlocks[levelNumber] = 1;
            Rt.Prefs.save_int_array(level.UnlockKey, unlocks);
            var best = Held(level.StarKey);
            best[levelNumber - 1] = Math.Max(best[levelNumber - 1], stars);
            Rt.Prefs.save_int_array(level.StarKey, best);
            var scores = Held(level.ScoreKey);
            scores[levelNumber - 1] = Math.Max(scores[levelNumber - 1], score);
            Rt.Prefs.save_int_array(level.ScoreKey, scores);
        }

        /// <summary>The answer, in English.</summary>
        public string Ask(Action<Action<Func<Language, string>>> ask)
        {
            // Null means no answer yet. The callback stores the answer while RunUntil steps
            // frames, and the text is only made once a language is passed in.
            Func<Language, string>? answer = null;
            ask(a => answer = a);
            Runner.RunUntil(() => answer != null, "the server's answer");
            return answer!(Language.English);
        }

        public void Dispose()
        {
            Rt.Dispose();
            // A folder that cannot be deleted is left behind rather than failing a test that has
            // otherwise passed.
            if (_ownFolder) try { Directory.Delete(Folder, true); } catch (IOException) { }
        }
    }

    /// <summary>
    /// Computers must be made here and not with new, as DisposeAsync only closes those in the list.
    /// </summary>
    Computer NewComputer(string? server = null, string? folder = null)
    {
        var c = new Computer(server ?? _server.BaseAddress, folder);
        _computers.Add(c);
        return c;
    }

    [Fact]
    public void The_second_computer_joins_with_the_code_and_without_playing_finds_the_first_ones_progress()
    {
        var first = NewComputer();
        first.Win(1, 3, 5505);
        Assert.False(first.Cloud.SharingOn);
        var code = first.Ask(first.Cloud.ShowCode);
        Assert.Matches("^[ACDEFHJKMNPRTWXY]{5}-[ACDEFHJKMNPRTWXY]{5}$", code);
        Assert.True(File.Exists(Path.Combine(first.Folder, ProgressCloud.SecretFile)));
        // Gives the first computer's background exchange 120 frames to run before the second one
        // joins.
        first.Runner.Step(120);

        var second = NewComputer();
        second.Win(1, 1, 200);   // played level 1 offline too, worse
        // The code is typed in lower case on purpose: joining must not depend on case.
        Assert.Equal("Joined", second.Ask(a => second.Cloud.Join(code.ToLowerInvariant(), a)));
        Assert.Equal(1, second.Held(level.UnlockKey)[1]);
        // The merge keeps the better value per level: 3 stars over 1, and 5505 points over 200.
        Assert.Equal(3, second.Held(level.StarKey)[0]);
        Assert.Equal(5505, second.Held(level.ScoreKey)[0]);

        // The same code does not work twice.
        var third = NewComputer();
        Assert.Equal("Code not valid", third.Ask(a => third.Cloud.Join(code, a)));
        Assert.False(third.Cloud.SharingOn);
    }

    [Fact]
    public void A_change_goes_out_in_the_background_and_the_other_computer_fetches_it_at_its_next_start()
    {
        var first = NewComputer();
        var code = first.Ask(first.Cloud.ShowCode);
        var second = NewComputer();
        Assert.Equal("Joined", second.Ask(a => second.Cloud.Join(code, a)));

        second.Win(1, 2, 3000);
        second.Runner.Step(120);
        var folder = first.Folder;
        // Frees the data folder before a new runtime opens it, like quitting the game.
        // DisposeAsync disposes this runtime a second time, so Runtime.Dispose has to bear that.
        first.Rt.Dispose();
        var again = NewComputer(folder: folder);
        // The constructor steps only one frame and the answer needs longer, so the test waits for
        // the stars to arrive.
        again.Runner.RunUntil(() => again.Held(level.StarKey)[0] == 2, "the fetch at start");
        Assert.Equal(3000, again.Held(level.ScoreKey)[0]);
        Assert.Equal(1, again.Held(level.UnlockKey)[1]);
    }

    [Fact]
    public void A_level_that_stores_arrays_it_loaded_before_a_merge_does_not_lower_the_merged_record()
    {
        var first = NewComputer();
        first.Win(5, 3, 7000);
        var code = first.Ask(first.Cloud.ShowCode);
        first.Runner.Step(120);
        var second = NewComputer();
        Assert.Equal("Joined", second.Ask(a => second.Cloud.Join(code, a)));
        // A level started before the join stores its own old star array at its end.
        second.Rt.Prefs.save_int_array(level.StarKey, new int[level.LevelCount]);
        // The stored zeros must not win: the merged 3 stars of level 5, at index 4, have to come
        // back without any further action.
        second.Runner.RunUntil(() => second.Held(level.StarKey)[4] == 3, "the merged stars back");
    }

    [Fact]
    public void A_server_that_is_down_costs_one_quiet_log_line_and_the_progress_goes_out_once_it_answers()
    {
        var first = NewComputer();
        first.Win(1, 3, 5505);
        first.Ask(first.Cloud.ShowCode);
        first.Rt.MakeCurrent();
        // Sharing was switched on while the server still answered; from here on the address leads
        // to nothing that answers.
        Settings.ServerBase = "http://127.0.0.1:9/";
        first.Win(2, 2, 1000);
        // 3600 frames leave room for many failed attempts, which together may log only one line.
        first.Runner.Step(60 * 60);
        var lines = first.Rt.Log.Lines.Where(l => l.Contains("progress sharing", StringComparison.Ordinal)).ToList();
        Assert.Single(lines);
        Assert.DoesNotContain("warning", lines[0]);

        first.Rt.MakeCurrent();
        Settings.ServerBase = _server.BaseAddress;
        // The wait is long, up to 7200 frames, because the client picks the moment of its next
        // attempt itself.
        first.Runner.RunUntil(() => first.Rt.Log.Contains("progress sharing: the server answers again"), "the reconnect", maxFrames: 60 * 120);
        // A second code is needed to join, and the 2 stars checked at the end were won during the
        // outage, so they prove that the held-back progress went out.
        var code = first.Ask(first.Cloud.ShowCode);
        var second = NewComputer();
        Assert.Equal("Joined", second.Ask(a => second.Cloud.Join(code, a)));
        Assert.Equal(2, second.Held(level.StarKey)[1]);
    }
}
