/*
 * Runs the game over scene for one frame and checks its label and the saved best score. The stored
 * best and the score must be set before the scene loads. The label has to be judged against the
 * old best: after saving 980 first, 980 would no longer count as new.
 */
using Engine;
using Game.bubble;
using Game.scenes;
using Game.Tests.shell;

namespace Game.Tests.bubble;

public class GameOverBestTests
{
    [Theory]
    [InlineData(500, 980, "New best!")]
    [InlineData(2000, 980, "Best 2000")]
    [InlineData(980, 980, "Best 980")]
    public void The_panel_says_whether_the_game_beat_the_best_score_before_it(int storedBest, int score, string expected)
    {
        var rt = new Runtime(new RuntimeOptions { EchoLog = false, ScreenWidth = 480, ScreenHeight = 800 });
        rt.Host.RegisterClass(Game.shell.HostActivity.ClassName, Game.shell.HostActivity.ContextField, () => new RecordingHost());
        rt.Prefs.SetInt(home.BestScoreKey, storedBest);
        BubbleManager.score_ = score;
        rt.Scenes.Register(GameOverScene.Name, GameOverScene.Build);
        rt.Scenes.Load(GameOverScene.Name);
        new HeadlessRunner(rt).Step();
        Assert.Equal(expected, rt.Objects.Find("over_best")!.GetComponent<UiLabel>()!.Text);
        Assert.Equal(Math.Max(storedBest, score), rt.Prefs.GetInt(home.BestScoreKey));
    }
}
