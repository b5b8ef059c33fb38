/*
 * Drives the level page and the level board through button presses, keys and a gamepad, and reads
 * the results from the labels on screen. Setup starts a FakeBoardServer, plants an own best in a
 * temporary data folder and brings a headless runtime from the startup scene to the home. Each
 * test then calls Open to choose a mode, and At, Text, Shows and Focused look at the scene. The
 * server has boards for levels 1 and 2 only, so another level's board answers 404.
 */
using System.Numerics;
using Engine;
using Game.scenes;
using Game.shell;
using Game.Tests.shell;
using Game.tiltball;
using Game.words;

namespace Game.Tests.tiltball;

/// <summary>The time-attack level page's world and own bests, and a level's board opened from it, on Tiltavo's real home.</summary>
public sealed class LevelBoardTests : IAsyncLifetime
{
    readonly TestResources _res = new TestResources().WithExitPrompt(100, 50).Sound("button-6");
    readonly string _folder = Directory.CreateTempSubdirectory("level-board-").FullName;
    FakeBoardServer _server = null!;
    Runtime _rt = null!;
    HeadlessRunner _run = null!;

    public async Task InitializeAsync()
    {
        // The server must be up before the runtime is set up, since its address is known only then
        // and becomes Settings.ServerBase.
        _server = await FakeBoardServer.StartAsync();
        _server.Boards[1] = (200, """[{"name":"Ann","ms":4120,"run":"r1"},{"name":"Player","ms":4530,"run":"r2"},{"name":"Cy","ms":5011,"run":"r3"}]""");
        _server.Boards[2] = (200, "[]");
        // Level 1 was won in time attack in 7.5 s before.
        Directory.CreateDirectory(Path.Combine(_folder, "ghosts"));
        // The own best comes from the ghost file: its win time of 7.5 is what the page and the
        // board show as 7.50. One point is enough, as no level is played here.
        File.WriteAllBytes(GhostPath.FileFor(_folder, 1), new GhostPath(1, 7.5f, [Vector3.Zero]).ToBytes());

        _rt = _res.NewRuntime(dataFolder: _folder);
        _rt.MakeCurrent();
        Settings.ServerBase = _server.BaseAddress;
        _rt.Host.RegisterClass(HostActivity.ClassName, HostActivity.ContextField, () => new RecordingHost());
        _rt.Prefs.SetInt(velkaro_engine.PrivacyKey, 0);
        _rt.Scenes.Register(StartupScene.Name, r => StartupScene.Build(r, new StartupLook("Tiltavo", 800, 480, "none", PanelStyle.Warm)));
        _rt.Scenes.Register(TiltavoHomeScene.Name, TiltavoHomeScene.Build);
        _rt.Scenes.Load(StartupScene.Name);
        _run = new HeadlessRunner(_rt);
        // Open presses the mode button straight after setup, so these steps must be enough for the
        // startup scene to give way to the home.
        _run.Step(3);
    }

    public async Task DisposeAsync()
    {
        // The runtime goes before the server it asks and the folder it keeps its data in.
        _rt.Dispose();
        _res.Dispose();
        await _server.DisposeAsync();
        Directory.Delete(_folder, recursive: true);
    }

    /// <summary>An object by its path of names, the first found anywhere.</summary>
    SceneObject At(string path)
    {
        // The first name is looked up in the whole scene and each further one among direct
        // children. Single throws when a child is missing or its name is doubled, so a wrong path
        // fails loudly.
        var names = path.Split('/');
        var o = _rt.Objects.Find(names[0]) ?? throw new InvalidOperationException("no object " + names[0]);
        foreach (var name in names.Skip(1)) o = o.Children.Single(c => c.Name == name);
        return o;
    }

    string Text(string path) => At(path).GetComponent<UiLabel>()!.Text;
    /// <summary>
    /// A hidden object gives false but a missing one throws, so Assert.False on this also requires
    /// that the object exists.
    /// </summary>
    bool Shows(string path) => At(path).ActiveInHierarchy;
    /// <summary>
    /// Null when nothing has the focus or when the focused widget is not a button.
    /// </summary>
    string? Focused => (_rt.Ui.Navigator.Widget as UiButton)?.Operation;

