/*
 * Starts the built app as a separate process, feeds it a timed script of presses and keys, and
 * judges it by its exit code, its error output and the files it leaves. Run does the starting, and
 * Prefs reads the stored values back afterwards. Runs within one test share the Data folder, so a
 * second run begins with what the first one stored. xUnit makes a new instance of the class for
 * each test, which gives each its own folder.
 */
using System.Diagnostics;
using System.Text.Json;

namespace Game.Tests.shell;

/// <summary>The real Tiltavo program, run headless from replays in a fresh data folder.</summary>
public sealed class TiltavoReplayTests : IDisposable
{
    readonly string _dir = Directory.CreateTempSubdirectory("replay").FullName;
    string Data => Path.Combine(_dir, "data");

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    /// <summary>The app built next to these tests: same configuration and framework folders.</summary>
    static string AppPath()
    {
        var baseDir = new DirectoryInfo(AppContext.BaseDirectory.TrimEnd(Path.DirectorySeparatorChar));
        // From a test folder ending in bin/Debug/F, framework becomes F and configuration Debug;
        // the climb to the folder holding Tiltavo.slnx then gives the root to which both are
        // appended.
        string framework = baseDir.Name, configuration = baseDir.Parent!.Name;
        var root = baseDir;
        while (root != null && !File.Exists(Path.Combine(root.FullName, "Tiltavo.slnx"))) root = root.Parent;
        Assert.NotNull(root);
        return Path.Combine(root!.FullName, "src", "Tiltavo", "bin", configuration, framework, "Tiltavo.dll");
    }

    (int code, string errors) Run(string name, string replay)
    {
        var file = Path.Combine(_dir, name + ".replay");
        File.WriteAllText(file, replay);
        var start = new ProcessStartInfo("dotnet") { RedirectStandardError = true, RedirectStandardOutput = true };
        foreach (var a in new[] { AppPath(), "--headless", "--data-dir", Data, "--replay", file }) start.ArgumentList.Add(a);
        using var app = Process.Start(start)!;
        // Both pipes are drained while the app runs: if one filled up, the app would block on
        // writing and the wait below would time out.
        var errors = app.StandardError.ReadToEndAsync();
        _ = app.StandardOutput.ReadToEndAsync();
        // The limit is 60 seconds. The process is killed first because Assert.Fail throws, and a
        // hung app would otherwise outlive the test.
        if (!app.WaitForExit(60_000)) { app.Kill(); Assert.Fail("the app did not end"); }
        return (app.ExitCode, errors.Result);
    }

    Dictionary<string, JsonElement> Prefs()
    {
        // The document is disposed on return, so each value is cloned to stay readable for the
        // caller.
        using var doc = JsonDocument.Parse(File.ReadAllText(Path.Combine(Data, "prefs.json")));
        return doc.RootElement.EnumerateObject().ToDictionary(p => p.Name, p => p.Value.Clone());
    }

    const string FirstStart = """
        # the splash goes after one second; then consent, play, classic
        1.2 press accept_privacy
        1.5 press mode
        1.8 press mode1
        2.2 quit
        """;

    [Fact]
    public void A_first_start_leaves_exactly_the_default_progress_and_the_given_consent()
    {
        var (code, errors) = Run("first", FirstStart);
        Assert.True(code == 0, errors);

        // One byte of 1 and 100 of zero make 101 bytes, which Base64 writes as 136 characters. The
        // text expected for "key" has the same length: 8 + 127 + 1.
        var zeros = Convert.ToBase64String([1, .. new byte[100]]);
        var prefs = Prefs();
        // The whole list of keys is compared, so an extra stored key fails the test too; ordinal
        // sorting keeps the order independent of the culture.
        Assert.Equal(["isPrivacyPolicy", "key", "scorekey", "starkey"], prefs.Keys.Order(StringComparer.Ordinal));
        Assert.Equal("""{"int":0}""", Compact(prefs["isPrivacyPolicy"]));
        Assert.Equal($$"""{"string":"AQEAAAAA{{new string('A', 127)}}="}""", Compact(prefs["key"]));
        Assert.Equal($$"""{"string":"{{zeros}}"}""", Compact(prefs["starkey"]));
        Assert.Equal($$"""{"string":"{{zeros}}"}""", Compact(prefs["scorekey"]));
    }

    static string Compact(JsonElement e) => JsonSerializer.Serialize(e);

    [Fact]
    public void A_second_start_shows_no_privacy_prompt_and_opens_on_the_home_page()
    {
        // This run has to succeed first, since the consent it stores is what the second start is
        // tested on.
        Assert.Equal(0, Run("first", FirstStart).code);
        var snapshot = Path.Combine(_dir, "second.txt");

        var (code, errors) = Run("second", $"""
            0.1 screenshot {snapshot}
            1.5 press accept_privacy
            """);

        // The script has no quit: the press at 1.5 finds no button and ends the app with code 3,
        // well after the screenshot at 0.1 was written.
        Assert.Equal(3, code);
        Assert.Contains("no visible, active button is bound to accept_privacy", errors);
        var frame = File.ReadAllText(snapshot);
        Assert.StartsWith("scene home ", frame);
        Assert.Contains("button mode ", frame);
        Assert.DoesNotContain("Privacy Policy", frame);
    }

    [Fact]
    public void The_back_key_on_the_home_page_opens_the_exit_prompt_whose_exit_button_ends_the_app_and_keeps_the_store()
    {
        Assert.Equal(0, Run("first", FirstStart).code);
        var prompt = Path.Combine(_dir, "prompt.txt");
        var never = Path.Combine(_dir, "never.txt");

        // The first press closes the sign-in card in front; the exit button: a 200 by 80 picture at (5, 255),
        // drawn 230 by 92 on the 800 by 480 window.
        var (code, errors) = Run("exit", $"""
            0.4 back
            0.5 back
            0.8 screenshot {prompt}
            1.0 pointer down 120 301
            1.1 pointer up 120 301
            3.0 screenshot {never}
            3.1 quit
            """);

        Assert.True(code == 0, errors);
        // The pointer position (120, 301) is the centre of this box: 5 + 230 / 2 and 255 + 92 / 2.
        Assert.Contains("gui Button [5 255 230x92] texture ExitPrompt/txt_exit", File.ReadAllText(prompt));
        // Exit code 0 alone would not prove that the button worked, because the quit at 3.1 could
        // give it too. The missing screenshot from 3.0 shows that the app had ended before then.
        Assert.False(File.Exists(never));
        Assert.Equal(0, Prefs()["isPrivacyPolicy"].GetProperty("int").GetInt32());
    }
    [Fact]
    public void A_time_attack_win_while_signed_in_is_played_again_by_the_embedded_server_and_taken()
    {
        var won = Path.Combine(_dir, "won.txt");
        var (code, errors) = Run("time-attack", $"""
            1.2 press accept_privacy
            1.8 press host_sign_in
            2.4 press mode
            2.8 press mode2
            3.2 press level_1
            3.6 key down right
            7.0 key up right
            7.5 screenshot {won}
            7.6 quit
            """);

        Assert.True(code == 0, errors);
        Assert.Contains("label \"Level complete!\"", File.ReadAllText(won));
        var log = File.ReadAllText(Path.Combine(Data, "log.txt"));
        // The pattern fixes the level and the shape of the answer but leaves the time, id and
        // milliseconds open, as they may differ between runs.
        Assert.Matches(@"world board: the run of level 1 \([0-9.]+ s\) was taken: \{""id"":""[a-z0-9]+"",""ms"":[0-9]+\}", log);
    }
}
