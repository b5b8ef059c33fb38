using System.Numerics;
using Engine;
using Game.ads;
using Game.scenes;
using Game.Tests.shell;
using Game.tiltball;

namespace Game.Tests.tiltball;

/// <summary>
/// A headless game with the level scene, the real level templates and art, a kept ad engine and a host activity
/// that records its calls; "home" is an empty scene. Starts a level in a mode and drives it frame by frame.
/// </summary>
public sealed class LevelFixture : IDisposable
{
    public readonly Runtime Rt;
    public readonly HeadlessRunner Run;
    public readonly RecordingHost Host = new();

    /// <param name="dataFolder">where the store and the ghost files go; null keeps everything in memory</param>
    public LevelFixture(string? dataFolder = null)
    {
        Rt = new Runtime(new RuntimeOptions { EchoLog = false, DataFolder = dataFolder });
        Run = new HeadlessRunner(Rt);
        Rt.Host.RegisterClass("com.games.apps.main.MainPanelActivity", "ctx", () => Host);
        Game.shell.ShellServices.Register(Rt, new Game.tiltball.BoolRecords(Rt.Prefs));
        var ads = Rt.Objects.Create("AdEngine");
        ads.AddComponent<AdEngine>();
        Rt.Objects.KeepAcrossScenes(ads);
        LevelScene.Register(Rt);
        Rt.Scenes.Register("home", rt => rt.Objects.Create("home"));
        Rt.Prefs.save_int_array(level.UnlockKey, level.DefaultUnlocks());
        Rt.Prefs.save_int_array(level.StarKey, new int[25]);
        Rt.Prefs.save_int_array(level.ScoreKey, new int[25]);
    }

    public void Dispose()
    {
        Rt.Clock.TimeScale = 1;
        Rt.Dispose();
    }

    /// <summary>Loads level n in mode 0 (none), 1 (classic) or 2 (time attack) and runs its first frame.</summary>
    public void Start(int n, int mode)
    {
        level.level_ = n;
        tiltavo_menu.select_mode = mode;
        Rt.Scenes.Load(LevelScene.Name);
        Run.Step();
    }

    public SceneObject Find(string name) => Rt.Objects.Find(name) ?? throw new InvalidOperationException("no object " + name);
    public bool Shown(string name) => Find(name).ActiveInHierarchy;
    public string Label(string name) => Find(name).GetComponentInChildren<UiLabel>()!.Text;
    public string Sprite(string name) => Find(name).GetComponent<UiSprite>()!.SpriteName;
    public ball Ball => Find("Sphere").GetComponent<ball>()!;
    public Vector3 BallPosition => Find("Sphere").Transform.Position;

    /// <summary>Moves the ball onto an object (a star, the exit, a crack) so the next physics step reports the touch.</summary>
    public void PlaceBallOn(string name)
    {
        var at = Find(name).Transform.Position;
        Find("Sphere").Transform.Position = new Vector3(at.X, LevelBuilder.BallHeight, at.Z);
        Run.Step();
    }
}
