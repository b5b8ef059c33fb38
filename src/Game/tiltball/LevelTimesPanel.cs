using Engine;
using Game.words;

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
    /// <summary>The level shown: the one last played until the focus or the pointer moves onto another.</summary>
    int _selected;
    int _shownLevel, _shownVersion = -1;
    /// <summary>Where the pointer was as the page showed: a pointer left resting on a tile by the press that opened the page chooses nothing.</summary>
    System.Numerics.Vector2? _restingPointer;
    bool _fresh;

    // The menu sets the mode just after it shows the page, so each frame looks at it again; every showing reads the bests afresh.
    protected override void OnEnable()
    {
        Content.SetActive(TimeAttack);
        _fresh = false;
    }

    bool TimeAttack => Runtime.Tiltball.select_mode == tiltavo_menu.TimeAttackMode;

    void Refresh()
    {
        _fresh = true;
        _restingPointer = Input.PointerPosition;
        if (_selected == 0) _selected = Runtime.Tiltball.level_ is >= 1 and <= level.LevelCount ? Runtime.Tiltball.level_ : 1;
        for (int n = 1; n <= level.LevelCount; n++) _own[n - 1] = tiltball.OwnBest.Ms(Runtime, n);
        WorldTimes.Of(Runtime).WantAll();
        _shownVersion = -1;
    }

    protected override void Update()
    {
        bool timeAttack = TimeAttack;
        if (Content.ActiveSelf != timeAttack) Content.SetActive(timeAttack);
        if (!timeAttack) return;
        if (!_fresh) Refresh();
        if (Input.PointerPosition != _restingPointer) _restingPointer = null;
        var focus = Runtime.Ui.Navigator.Active ? Runtime.Ui.Navigator.Widget : null;
        for (int i = 0; i < Tiles.Count; i++)
            if ((Tiles[i].Hovered && _restingPointer == null) || Tiles[i] == focus) _selected = i + 1;
        var times = WorldTimes.Of(Runtime);
        if (_selected == _shownLevel && times.Version == _shownVersion) return;
        _shownLevel = _selected;
        _shownVersion = times.Version;
        int shown = _selected;
        Level.Say(l => WorldBoardWords.LevelNumber.Format(l, NumberText.Of(shown)));
        var best = times.Board(_selected) is { Count: > 0 } board ? board[0] : null;
        WorldBest.Text = best?.Seconds ?? None;
        WorldName.Text = best?.Name ?? "";
        OwnBest.Text = _own[_selected - 1] is { } ms ? LevelTime.Show(ms) : None;
    }

    /// <summary>Opens the board of the level shown.</summary>
    public void level_board() => Board.Open(_selected);
}
