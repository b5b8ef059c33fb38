using Engine;

namespace Game.tiltball;

/// <summary>
/// A level's world board in time attack: the top ten (place, name, time), the player's own place by the board
/// name the settings keep, and the player's own best. Opened from the level page, which it covers; Back (the
/// button, Escape or the gamepad's B) shows the level page again, and the arrows step through the levels.
/// Any listed run can be chosen as the level's ghost: it is downloaded and played again by the verifier first, and
/// only a run that checks out races; one that does not leaves the level racing the player's own best, which is
/// the default and can be chosen back at any time.
/// </summary>
public sealed class LevelBoard : Component
{
    public const int Shown = 10;
    public const string NoTimes = "No times on this level yet";
    public const string Waiting = "The board has not come yet";
    public const string Race = "Race", Racing = "Racing";

    /// <summary>The widgets of one line of the board, and its button that races the line's run.</summary>
    public sealed record Line(SceneObject Row, UiLabel Place, UiLabel Name, UiLabel Time, UiLabel RaceCaption);

    public required SceneObject Page { get; init; }
    public required SceneObject LevelPage { get; init; }
    public required UiLabel Title { get; init; }
    public required IReadOnlyList<Line> Lines { get; init; }
    public required UiLabel OwnPlace { get; init; }
    public required UiLabel OwnBest { get; init; }
    public required UiLabel OwnRaceCaption { get; init; }
    /// <summary>What became of the last choice of a ghost.</summary>
    public required UiLabel Status { get; init; }
    /// <summary>Plays a downloaded run again; only a run it accepts races.</summary>
    public required Func<TimeAttackRun, RunVerdict> Verify { get; init; }
    /// <summary>The colour of the board's lines; the player's own line stands out in <see cref="OwnInk"/>.</summary>
    public required Color Ink { get; init; }
    public static readonly Color OwnInk = Color.FromHex("#D9480F");

    int _level = 1, _shownVersion = -1;
    RunDownload? _download;

    public int Level => _level;

    public void Open(int n)
    {
        _level = Math.Clamp(n, 1, level.LevelCount);
        LevelPage.SetActive(false);
        Page.SetActive(true);
        WorldTimes.Of(Runtime).Want(_level);
        Status.Text = "";
        Show();
    }

    public void board_back()
    {
        Page.SetActive(false);
        LevelPage.SetActive(true);
    }

    public void board_next() => Step(1);
    public void board_prev() => Step(-1);

    void Step(int by)
    {
        _level = (_level - 1 + by + level.LevelCount) % level.LevelCount + 1;
        WorldTimes.Of(Runtime).Want(_level);
        Show();
    }

    protected override void Update()
    {
        if (!Page.ActiveInHierarchy) return;
        if (Input.TakeBackKey()) { board_back(); return; }
        if (_download != null && _download.Poll()) Chosen(_download);
        if (WorldTimes.Of(Runtime).Version != _shownVersion) Show();
    }

    /// <summary>Races the run on line i (0 for the best) of the level shown.</summary>
    public void RaceLine(int i)
    {
        if (WorldTimes.Of(Runtime).Board(_level) is not { } board || i >= board.Count || _download != null) return;
        var listed = board[i];
        if (RaceChoices.Of(Runtime, _level)?.Run == listed.Run) return;
        Status.Text = $"Checking {listed.Name}'s run...";
        _download = new RunDownload(Runtime, _level, listed, Verify);
    }

    /// <summary>The level races the player's own best again.</summary>
    public void race_own()
    {
        RaceChoices.ChooseOwn(Runtime, _level);
        Status.Text = "Racing your own best";
        Show();
    }

    void Chosen(RunDownload done)
    {
        _download = null;
        if (done.Path is { } path && RaceChoices.Choose(Runtime, done.Level, done.Listed with { Ms = done.VerifiedMs }, path))
            Status.Text = $"Racing {done.Listed.Name} ({LevelTime.Show(done.VerifiedMs)})";
        else
        {
            RaceChoices.ChooseOwn(Runtime, done.Level);
            Status.Text = (done.Path == null ? done.Refusal : "The ghost could not be kept") + "; racing your own best";
        }
        Show();
    }

    void Show()
    {
        var times = WorldTimes.Of(Runtime);
        _shownVersion = times.Version;
        Title.Text = "Level " + NumberText.Of(_level);
        var board = times.Board(_level);
        var name = BoardName.Of(Runtime);
        var racing = RaceChoices.Of(Runtime, _level)?.Run;
        for (int i = 0; i < Lines.Count; i++)
        {
            var line = Lines[i];
            var entry = board != null && i < board.Count ? board[i] : null;
            line.Row.SetActive(entry != null);
            if (entry == null) continue;
            line.Place.Text = NumberText.Of(i + 1);
            line.Name.Text = entry.Name;
            line.Time.Text = entry.Seconds;
            var colour = entry.Name == name ? OwnInk : Ink;
            line.Place.Color = line.Name.Color = line.Time.Color = colour;
            line.RaceCaption.Text = entry.Run == racing ? Racing : Race;
        }
        OwnRaceCaption.Text = racing == null ? Racing : Race;
        OwnPlace.Text = Place(board, name);
        OwnBest.Text = tiltball.OwnBest.Ms(Runtime, _level) is { } ms ? "Your best: " + LevelTime.Show(ms) : "Your best: " + LevelTimesPanel.None;
    }

    static string Place(IReadOnlyList<LevelTime>? board, string name)
    {
        if (board == null) return Waiting;
        if (board.Count == 0) return NoTimes;
        for (int i = 0; i < board.Count; i++)
            if (board[i].Name == name) return $"{name}: place {NumberText.Of(i + 1)} of {NumberText.Of(board.Count)}";
        return $"{name}: not on this board yet";
    }
}
