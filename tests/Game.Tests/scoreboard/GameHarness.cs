using Engine;
using Game;
using Game.scenes;
using Game.shell;

namespace TestSupport;

/// <summary>A host activity that answers isLogin as told and records the calls.</summary>
public sealed class TestHost
{
    public readonly List<string> Calls = new();
    public bool SignedIn;

    public bool isLogin() { Calls.Add("isLogin"); return SignedIn; }
    public void submitScoreOnGBoard(int score, string board) => Calls.Add($"submitScoreOnGBoard({score},{board})");
    public void hideAds(bool hide) => Calls.Add($"hideAds({hide})");
}

/// <summary>A headless game runtime in a temporary data folder, talking to a given server address.</summary>
sealed class GameHarness : IDisposable
{
    public const string GameOver = "gameOver";
    public readonly string DataFolder = Path.Combine(Path.GetTempPath(), "score-game-" + Guid.NewGuid().ToString("N"));
    public readonly Runtime Rt;
    public readonly HeadlessRunner Runner;
    public readonly TestHost Host = new();

    public GameHarness(string serverBase)
    {
        Rt = new Runtime(new RuntimeOptions { EchoLog = false, ScreenWidth = 480, ScreenHeight = 800, DataFolder = DataFolder });
        Settings.ServerBase = serverBase;
        Rt.Host.RegisterClass(HostActivity.ClassName, HostActivity.ContextField, () => Host);
        Rt.Scenes.Register(ScoreBoardScene.Name, ScoreBoardScene.Build);
        Rt.Scenes.Register(GameOver, rt =>
        {
            var ui = rt.Objects.Create("UI Root");
            ui.AddComponent(new UiRoot { VirtualWidth = 480, VirtualHeight = 800 });
            GameOverPanel.Add(rt, ui, GameOverScene.BuildPanelOver(rt, ui));
        });
        Rt.Scenes.Register("home", _ => { });
        Rt.Scenes.Register(MainPlayScene.Name, _ => { });
        Runner = new HeadlessRunner(Rt);
    }

    /// <summary>
    /// Enters the game's runtime, so class-level values set next are its own: the harness is made in an awaited
    /// set-up, whose flow of control the test does not share.
    /// </summary>
    public void Enter() => Rt.MakeCurrent();

    public void UseServer(string serverBase)
    {
        Enter();
        Settings.ServerBase = serverBase;
    }

    public void Open(string scene)
    {
        Rt.Scenes.Load(scene);
        Runner.Step();
    }

    public SceneObject Object(string name) => Rt.Objects.Find(name) ?? throw new InvalidOperationException($"no object {name}");
    public bool Shown(string name) => Rt.Objects.Find(name) is { ActiveInHierarchy: true };
    public string Text(string name) => Object(name).GetComponent<UiLabel>()?.Text ?? Object(name).GetComponent<UiTextField>()!.Text;
    public string Sprite(string name) => Object(name).GetComponent<UiSprite>()!.SpriteName;

    public void Dispose()
    {
        Rt.Dispose();
        try { Directory.Delete(DataFolder, true); } catch (IOException) { }
    }
}
