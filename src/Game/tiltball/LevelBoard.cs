using Engine;

namespace Game.tiltball;

/// <summary>
/// A level's world board in time attack: the top ten (place, name, time), the player's own place by the board
/// name the settings keep, and the player's own best. Opened from the level page, which it covers; Back (the
/// button, Escape or the gamepad's B) shows the level page again, and the arrows step through the levels.
/// </summary>
public sealed class LevelBoard : Component
{
    public const int Shown = 10;
    public const string NoTimes = "No times on this level yet";
    public const string Waiting = "The board has not come yet";

    /// <summary>The widgets of one line of the board.</summary>
    public sealed record Line(SceneObject Row, UiLabel Place, UiLabel Name, UiLabel Time);

    public required SceneObject Page { get; init; }
    public required SceneObject LevelPage { get; init; }
    public required UiLabel Title { get; init; }
    public required IReadOnlyList<Line> Lines { get; init; }
    public required UiLabel OwnPlace { get; init; }
    public required UiLabel OwnBest { get; init; }
    /// <summary>The colour of the board's lines; the player's own line stands out in <see cref="OwnInk"/>.</summary>
    public required Color Ink { get; init; }
    public static readonly Color OwnInk = Color.FromHex("#D9480F");

    int _level = 1, _shownVersion = -1;

    public int Level => _level;

    public void Open(int n)
    {
        _level = Math.Clamp(n, 1, level.LevelCount);
        LevelPage.SetActive(false);
        Page.SetActive(true);
        WorldTimes.Of(Runtime).Want(_level);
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
        if (WorldTimes.Of(Runtime).Version != _shownVersion) Show();
    }

    void Show()
    {
        var times = WorldTimes.Of(Runtime);
        _shownVersion = times.Version;
        Title.Text = "Level " + NumberText.Of(_level);
        var board = times.Board(_level);
        var name = BoardName.Of(Runtime);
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
        }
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
