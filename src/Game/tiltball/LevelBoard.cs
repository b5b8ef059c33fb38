using Engine;
using Game.shell;
using Game.words;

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

    /// <summary>The widgets of one line of the board, and its button that races the line's run.</summary>
    public sealed record Line(SceneObject Row, UiLabel Place, UiLabel Name, UiLabel Time, UiLabel RaceCaption);

    public required SceneObject Page { get; init; }
    public required SceneObject LevelPage { get; init; }
    public required UiLabel Title { get; init; }
    public required IReadOnlyList<Line> Lines { get; init; }
    public required UiLabel OwnPlace { get; init; }
    public required UiLabel OwnBest { get; init; }
    /// <summary>Races the own best again; shown while there is an own best or another run is chosen.</summary>
    public required UiButton OwnRace { get; init; }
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
        Status.Say(_ => "");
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
        Status.Say(l => WorldBoardWords.Checking.Format(l, listed.Name));
        _download = new RunDownload(Runtime, _level, listed, Verify);
    }

    /// <summary>The level races the player's own best again.</summary>
    public void race_own()
    {
        RaceChoices.ChooseOwn(Runtime, _level);
        Status.Say(WorldBoardWords.RacingOwn);
        Show();
    }

    void Chosen(RunDownload done)
    {
        _download = null;
        if (done.Path is { } path && RaceChoices.Choose(Runtime, done.Level, done.Listed with { Ms = done.VerifiedMs }, path))
            Status.Say(l => WorldBoardWords.RacingWhom.Format(l, done.Listed.Name, LevelTime.Show(done.VerifiedMs)));
        else
        {
            RaceChoices.ChooseOwn(Runtime, done.Level);
            var why = done.Refusal ?? WorldBoardWords.NotKept;
            Status.Say(l => WorldBoardWords.FellBack.Format(l, why.In(l)));
        }
        Show();
    }

    void Show()
    {
        var times = WorldTimes.Of(Runtime);
        _shownVersion = times.Version;
        var shown = NumberText.Of(_level);
        Title.Say(l => WorldBoardWords.LevelNumber.Format(l, shown));
        var board = times.Board(_level);
        var name = PlayerSettings.Of(Runtime).BoardName.Value;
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
            line.RaceCaption.Say(entry.Run == racing ? WorldBoardWords.Racing : WorldBoardWords.Race);
        }
        OwnRaceCaption.Say(racing == null ? WorldBoardWords.Racing : WorldBoardWords.Race);
        OwnPlace.Say(l => Place(l, board, name));
        int? ownMs = tiltball.OwnBest.Ms(Runtime, _level);
        OwnRace.Object.SetActive(ownMs != null || racing != null);
        var best = ownMs is { } ms ? LevelTime.Show(ms) : LevelTimesPanel.None;
        OwnBest.Say(l => WorldBoardWords.YourBestIs.Format(l, best));
    }

    static string Place(Language l, IReadOnlyList<LevelTime>? board, string name)
    {
        if (board == null) return WorldBoardWords.Waiting.In(l);
        if (board.Count == 0) return WorldBoardWords.NoTimes.In(l);
        for (int i = 0; i < board.Count; i++)
            if (board[i].Name == name) return WorldBoardWords.Place.Format(l, name, NumberText.Of(i + 1), NumberText.Of(board.Count));
        return WorldBoardWords.NotListed.Format(l, name);
    }
}
