using Engine;

namespace Game.tiltball;

/// <summary>
/// Beside the level grid in time attack: the world best of the level the focus or the pointer was last on, beside
/// the player's own best, and the button that opens that level's board. The boards are asked for each time the
/// page shows; until one comes, and for a level nobody has a time on, a dash stands.
/// </summary>
public sealed class LevelTimesPanel : Component
{
    public const string None = "-";

    /// <summary>The 25 level buttons, level 1 first.</summary>
    public required IReadOnlyList<UiButton> Tiles { get; init; }
    /// <summary>What shows only in time attack.</summary>
    public required SceneObject Content { get; init; }
    public required UiLabel Level { get; init; }
    public required UiLabel WorldBest { get; init; }
    public required UiLabel WorldName { get; init; }
    public required UiLabel OwnBest { get; init; }
    public required LevelBoard Board { get; init; }

    readonly int?[] _own = new int?[level.LevelCount];
    int _selected = 1, _shownLevel, _shownVersion = -1;

    public int Selected => _selected;

    // The mode is chosen as the page shows, so each frame looks at it; every showing starts afresh.
    protected override void OnEnable() => Content.SetActive(false);

    void Refresh()
    {
        if (Runtime.Tiltball.level_ is >= 1 and <= level.LevelCount) _selected = Runtime.Tiltball.level_;
        for (int n = 1; n <= level.LevelCount; n++) _own[n - 1] = tiltball.OwnBest.Ms(Runtime, n);
        WorldTimes.Of(Runtime).WantAll();
        _shownVersion = -1;
    }

    protected override void Update()
    {
        bool timeAttack = Runtime.Tiltball.select_mode == tiltavo_menu.TimeAttackMode;
        if (Content.ActiveSelf != timeAttack)
        {
            Content.SetActive(timeAttack);
            if (timeAttack) Refresh();
        }
        if (!timeAttack) return;
        var focus = Runtime.Ui.Navigator.Widget;
        for (int i = 0; i < Tiles.Count; i++)
            if (Tiles[i].Hovered || (Tiles[i] == focus && Runtime.Ui.Navigator.Active)) _selected = i + 1;
        var times = WorldTimes.Of(Runtime);
        if (_selected == _shownLevel && times.Version == _shownVersion) return;
        _shownLevel = _selected;
        _shownVersion = times.Version;
        Level.Text = "Level " + NumberText.Of(_selected);
        var best = times.Board(_selected) is { Count: > 0 } board ? board[0] : null;
        WorldBest.Text = best?.Seconds ?? None;
        WorldName.Text = best?.Name ?? "";
        OwnBest.Text = _own[_selected - 1] is { } ms ? LevelTime.Show(ms) : None;
    }

    /// <summary>Opens the board of the level shown.</summary>
    public void level_board() => Board.Open(_selected);
}
