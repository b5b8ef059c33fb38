/*
 * Builds a headless game with one level loaded, which callers steer frame by frame through Run and
 * read through Find, Won and Lost. The constructor registers the host, services and scenes, resets
 * the saved progress, sets level and mode, and only then loads the level scene and takes one step.
 * Level and mode live in static fields, so sessions should be used one after another.
 */
using Engine;
using Game.ads;
using Game.scenes;
using Game.tiltball;

/// <summary>A headless game that plays one level: the level scene, a kept ad engine and a host that only logs.</summary>
sealed class LevelSession : IDisposable
{
    public readonly Runtime Rt = new(new RuntimeOptions { EchoLog = false });
    public readonly HeadlessRunner Run;

    public LevelSession(int levelNumber, int mode)
    {
        Run = new HeadlessRunner(Rt);
        Rt.Host.RegisterClass("com.games.apps.main.MainPanelActivity", "ctx", () => new QuietHost());
        Game.shell.ShellServices.Register(Rt, new Game.tiltball.BoolRecords(Rt.Prefs));
        var ads = Rt.Objects.Create("AdEngine");
        ads.AddComponent<AdEngine>();
        Rt.Objects.KeepAcrossScenes(ads);
        LevelScene.Register(Rt);
        Rt.Scenes.Register("home", rt => rt.Objects.Create("home"));
        Rt.Prefs.save_int_array(level.UnlockKey, level.DefaultUnlocks());
        Rt.Prefs.save_int_array(level.StarKey, new int[level.LevelCount]);
        Rt.Prefs.save_int_array(level.ScoreKey, new int[level.LevelCount]);
        level.level_ = levelNumber;
        tiltavo_menu.select_mode = mode;
        Rt.Scenes.Load(LevelScene.Name);
        Run.Step();
    }

    /// <summary>
    /// The ! only quiets the compiler: if the lookup yields null, Won and Lost throw.
    /// </summary>
    public SceneObject Find(string name) => Rt.Objects.Find(name)!;
    public bool Won => Find("end_prompt").ActiveInHierarchy;
    public bool Lost => Find("fail_prompt").ActiveInHierarchy;

    public void Dispose() => Rt.Dispose();

    /// <summary>The host activity's calls, answered and forgotten.</summary>
    public sealed class QuietHost
    {
        public void hideAds(bool hide) { }
        public void IntializeIntertital() { }
        public void loadInterstital(bool alternate) { }
        public void setAdLayout(int top, int other) { }
        public void submitScoreOnGBoard(int score, string board) { }
    }
}
