/*
 * Each test plays a scripted replay in a built app as a child process, then compares the text
 * frames the app saved with the ad lines expected. Play keeps only a frame's ad lines; the
 * game-over test calls PlayFrames directly because it also checks the scene and the prompt layer.
 * JSON files put in the data folder before the start set which networks fail and how ads are
 * configured.
 */
using AppHost;

namespace Desktop.Tests;

/// <summary>Both real apps, headless, from a fresh data folder: which ads show and how a failing network hands over.</summary>
public sealed class AdReplayTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test, so no consent, ad state or frame carries over
    /// from another.
    /// </summary>
    readonly string _dir = Directory.CreateTempSubdirectory("ad-replays-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    // Into a level and back to the menu twice: the vendor banner loads on one request and shows on a later one.
    const string TiltavoTwoLevels = """
        1.5 press accept_privacy
        2.0 press host_sign_in_cancel
        3.0 screenshot {0}/home.txt
        3.5 press mode
        4.0 press mode1
        4.5 press level_1
        5.5 screenshot {0}/level.txt
        5.6 press pause
        6.0 press menu
        7.5 press mode
        8.0 press mode1
        8.5 press level_1
        9.5 press pause
        10.0 press menu
        11.0 screenshot {0}/home-again.txt
        11.1 quit
        """;

    async Task<Func<string, string[]>> Play(string app, string replay, string? faultPlan = null, string? adConfig = null)
    {
        var frame = await PlayFrames(app, replay, faultPlan, adConfig);
        return name => frame(name).Where(l => l.StartsWith("ad ", StringComparison.Ordinal)).ToArray();
    }

    /// <summary>
    /// Runs the app to its end before returning, so the function handed back only reads finished
    /// files. It takes a frame's name without ".txt" and throws if the replay never saved that
    /// frame.
    /// </summary>
    async Task<Func<string, string[]>> PlayFrames(string app, string replay, string? faultPlan = null, string? adConfig = null)
    {
        var data = Path.Combine(_dir, "data");
        Directory.CreateDirectory(data);
        if (faultPlan != null) File.WriteAllText(Path.Combine(data, "ad-networks.json"), faultPlan);
        if (adConfig != null) File.WriteAllText(Path.Combine(data, "ad-config.json"), adConfig);
        // The replay goes through string.Format, which puts the test's folder in place of {0}; any
        // other brace in a replay would have to be doubled.
        using var process = new AppProcess(app, _dir, "--headless", "--data-dir", data,
            "--replay", AppProcess.Replay(_dir, "ads", string.Format(System.Globalization.CultureInfo.InvariantCulture, replay, _dir)));
        var (code, errors) = await process.Ended();
        Assert.True(code == ExitCodes.Ok, errors);
        return name => File.ReadAllLines(Path.Combine(_dir, name + ".txt"));
    }

    [Fact]
    public async Task Tiltavo_shows_the_vendor_banner_on_its_menu_and_none_in_a_level()
    {
        var adLines = await Play("Tiltavo", TiltavoTwoLevels);
        Assert.Empty(adLines("level"));
        Assert.Equal(["ad 3 banner bottom"], adLines("home-again"));
    }

    [Fact]
    public async Task A_failing_vendor_banner_rotates_to_the_host_banner()
    {
        // With network 3 failing its banner load, the same walk through the menus ends with
        // network 5's banner in the same place.
        var adLines = await Play("Tiltavo", TiltavoTwoLevels, faultPlan: """{"3": {"banner": {"load": "fail"}}}""");
        Assert.Equal(["ad 5 banner bottom"], adLines("home-again"));
    }

    [Fact]
    public async Task The_availability_check_bars_the_host_banner_the_rotation_reaches()
    {
        // The fault plan is the one that brings up network 5's banner in the test above; only the
        // ad configuration differs, so the empty result comes from it.
        var adLines = await Play("Tiltavo", TiltavoTwoLevels, faultPlan: """{"3": {"banner": {"load": "fail"}}}""",
            adConfig: """{"availability": "https://play.google.com/store/apps/dev?id=velkaro"}""");
        Assert.Empty(adLines("home-again"));
    }

    [Fact]
    public async Task Pelluna_home_shows_the_host_banner_it_asks_for_while_the_one_request_at_consent_only_loads_the_vendors()
    {
        var adLines = await Play("Pelluna", """
            1.5 press accept_privacy
            2.0 press host_sign_in_cancel
            3.0 screenshot {0}/home.txt
            3.1 quit
            """);
        Assert.Equal(["ad 5 banner bottom"], adLines("home"));
    }

    [Fact]
    public async Task With_both_interstitial_networks_failing_Pelluna_game_over_shows_the_hosts_own_and_leaves_no_loading_prompt()
    {
        // The score replay's play up to its game over (about 22 s in), which asks for an interstitial.
        var play = File.ReadLines(Path.Combine(AppContext.BaseDirectory, "replays", "pelluna-score.replay"))
            .TakeWhile(l => !l.StartsWith("# game over", StringComparison.Ordinal));
        // The recorded play is cut at its "# game over" line, so the ending is added here. The
        // leading line break is needed because Join puts none after the last line. The frame is
        // taken at 24.5 s, a little over two seconds after the game over, which leaves the
        // interstitial time to appear.
        var replay = string.Join('\n', play) + "\n24.5 screenshot {0}/over.txt\n24.6 quit\n";
        var frame = await PlayFrames("Pelluna", replay, """{"3": {"interstitial": {"load": "fail"}}, "1": {"interstitial": {"load": "fail"}}}""");
        var over = frame("over");
        Assert.StartsWith("scene gameOver", over[0], StringComparison.Ordinal);
        Assert.Contains("ad 5 interstitial shown", over);
        // The space after the number keeps "ad 1 " from matching a longer number such as 10.
        Assert.DoesNotContain(over, l => l.StartsWith("ad 3 ", StringComparison.Ordinal) || l.StartsWith("ad 1 ", StringComparison.Ordinal));
        // The loading prompts' layer holds nothing shown.
        int prompts = Array.FindIndex(over, l => l.StartsWith("ui AdLoading", StringComparison.Ordinal));
        // FindIndex gives -1 when the layer is missing, and index 0 is already known to be the
        // scene line. Another "ui " line straight after the layer's own means nothing is listed
        // under it.
        Assert.True(prompts > 0, "no prompt layer in the frame");
        Assert.StartsWith("ui ", over[prompts + 1], StringComparison.Ordinal);
    }
}
