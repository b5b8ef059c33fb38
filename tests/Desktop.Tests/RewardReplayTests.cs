/*
 * Each test writes a timed script, lets the app play it in a process of its own until it quits,
 * and then judges the text screenshots and the prefs.json it left behind. ToTheVideo is the shared
 * opening that leads to the video, and a test appends its own ending, whose times must not go back
 * before 3.0. Anything the app should find at its start has to be put in the data folder before
 * Run is called.
 */
using System.Text.Json;

namespace Desktop.Tests;

/// <summary>The real apps, headless from a fresh data folder: a rewarded video watched for coins, or none to be had.</summary>
public sealed class RewardReplayTests : IDisposable
{
    readonly string _dir = Directory.CreateTempSubdirectory("reward-").FullName;
    string Data => Path.Combine(_dir, "data");

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    /// <summary>
    /// Waits for the app to end, so the files are complete when the caller reads them. An exit code
    /// other than 0 fails the test with the app's error output as the message. The scripts name
    /// their screenshots without a folder, and Shot looks for them in the folder passed here.
    /// </summary>
    async Task Run(string app, string replay)
    {
        var file = Path.Combine(_dir, "run.replay");
        await File.WriteAllTextAsync(file, replay);
        var (code, errors) = await AppProcess.Run(app, _dir, "--headless", "--replay", file, "--data-dir", Data);
        Assert.True(code == 0, errors);
    }

    string Shot(string name) => File.ReadAllText(Path.Combine(_dir, name));

    /// <summary>
    /// Gives null when the store has no coin entry, which is not the same as a stored 0. The store
    /// file itself must exist, or the read throws.
    /// </summary>
    int? StoredCoins()
    {
        using var doc = JsonDocument.Parse(File.ReadAllText(Path.Combine(Data, "prefs.json")));
        return doc.RootElement.TryGetProperty("Total_money", out var v) ? v.GetProperty("int").GetInt32() : null;
    }

    // Consent, no sign-in, then the free-coins video on the home screen. The video loads 0.6 s after the press
    // and runs 5 s before it may be closed.
    const string ToTheVideo = """
        1.2 press accept_privacy
        1.5 press host_sign_in_cancel
        2.0 press onVideoAddCalling
        2.2 screenshot loading.txt
        3.0 screenshot video.txt
        """;

    [Theory]
    [InlineData("Tiltavo")]
    [InlineData("Pelluna")]
    public async Task A_video_watched_to_its_end_pays_50_coins_once_claimed(string app)
    {
        // The blank line that opens the added text is needed: a raw string has no line end after
        // its last line, so without it the first added event would run on from "video.txt". The
        // video starts about 2.6 s in and may be closed from about 7.6 s, so the press at 8.0 is
        // just late enough.
        await Run(app, ToTheVideo + """

            8.0 press ad_close
            8.2 screenshot prompt.txt
            8.4 press videoOkyBtn
            8.6 screenshot claimed.txt
            9.0 quit
            """);
        Assert.Contains("label \"Loading video...\"", Shot("loading.txt"));
        var video = Shot("video.txt");
        // The line ends round the text make it match a whole line of the snapshot.
        Assert.Contains("\nad 3 rewarded 5s\n", video);
        Assert.DoesNotContain("label \"Loading video...\"", video);
        var prompt = Shot("prompt.txt");
        Assert.Contains("label \"You have received\" lbl_2", prompt);
        Assert.Contains("label \"50\" videoAmount", prompt);
        Assert.DoesNotContain("\nad 3 ", prompt);
        Assert.Contains("label \"50\" homeCoinsLbl", Shot("claimed.txt"));
        Assert.Equal(50, StoredCoins());
    }

    [Fact]
    public async Task The_back_key_on_the_congratulation_prompt_claims_and_opens_no_exit_prompt()
    {
        // Back stands in for the claim button, and the one press must do just that: pay the coins
        // and close the prompt, without also reaching the home screen beneath, where txt_exit
        // would show.
        await Run("Tiltavo", ToTheVideo + """

            8.0 press ad_close
            8.3 back
            8.6 screenshot claimed.txt
            8.8 quit
            """);
        var claimed = Shot("claimed.txt");
        Assert.Contains("label \"50\" homeCoinsLbl", claimed);
        Assert.DoesNotContain("videoAmount", claimed);
        Assert.DoesNotContain("txt_exit", claimed);
        Assert.Equal(50, StoredCoins());
    }

    [Fact]
    public async Task A_skipped_video_pays_nothing()
    {
        // At 4.0 the video has run for about 1.4 of its 5 seconds, so this is a real skip.
        await Run("Tiltavo", ToTheVideo + """

            4.0 press ad_skip
            5.0 screenshot after.txt
            5.2 quit
            """);
        var after = Shot("after.txt");
        Assert.DoesNotContain("\nad 3 ", after);
        Assert.DoesNotContain("videoAmount", after);
        // Null means that no coin entry was written at all, not even a zero.
        Assert.Null(StoredCoins());
    }

    [Fact]
    public async Task With_both_rewarded_networks_failing_the_sorry_prompt_shows_and_nothing_is_paid()
    {
        Directory.CreateDirectory(Data);
        // Rewarded loads fail for both network 3, the one whose video the other tests see, and
        // network 1, so there is nothing to fall back on.
        await File.WriteAllTextAsync(Path.Combine(Data, "ad-networks.json"), """{"3": {"rewarded": {"load": "fail"}}, "1": {"rewarded": {"load": "fail"}}}""");
        await Run("Tiltavo", ToTheVideo + """

            3.6 screenshot sorry.txt
            3.8 press SorryOk
            4.0 screenshot after.txt
            4.2 quit
            """);
        var sorry = Shot("sorry.txt");
        Assert.Contains("label \"Sorry!\"", sorry);
        Assert.DoesNotContain("label \"Loading video...\"", sorry);
        Assert.DoesNotContain("\nad 3 ", sorry);
        Assert.DoesNotContain("label \"Sorry!\"", Shot("after.txt"));
        Assert.Null(StoredCoins());
    }

    [Fact]
    public async Task The_prompt_speaks_the_language_the_player_chose()
    {
        Directory.CreateDirectory(Data);
        // Only the language is stored, not the consent, so the shared opening's press on
        // accept_privacy still has a prompt to answer.
        await File.WriteAllTextAsync(Path.Combine(Data, "prefs.json"), """{"language_select": {"string": "france"}}""");
        await Run("Tiltavo", ToTheVideo + """

            8.0 press ad_close
            8.2 screenshot prompt.txt
            8.4 quit
            """);
        var prompt = Shot("prompt.txt");
        Assert.Contains("label \"Vous avez reçu\" lbl_2", prompt);
        Assert.Contains("label \"Récompenses!\" lbl", prompt);
        Assert.Contains("label \"revendication\" Label", prompt);
    }
}
