/*
 * Opens the real game-over scene's submission board and compares the marker's position with that
 * of the chosen icon, first for the icon the board starts with and then after a pick made by
 * calling character_id directly.
 */
using Engine;
using Game.scenes;
using Game.scoreboard;
using Game.Tests.shell;

namespace Game.Tests.scoreboard;

public class IconChoiceMarkerTests
{
    [Fact]
    public void The_marker_sits_on_the_drawn_icon_and_follows_each_pick()
    {
        var rt = new Runtime(new RuntimeOptions { EchoLog = false, ScreenWidth = 480, ScreenHeight = 800 });
        // The host class is registered before the scene loads, so the scene finds it when it is
        // built.
        rt.Host.RegisterClass(Game.shell.HostActivity.ClassName, Game.shell.HostActivity.ContextField, () => new RecordingHost());
        rt.Scenes.Register(GameOverScene.Name, GameOverScene.Build);
        rt.Scenes.Load(GameOverScene.Name);
        var runner = new HeadlessRunner(rt);
        runner.Step();
        Assert.True(runner.Press(GameOverPanel.OpenOperation));
        var submit = rt.Objects.Find("SubmitScoreUI")!.GetComponent<SubmitScoreUI>()!;
        var icons = rt.Objects.Find("Icon List")!;
        var marker = icons.FindChild("chosen")!;

        // A frame runs before each comparison, giving the marker time to move to the current
        // choice.
        runner.Step();
        Assert.Equal(icons.FindChild("Icon_" + submit.IconId)!.Transform.LocalPosition, marker.Transform.LocalPosition);

        var seventh = icons.FindChild("Icon_7")!;
        submit.character_id(seventh);
        runner.Step();
        Assert.Equal("7", submit.IconId);
        Assert.Equal(seventh.Transform.LocalPosition, marker.Transform.LocalPosition);
    }
}
