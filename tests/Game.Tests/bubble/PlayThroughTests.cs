/*
 * Plays whole games from start to finish through pointer events and button presses, with the
 * levels found in the default resources folder. Each test builds its own Runtime, registers a
 * recording host and the scenes it needs, loads the first scene and drives frames with
 * HeadlessRunner. The two long games tap one fixed point until the scene changes, then leave the
 * game over screen by a button. The last test opens that screen directly.
 */
using System.Numerics;
using Engine;
using Game.bubble;
using Game.scenes;
using Game.Tests.shell;

namespace Game.Tests.bubble;

/// <summary>Whole games on the shipped levels, driven through the pointer like a player.</summary>
public class PlayThroughTests
{
    [Fact]
    public void Tapping_the_field_once_a_second_plays_until_the_loss_line_opens_game_over()
    {
        var rt = new Runtime(new RuntimeOptions { EchoLog = false, ScreenWidth = 480, ScreenHeight = 800 });
        var host = new RecordingHost();
        rt.Host.RegisterClass(Game.shell.HostActivity.ClassName, Game.shell.HostActivity.ContextField, () => host);
        rt.Scenes.Register(MainPlayScene.Name, MainPlayScene.Build);
        rt.Scenes.Register(GameOverScene.Name, GameOverScene.Build);
        // An empty scene is enough to give the name "home" a target.
        rt.Scenes.Register("home", _ => { });
        rt.Scenes.Load(MainPlayScene.Name);
        var runner = new HeadlessRunner(rt);
        runner.Step();

        // The same point each time gives the same aim, so bubbles pile up until they reach the
        // loss line.
        var tap = new Vector2(300, 300);
        int shots = 0;
        // The shot limit ends the loop if the game is never lost; the scene check after it then
        // fails.
        while (rt.Scenes.Current == MainPlayScene.Name && shots < 400)
        {
            runner.PointerDown(tap);
            // One frame between press and release lets the game see the press and aim; the second
            // that follows gives the shot time to land.
            runner.Step();
            runner.PointerUp(tap);
            runner.RunSeconds(1);
            shots++;
        }
        Assert.Equal(GameOverScene.Name, rt.Scenes.Current);
        Assert.DoesNotContain(rt.Log.Lines, l => l.StartsWith("error:", StringComparison.Ordinal));
        // A loss within four shots would mean the game ended almost as soon as it began.
        Assert.True(shots > 4, $"lost after {shots} shots");
        Assert.NotNull(rt.Ui.FindButton("replay_btn", out _));

        Assert.True(runner.Press("replay_btn"));
        Assert.Equal(MainPlayScene.Name, rt.Scenes.Current);
        // Replay must start afresh, with the static score back at zero and a level laid out.
        runner.Step(2);
        Assert.Equal(0, BubbleManager.score_);
        Assert.True(rt.Objects.Find("BubbleManager")!.GetComponent<BubbleManager>()!._grid.Count > 0);
    }

    [Fact]
    public void From_start_up_through_home_a_game_of_taps_ends_on_game_over_and_main_leads_home()
    {
        var rt = new Runtime(new RuntimeOptions { EchoLog = false, ScreenWidth = 480, ScreenHeight = 800, ProductName = "Pelluna" });
        var host = new RecordingHost();
        rt.Host.RegisterClass(Game.shell.HostActivity.ClassName, Game.shell.HostActivity.ContextField, () => host);
        PellunaScenes.Register(rt);
        rt.Scenes.Load(StartupScene.Name);
        var runner = new HeadlessRunner(rt);
        // Gives the start-up scene time to show the privacy button before it is pressed.
        runner.RunSeconds(1.5);

        Assert.True(runner.Press("accept_privacy"));
        runner.RunSeconds(0.5);
        Assert.Equal(PellunaHomeScene.Name, rt.Scenes.Current);
        Assert.True(runner.Press("play"));
        runner.RunSeconds(0.5);
        Assert.Equal(MainPlayScene.Name, rt.Scenes.Current);

        var overField = new Vector2(240, 360);
        // Each round is one tap and about one second of game time, so the game has roughly ten
        // minutes to end.
        for (int second = 0; second < 600 && rt.Scenes.Current == MainPlayScene.Name; second++)
        {
            runner.PointerDown(overField);
            runner.Step();
            runner.PointerUp(overField);
            runner.RunSeconds(1);
        }
        Assert.Equal(GameOverScene.Name, rt.Scenes.Current);
        Assert.True(runner.Press("main_btn"));
        runner.Step();
        Assert.Equal(PellunaHomeScene.Name, rt.Scenes.Current);
        Assert.DoesNotContain(rt.Log.Lines, l => l.StartsWith("error:", StringComparison.Ordinal));
    }

    [Fact]
    public void Game_over_main_returns_home()
    {
        // The play scene is not registered, so the game over screen has to build and work with no
        // game before it.
        var rt = new Runtime(new RuntimeOptions { EchoLog = false, ScreenWidth = 480, ScreenHeight = 800 });
        rt.Host.RegisterClass(Game.shell.HostActivity.ClassName, Game.shell.HostActivity.ContextField, () => new RecordingHost());
        rt.Scenes.Register(GameOverScene.Name, GameOverScene.Build);
        rt.Scenes.Register("home", _ => { });
        rt.Scenes.Load(GameOverScene.Name);
        var runner = new HeadlessRunner(rt);
        runner.Step();
        Assert.NotNull(rt.Objects.Find("game_Over")!.GetComponent<game_Over>());
        Assert.True(runner.Press("main_btn"));
        Assert.Equal("home", rt.Scenes.Current);
    }
}
