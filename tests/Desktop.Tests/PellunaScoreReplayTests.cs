namespace Desktop.Tests;

/// <summary>The real Pelluna, headless, with its embedded score server: the game-over interstitial closed, a game's score sent and found on the board.</summary>
public sealed class PellunaScoreReplayTests : IDisposable
{
    readonly string _dir = Directory.CreateTempSubdirectory("pelluna-score-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    [Fact]
    public async Task A_named_score_submitted_at_game_over_shows_highlighted_in_todays_world_ranking()
    {
        var replay = Path.Combine(AppContext.BaseDirectory, "replays", "pelluna-score.replay");
        var (code, errors) = await AppProcess.Run("Pelluna", _dir, "--headless", "--replay", replay, "--data-dir", Path.Combine(_dir, "data"));
        Assert.True(code == 0, errors);

        var interstitial = File.ReadAllText(Path.Combine(_dir, "interstitial.txt"));
        Assert.StartsWith("scene gameOver", interstitial);
        Assert.Contains("\nad 3 interstitial shown\n", interstitial);
        Assert.DoesNotContain("label \"Loading ad...\"", interstitial); // its loading prompt closed when it loaded

        var submitted = File.ReadAllText(Path.Combine(_dir, "submitted.txt"));
        Assert.StartsWith("scene gameOver", submitted);
        Assert.Contains("label \"Submit Score Successfully!!!\" NoticeBoardText", submitted);
        var score = System.Text.RegularExpressions.Regex.Match(submitted, "label \"([0-9]+)\" ScoreText").Groups[1].Value;
        Assert.NotEqual("0", score);

        var board = File.ReadAllText(Path.Combine(_dir, "board.txt"));
        Assert.StartsWith("scene ScoreBoard", board);
        // The player's own row: the highlighted strip, first place, the name and the score sent.
        Assert.Contains("sprite strip_selected Strip_0_0", board);
        Assert.Contains("label \"1\" Number_0", board);
        Assert.Contains("label \"Alice\" Name_0", board);
        Assert.Contains($"label \"{score}\" Score_0", board);
    }
}
