/*
 * Starts the built app straight in a test scene and checks the text frames it saves, or the error
 * it prints when the scene is refused. Both tests go through Run, which adds a data folder inside
 * the test's own temporary folder.
 */
namespace Desktop.Tests;

/// <summary>The StartApp banner demo screen, reached only through --scene.</summary>
public sealed class BannerDemoTests : IDisposable
{
    readonly string _dir = Directory.CreateTempSubdirectory("demo-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    /// <summary>
    /// The temporary folder is also the working directory, so the bare screenshot names in the
    /// replay land where the test reads them.
    /// </summary>
    Task<(int code, string errors)> Run(params string[] args) =>
        AppProcess.Run("Tiltavo", _dir, [.. args, "--data-dir", Path.Combine(_dir, "data")]);

    [Fact]
    public async Task The_demo_shows_a_banner_at_the_top_and_the_bottom_and_back_loads_it_afresh()
    {
        // Back is an immediate-mode button across the middle fifth of the 800 by 480 window.
        var replay = Path.Combine(_dir, "demo.replay");
        // The click at y 240 falls inside the button, which spans 192 to 288. The frame at 1.4 s,
        // just after the release, must have no banner; the one at 2.4 s must have both again.
        File.WriteAllText(replay, """
            1.0 screenshot shown.txt
            1.2 pointer down 400 240
            1.3 pointer up 400 240
            1.4 screenshot reloaded.txt
            2.4 screenshot again.txt
            2.5 quit
            """);
        var (code, errors) = await Run("--scene", "StartApp", "--headless", "--replay", replay);
        Assert.True(code == 0, errors);
        var shown = File.ReadAllText(Path.Combine(_dir, "shown.txt"));
        Assert.StartsWith("scene StartApp", shown);
        Assert.Contains("\nad 1 banner top\n", shown);
        Assert.Contains("\nad 1 banner bottom\n", shown);
        Assert.Contains("gui Button [0 192 800x96] \"Back\"", shown);
        Assert.DoesNotContain("label \"Loading...\"", shown); // no splash over it
        Assert.DoesNotContain("\nad 1 banner", File.ReadAllText(Path.Combine(_dir, "reloaded.txt")));
        var again = File.ReadAllText(Path.Combine(_dir, "again.txt"));
        Assert.Contains("\nad 1 banner top\n", again);
        Assert.Contains("\nad 1 banner bottom\n", again);
    }

    [Fact]
    public async Task A_scene_that_is_no_test_screen_is_refused_with_exit_code_2()
    {
        // One frame is enough to satisfy the headless rule, so the refusal can only be about the
        // scene.
        var (code, errors) = await Run("--scene", "home", "--headless", "--frames", "1");
        Assert.Equal(2, code);
        Assert.Contains("--scene home is not a test screen of this app (try StartApp)", errors);
    }
}
