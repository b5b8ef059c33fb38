/*
 * Runs the app with timed scripts that work the settings page, then checks its text screenshots
 * and its stored files. All runs within a test share one data folder, so a second run starts from
 * what the first one saved. That is how the first test shows that changes survive a restart, while
 * the second follows a message on the page within a single run.
 */
namespace Desktop.Tests;

/// <summary>The real Tiltavo's settings page, headless: what it changes it shows, saves in its own file and keeps for the next start.</summary>
public sealed class SettingsPageReplayTests : IDisposable
{
    readonly string _dir = Directory.CreateTempSubdirectory("settings-page-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    /// <summary>
    /// The script file is overwritten by each run but the data folder is kept. A later run
    /// therefore finds the consent already given, and its script must not press accept_privacy
    /// again.
    /// </summary>
    async Task Run(string replay)
    {
        var file = Path.Combine(_dir, "run.replay");
        await File.WriteAllTextAsync(file, replay);
        var (code, errors) = await AppProcess.Run("Tiltavo", _dir, "--headless", "--replay", file, "--data-dir", Path.Combine(_dir, "data"));
        Assert.True(code == 0, errors);
    }

    [Fact]
    public async Task Changes_show_on_the_page_are_kept_across_starts_and_a_key_bound_elsewhere_is_refused()
    {
        // J is free and is taken for tilt left, while W already belongs to tilt up and is refused
        // for tilt right. The screenshot comes before the language changes, so its message is
        // still in English. Each key goes down only after its rebind button was pressed, as that
        // press is what makes the page wait for a key.
        await Run("""
            1.2 press accept_privacy
            1.5 press host_sign_in_cancel
            1.8 press settings_open
            2.0 press volume_down
            2.2 press volume_down
            2.4 press rebind_tilt_left_1
            2.6 key down j
            2.65 key up j
            2.8 press rebind_tilt_right_1
            3.0 key down w
            3.05 key up w
            3.2 screenshot refused.txt
            3.3 press language_next
            3.4 press language_next
            3.5 back
            3.7 screenshot closed.txt
            3.8 quit
            """);
        var refused = File.ReadAllText(Path.Combine(_dir, "refused.txt"));
        Assert.Contains("label \"80%\" value", refused);
        Assert.Contains("label \"W is already bound to Tilt up\" message", refused);
        Assert.Contains("button settings_open settings", File.ReadAllText(Path.Combine(_dir, "closed.txt"))); // back on the home page
        var prefs = File.ReadAllText(Path.Combine(_dir, "data", "prefs.json"));
        // Two presses on language_next lead to French, and this choice goes into prefs.json,
        // unlike the volume, which must leave no trace there.
        using (var doc = System.Text.Json.JsonDocument.Parse(prefs))
            Assert.Equal("france", doc.RootElement.GetProperty("language_select").GetProperty("string").GetString());
        Assert.DoesNotContain("volume", prefs);

        // The sign-in card at the top stands over Settings while it shows.
        await Run("""
            1.3 press host_sign_in_cancel
            1.6 press settings_open
            1.9 screenshot again.txt
            2.0 quit
            """);
        // Taken in a new process, so what it shows can only have come from the data folder.
        var again = File.ReadAllText(Path.Combine(_dir, "again.txt"));
        // French since the first run: its percent sign stands apart.
        Assert.Contains("label \"80\u00A0%\" value", again);
        Assert.Contains("label \"Réglages\" title", again);
        Assert.Contains("label \"J\" key", again);
        Assert.Contains("label \"D\" key", again); // the refused key left tilt right as it was
        Assert.Contains("label \"Français\" value", again);
    }

    [Fact]
    public async Task The_answer_to_a_refused_key_goes_away_by_itself_while_the_page_stays_open()
    {
        // The key goes down at 2.2, so the two screenshots look about 1 s and 4.2 s later. The
        // message has to last past the first and be gone by the second, which bounds any change to
        // how long it stays.
        await Run("""
            1.2 press accept_privacy
            1.5 press host_sign_in_cancel
            1.8 press settings_open
            2.0 press rebind_tilt_right_1
            2.2 key down w
            2.25 key up w
            3.2 screenshot soon.txt
            6.4 screenshot later.txt
            6.5 quit
            """);
        Assert.Contains("label \"W is already bound to Tilt up\" message", File.ReadAllText(Path.Combine(_dir, "soon.txt")));
        var later = File.ReadAllText(Path.Combine(_dir, "later.txt"));
        Assert.DoesNotContain("already bound", later);
        Assert.Contains("button settings_close back", later); // still on the page
    }
}
