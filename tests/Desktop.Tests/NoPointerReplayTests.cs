/*
 * Runs recorded scripts against the real apps and reads the snapshots those scripts save into the
 * test's folder. Play first checks that a script holds only its own device's events, since a stray
 * pointer line would make the result meaningless, and then runs it. The held-button test instead
 * cuts the keyboard script at its last shot and writes its own ending, timed from that shot.
 */
namespace Desktop.Tests;

/// <summary>
/// Both real apps, headless from a fresh data folder, played to their end screens by the keyboard alone and by
/// the gamepad alone: the replays hold no pointer, press or back line, only keys, or only gamepad buttons and the stick.
/// </summary>
public sealed class NoPointerReplayTests : IDisposable
{
    readonly string _dir = Directory.CreateTempSubdirectory("no-pointer-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    [Theory]
    [InlineData("Tiltavo", "tiltavo-keys", "key ")]
    [InlineData("Tiltavo", "tiltavo-gamepad", "gamepad |stick ")]
    public async Task Tiltavo_goes_from_the_first_start_through_a_won_level_1_into_level_2(string app, string replay, string events)
    {
        // The script itself takes the snapshots read below, so their names must match its
        // screenshot lines.
        await Play(app, replay, events);
        var won = File.ReadAllText(Path.Combine(_dir, "won.txt"));
        Assert.Contains("label \"1\" score_label", won);
        Assert.Contains("button nextlevel next", won);
        var next = File.ReadAllText(Path.Combine(_dir, "level2.txt"));
        Assert.StartsWith("scene level ", next);
        Assert.Contains("label \"2\" score_label", next);
    }

    /// <summary>
    /// Only the keyboard case allows "type " lines; the gamepad script has to enter its name with
    /// buttons and stick.
    /// </summary>
    [Theory]
    [InlineData("Pelluna", "pelluna-keys", "key |type ", "Alice")]
    [InlineData("Pelluna", "pelluna-gamepad", "gamepad |stick ", "AB")]
    public async Task Pelluna_goes_from_the_first_start_through_a_game_over_to_a_submitted_score(string app, string replay, string events, string name)
    {
        await Play(app, replay, events);
        var submitted = File.ReadAllText(Path.Combine(_dir, "submitted.txt"));
        Assert.StartsWith("scene gameOver", submitted);
        Assert.Contains($"label \"{name}\" DefaultNameText", submitted);
        Assert.Contains("label \"Submit Score Successfully!!!\" NoticeBoardText", submitted);
    }

    [Fact]
    public async Task Fire_and_confirm_held_through_the_loss_press_nothing_on_the_game_over_card_or_the_interstitial_until_pressed_anew()
    {
        // The keyboard replay up to its last shot, which ends the game with fire still held; confirm goes down on
        // the game-over card and stays down while the interstitial comes up.
        var file = Path.Combine(AppContext.BaseDirectory, "replays", "pelluna-keys.replay");
        var lines = File.ReadLines(file).TakeWhile(l => !l.StartsWith("# game over", StringComparison.Ordinal)).ToList();
        // The two assertions guard the edit between them: the script must end by pressing and
        // releasing space. Dropping the release keeps fire held when the game ends, and the line
        // left last gives the time of the shot.
        Assert.EndsWith(" key up space", lines[^1]);
        lines.RemoveAt(lines.Count - 1);
        Assert.EndsWith(" key down space", lines[^1]);
        double shot = double.Parse(lines[^1].Split(' ')[0], System.Globalization.CultureInfo.InvariantCulture);
        // Script times need a decimal point whatever the machine's culture. With a shot at 20 s,
        // At(1.9) gives "21.90".
        string At(double after) => (shot + after).ToString("0.00", System.Globalization.CultureInfo.InvariantCulture);
        string held = Path.Combine(_dir, "held.txt"), anew = Path.Combine(_dir, "anew.txt");
        // The blank first line of the literal supplies the newline that Join leaves off the last
        // event. The first screenshot comes while both keys are down; both are then released, and
        // only the fresh enter at +2.2 may close the interstitial.
        var replay = AppProcess.Replay(_dir, "held", string.Join('\n', lines) + $"""

            {At(0.2)} key down enter
            {At(1.9)} screenshot {held}
            {At(2.0)} key up space
            {At(2.0)} key up enter
            {At(2.2)} key down enter
            {At(2.25)} key up enter
            {At(2.5)} screenshot {anew}
            {At(2.6)} quit
            """);
        var (code, errors) = await AppProcess.Run("Pelluna", _dir, "--headless", "--replay", replay, "--data-dir", Path.Combine(_dir, "data"));
        Assert.True(code == 0, errors);

        var before = File.ReadAllText(held);
        Assert.StartsWith("scene gameOver", before);
        Assert.Contains("ad 3 interstitial shown", before);
        var after = File.ReadAllText(anew);
        Assert.StartsWith("scene gameOver", after);
        Assert.DoesNotContain("ad 3 interstitial", after);
    }

    async Task Play(string app, string replay, string events)
    {
        var file = Path.Combine(AppContext.BaseDirectory, "replays", replay + ".replay");
        // Screenshot and quit drive the test rather than the game, so they are allowed for either
        // device.
        var allowed = events.Split('|').Append("screenshot ").Append("quit").ToArray();
        foreach (var line in File.ReadLines(file).Select(l => l.Split('#')[0].Trim()).Where(l => l.Length > 0))
        {
            // Drops the time in front: "12.50 key down space # fire" has lost its comment above
            // and becomes "key down space", which starts with "key ".
            var ev = line[(line.IndexOf(' ') + 1)..];
            Assert.True(allowed.Any(ev.StartsWith), $"{replay}: '{line}' is not one of its device's events");
        }

        var (code, errors) = await AppProcess.Run(app, _dir, "--headless", "--replay", file, "--data-dir", Path.Combine(_dir, "data"));
        Assert.True(code == 0, errors);
    }
}
