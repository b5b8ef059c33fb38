/*
 * Runs the level page headless in a small scene of its own and checks which sprites its buttons
 * show, what it stores and what a click does. The constructor registers a "menu" scene that holds
 * the page and a bare "level" scene for a click to lead to. A test writes its records to the
 * preference store first, then calls Open, since the page reads them when it comes up. Records are
 * checked as raw Base64 text, so a change in the stored form fails here too.
 */
using Engine;
using Game.scenes;
using Game.tiltball;

namespace Game.Tests.tiltball;

public sealed class LevelPageTests : IDisposable
{
    /// <summary>
    /// This resources root belongs to one test instance; a resource a test needs has to be written
    /// into it by the constructor.
    /// </summary>
    readonly string _resources = Directory.CreateTempSubdirectory("res").FullName;
    readonly Runtime _rt;
    readonly HeadlessRunner _run;

    public LevelPageTests()
    {
        // The click sound only has to exist; the engine never decodes it headless.
        File.WriteAllBytes(Path.Combine(_resources, "button-6.wav"), [0]);
        _rt = new Runtime(new RuntimeOptions { EchoLog = false, ResourcesRoot = _resources });
        _run = new HeadlessRunner(_rt);
        _rt.Scenes.Register("menu", rt =>
        {
            var root = rt.Objects.Create("UI Root");
            root.AddComponent<UiRoot>();
            root.AddComponent<AudioSource>();
            LevelPage.AddButtons(root, 400, 250);
        });
        _rt.Scenes.Register("level", rt => rt.Objects.Create("board"));
    }

    /// <summary>
    /// The runtime goes first because the folder being deleted is its resources root.
    /// </summary>
    public void Dispose()
    {
        _rt.Dispose();
        Directory.Delete(_resources, recursive: true);
    }

    void Open()
    {
        _rt.Scenes.Load("menu");
        _run.Step(2);
    }

    /// <summary>
    /// Throws when the object or its sprite is missing, so a button that was not built fails the
    /// test instead of reading as an empty name.
    /// </summary>
    string Sprite(string name) => _rt.Objects.Find(name)!.GetComponent<UiSprite>()!.SpriteName;

    [Fact]
    public void A_fresh_store_shows_level_one_open_and_stores_the_three_defaults()
    {
        Open();
        Assert.Equal("1", Sprite("l1"));
        Assert.Equal("nostar", Sprite("l1bg"));
        for (int n = 2; n <= 25; n++) Assert.Equal("lock", Sprite("l" + n));
        // The text decodes to 101 bytes: type code 1, then 25 little-endian ints of 4 bytes. The
        // first int is 1 (level 1 open) and the other 24 are 0.
        Assert.Equal("AQEAAAAA" + new string('A', 127) + "=", _rt.Prefs.GetString("key"));
        var zeros = Convert.ToBase64String(new byte[] { 1 }.Concat(new byte[100]).ToArray());
        Assert.Equal(zeros, _rt.Prefs.GetString("starkey"));
        Assert.Equal(zeros, _rt.Prefs.GetString("scorekey"));
    }

    [Fact]
    public void A_won_level_shows_its_stars_and_unlocks_the_next()
    {
        // Arrays count from 0 and levels from 1: unlocks[1] opens level 2, while stars[0] holds
        // the stars of level 1.
        var unlocks = level.DefaultUnlocks();
        unlocks[1] = 1;
        var stars = new int[25];
        stars[0] = 2;
        _rt.Prefs.save_int_array("key", unlocks);
        _rt.Prefs.save_int_array("starkey", stars);
        Open();
        Assert.Equal("twostar", Sprite("l1bg"));
        Assert.Equal("2", Sprite("l2"));
        Assert.Equal("nostar", Sprite("l2bg"));
        Assert.Equal("lock", Sprite("l3"));

        _run.Tap(Key.Down); // a first key shows where the focus starts: the newest level open
        Assert.Same(_rt.Objects.Find("level_button_2")!.GetComponent<UiButton>(), _rt.Ui.Navigator.Widget);
    }

    [Fact]
    public void Progress_that_arrives_while_the_page_is_hidden_shows_when_it_is_shown_again()
    {
        Open();
        Assert.Equal("lock", Sprite("l2"));
        var page = _rt.Objects.Find("UI Root")!;
        page.SetActive(false);
        // A frame has to pass while the page is hidden, so that the new records arrive during the
        // hidden time and only the showing can bring them in.
        _run.Step();
        var unlocks = level.DefaultUnlocks();
        unlocks[1] = 1;
        var stars = new int[25];
        stars[0] = 3;
        _rt.Prefs.save_int_array("key", unlocks);
        _rt.Prefs.save_int_array("starkey", stars);
        page.SetActive(true);
        _run.Step();
        Assert.Equal("threestar", Sprite("l1bg"));
        Assert.Equal("2", Sprite("l2"));
    }

    [Fact]
    public void A_damaged_star_record_still_shows_every_button_and_is_not_rewritten()
    {
        var unlocks = level.DefaultUnlocks();
        unlocks[1] = 1;
        _rt.Prefs.save_int_array("key", unlocks);
        _rt.Prefs.SetString("starkey", "AQEAAAA="); // a one-entry array: level 2 has no entry
        Open();
        Assert.Equal("onestar", Sprite("l1bg"));
        Assert.Equal("2", Sprite("l2"));
        Assert.Equal("nostar", Sprite("l2bg"));
        Assert.Equal("lock", Sprite("l25"));
        // The short record must survive the visit: filling it up to 25 entries would overwrite
        // what the player's store held.
        Assert.Equal("AQEAAAA=", _rt.Prefs.GetString("starkey"));
        Assert.Contains(_rt.Log.Lines, l => l.Contains("progress record under starkey holds 1 entries"));
    }

    [Fact]
    public void A_click_on_a_locked_button_plays_nothing_and_changes_nothing()
    {
        Open();
        // Taken after Open, because opening the page on a fresh store already writes the three
        // defaults.
        var before = _rt.Prefs.Serialize();
        // Press returns true for a locked button as well, so the lock can only be seen in the
        // missing effects checked below.
        Assert.True(_run.Press("level_5"));
        _run.Step();
        Assert.Equal(0, _rt.Audio.PlayedCount);
        Assert.Equal(0, level.level_);
        Assert.Equal("menu", _rt.Scenes.Current);
        Assert.Equal(before, _rt.Prefs.Serialize());
    }

    [Fact]
    public void A_click_on_an_open_button_plays_the_click_and_starts_that_level()
    {
        Open();
        Assert.True(_run.Press("level_1"));
        // No frame is stepped after the press: the level number and the scene must already have
        // changed when Press returns.
        Assert.Equal(1, level.level_);
        Assert.Equal("level", _rt.Scenes.Current);
        Assert.Equal(1, _rt.Audio.PlayedCount);
        Assert.Equal("button-6", _rt.Audio.LastPlayed?.Path);
    }
}