    void Open(string mode)
    {
        foreach (var op in new[] { "mode", mode }) Assert.True(_run.Press(op), "no button for " + op);
        _run.Step(60);
    }

    [Fact]
    public void In_time_attack_the_level_page_shows_the_world_best_beside_the_own_and_a_dash_where_there_is_none()
    {
        Open(nameof(tiltavo_menu.mode2));
        Assert.True(Shows("level_times/content"));
        Assert.Equal("Level 1", Text("level_times/content/level"));
        Assert.Equal("4.12", Text("level_times/content/world_best"));
        Assert.Equal("Ann", Text("level_times/content/world_name"));
        Assert.Equal("7.50", Text("level_times/content/own_best"));

        // The focus on level 2: nobody has a time there yet, nor the player.
        _run.Tap(Key.Right);
        _run.Tap(Key.Right);
        Assert.Equal("level_2", Focused);
        Assert.Equal("Level 2", Text("level_times/content/level"));
        Assert.Equal(LevelTimesPanel.None, Text("level_times/content/world_best"));
        Assert.Equal(LevelTimesPanel.None, Text("level_times/content/own_best"));
    }

    [Fact]
    public void In_classic_the_panel_does_not_show_and_no_board_is_asked_for()
    {
        Open(nameof(tiltavo_menu.mode1));
        Assert.False(Shows("level_times/content"));
        // The count is read after the 60 frames Open runs, so a request sent while the page
        // settles would show.
        Assert.Equal(0, _server.BoardAsks);
    }

    /// <summary>
    /// Exactly one of key and button is set in each row; Press takes the key if there is one and
    /// otherwise the button.
    /// </summary>
    public static TheoryData<string, Key?, GamepadButton?> Controls => new()
    {
        { "keyboard", Key.Enter, null },
        { "gamepad", null, GamepadButton.A },
    };

    [Theory]
    [MemberData(nameof(Controls))]
    public void The_board_opens_from_the_focus_lists_the_times_and_the_own_place_and_back_returns_the_focus(string how, Key? pressKey, GamepadButton? pressButton)
    {
        Open(nameof(tiltavo_menu.mode2));
        // From level 5, the last of the first row, one more step right reaches the board button.
        for (int i = 0; i < 6; i++) _run.Tap(Key.Right);
        Assert.Equal(nameof(LevelTimesPanel.level_board), Focused);
        Assert.Equal("Level 5", Text("level_times/content/level"));
        Press(pressKey, pressButton);

        Assert.True(Shows("level_board"), how);
        Assert.False(Shows("mode_level_1"));
        Assert.Equal("Level 5", Text("level_board/ribbon/title"));
        // Level 5 has no reply set on the server, so the board has no times to list and keeps the
        // waiting text.
        Assert.Equal(WorldBoardWords.Waiting.ToString(), Text("level_board/own_place"));

        // Back (Escape here, B on a gamepad) shows the level page again, the focus where the board was opened.
        _run.Tap(Key.Tab);
        // The same control that opened the board closes it, so both routes back are covered.
        if (pressButton != null) { _run.ButtonDown(GamepadButton.B); _run.Step(); _run.ButtonUp(GamepadButton.B); }
        else _run.Back();
        _run.Step(2);
        Assert.False(Shows("level_board"));
        Assert.True(Shows("mode_level_1"));
        Assert.Equal(nameof(LevelTimesPanel.level_board), Focused);
        Assert.Equal("Level 5", Text("level_times/content/level"));
    }

    void Press(Key? key, GamepadButton? button)
    {
        // A button is held over one step so that the press is seen, and another step follows to
        // let the release through.
        if (key is { } k) _run.Tap(k);
        else { _run.ButtonDown(button!.Value); _run.Step(); _run.ButtonUp(button.Value); _run.Step(); }
    }

