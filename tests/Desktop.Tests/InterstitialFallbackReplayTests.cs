/*
 * Plays a recorded Pelluna game to its end with two ad networks set to fail, then checks which
 * interstitial the game-over scene shows. The failures come from a settings file placed in the
 * data folder, and the script is the opening of the score replay with a new ending. Two text
 * snapshots, before and after the close button is pressed, carry the result.
 */
namespace Desktop.Tests;

/// <summary>The real Pelluna, headless: the game-over interstitial falls through failing networks to the host's own.</summary>
public sealed class InterstitialFallbackReplayTests : IDisposable
{
    readonly string _dir = Directory.CreateTempSubdirectory("interstitial-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    [Fact]
    public async Task With_the_vendor_and_StartApp_failing_the_host_interstitial_shows_and_no_loading_prompt_stays()
    {
        var data = Path.Combine(_dir, "data");
        Directory.CreateDirectory(data);
        // Written before the app starts, into the folder passed as --data-dir, so networks 3 and 1
        // already fail at the first interstitial request.
        await File.WriteAllTextAsync(Path.Combine(data, "ad-networks.json"), """{"3": {"interstitial": {"load": "fail"}}, "1": {"interstitial": {"load": "fail"}}}""");
        // The score replay's play up to its game over (about 22 s in), then a look at what the game over shows.
        var play = File.ReadLines(Path.Combine(AppContext.BaseDirectory, "replays", "pelluna-score.replay"))
            .TakeWhile(l => !l.StartsWith("# game over", StringComparison.Ordinal));
        var replay = Path.Combine(_dir, "run.replay");
        await File.WriteAllLinesAsync(replay, play.Concat(["24.5 screenshot over.txt", "24.6 press host_interstitial_close", "24.8 screenshot closed.txt", "24.9 quit"]));

        var (code, errors) = await AppProcess.Run("Pelluna", _dir, "--headless", "--replay", replay, "--data-dir", data);
        Assert.True(code == 0, errors);

        var over = File.ReadAllText(Path.Combine(_dir, "over.txt"));
        Assert.StartsWith("scene gameOver", over);
        Assert.Contains("\nad 5 interstitial shown\n", over);
        // The leading newline and trailing space pin the match to a whole network number at the
        // start of a line.
        Assert.DoesNotContain("\nad 3 ", over);
        Assert.DoesNotContain("\nad 1 ", over);
        Assert.DoesNotContain("label \"Loading ad...\"", over);
        var closed = File.ReadAllText(Path.Combine(_dir, "closed.txt"));
        Assert.DoesNotContain("\nad ", closed);
        Assert.DoesNotContain("label \"Loading ad...\"", closed);
    }
}
