using System.Numerics;
using Engine;
using Game.scenes;
using Game.tiltball;

namespace TestSupport;

/// <summary>A real time-attack win, as the game records it: level 1, the ball held right from the tenth frame at 60 frames a second.</summary>
public static class RecordedWin
{
    public static TimeAttackRun OfLevel1()
    {
        using var rt = new Runtime(new RuntimeOptions { EchoLog = false });
        var play = new HeadlessRunner(rt);
        LevelScene.Register(rt);
        rt.Tiltball.level_ = 1;
        rt.Tiltball.select_mode = tiltavo_menu.TimeAttackMode;
        rt.Scenes.Load(LevelScene.Name);
        play.Step(10);
        play.Tilt(new Vector2(TiltModel.KeyTilt, 0));
        RunRecorder? recorder = null;
        play.RunUntil(() => (recorder ??= rt.Objects.Find("Sphere")?.GetComponent<RunRecorder>())?.Run != null, "level 1 won holding right");
        return recorder!.Run!;
    }
}