    /// <summary>
    /// Gives each visible row as "place name time", for example "1 Ann 4.12". Rows without a time
    /// must exist but be hidden, or the lookup throws.
    /// </summary>
    string[] Rows() => Enumerable.Range(1, LevelBoard.Shown)
        .Where(i => Shows($"level_board/row_{i}"))
        .Select(i => $"{Text($"level_board/row_{i}/place")} {Text($"level_board/row_{i}/name")} {Text($"level_board/row_{i}/time")}")
        .ToArray();

    [Fact]
    public void The_board_lists_the_top_times_the_own_place_and_the_own_best()
    {
        Open(nameof(tiltavo_menu.mode2));
        Assert.True(_run.Press(nameof(LevelTimesPanel.level_board)));
        _run.Step(3);
        Assert.Equal("Level 1", Text("level_board/ribbon/title"));
        // Times arrive in milliseconds and show as seconds with two decimals: 5011 becomes 5.01.
        Assert.Equal(["1 Ann 4.12", "2 Player 4.53", "3 Cy 5.01"], Rows());
        Assert.Equal("Player: place 2 of 3", Text("level_board/own_place"));
        Assert.Equal("Your best: 7.50", Text("level_board/own_best"));
        // Stepping back from level 1 wraps round to level 25, which has no reply set and so shows
        // the waiting text.
        Assert.True(_run.Press(nameof(LevelBoard.board_prev)));
        _run.Step(3);
        Assert.Equal("Level 25", Text("level_board/ribbon/title"));
        Assert.Equal(WorldBoardWords.Waiting.ToString(), Text("level_board/own_place"));
    }

    [Fact]
    public void The_own_place_is_found_by_the_board_name_the_settings_keep()
    {
        // The name is set before the board opens. It moves the own place from Player's second to
        // Cy's third, and the own colour must follow to row 3 alone of the two rows checked.
        PlayerSettings.Of(_rt).BoardName.Value = "Cy";
        Open(nameof(tiltavo_menu.mode2));
        Assert.True(_run.Press(nameof(LevelTimesPanel.level_board)));
        _run.Step(3);
        Assert.Equal("Cy: place 3 of 3", Text("level_board/own_place"));
        Assert.Equal(LevelBoard.OwnInk, At("level_board/row_3/name").GetComponent<UiLabel>()!.Color);
        Assert.NotEqual(LevelBoard.OwnInk, At("level_board/row_2/name").GetComponent<UiLabel>()!.Color);
    }

    [Fact]
    public void An_open_board_follows_the_player_s_language()
    {
        Open(nameof(tiltavo_menu.mode2));
        Assert.True(_run.Press(nameof(LevelTimesPanel.level_board)));
        _run.Step(3);
        // The language changes while the board is open and one step later the texts must follow,
        // without the board being opened again. French puts a no-break space before the colon,
        // while the time keeps its decimal point.
        PlayerLanguage.Of(_rt).Choice.Value = Language.French;
        _run.Step();
        Assert.Equal("Niveau 1", Text("level_board/ribbon/title"));
        Assert.Equal("Player\u00A0: 2e sur 3", Text("level_board/own_place"));
        Assert.Equal("Votre record\u00A0: 7.50", Text("level_board/own_best"));
        Assert.Equal("En course", At("level_board/race_own").GetComponentInChildren<UiLabel>()!.Text);
    }

    [Fact]
    public void A_level_nobody_has_a_time_on_says_so()
    {
        Open(nameof(tiltavo_menu.mode2));
        Assert.True(_run.Press(nameof(LevelTimesPanel.level_board)));
        _run.Step();
        Assert.True(_run.Press(nameof(LevelBoard.board_next)));
        _run.Step(3);
        Assert.Equal("Level 2", Text("level_board/ribbon/title"));
        Assert.Empty(Rows());
        // An empty list with status 200 means that nobody has a time, which must read differently
        // from the waiting text of a board that gave no list.
        Assert.Equal(WorldBoardWords.NoTimes.ToString(), Text("level_board/own_place"));
    }
}
