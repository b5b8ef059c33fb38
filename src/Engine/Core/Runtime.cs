namespace Engine;

public sealed class RuntimeOptions
{
    /// <summary>Folder for prefs.json, the device id and the log; null keeps everything in memory (tests).</summary>
    public string? DataFolder { get; init; }
    public string? ResourcesRoot { get; init; }
    public int ScreenWidth { get; init; } = 800;
    public int ScreenHeight { get; init; } = 480;
    public string ProductName { get; init; } = "Tiltavo";
    public TimeSpan HttpTimeout { get; init; } = TimeSpan.FromSeconds(10);
    public bool EchoLog { get; init; } = true;
}

/// <summary>
/// One running game: its objects, scenes, clocks, input, store and services, and the frame function that
/// both the window and the headless runner call. Frame order: input and widget clicks, fixed physics
/// steps, starts, per-frame callbacks, waiting routines, tweens, delayed destroys, the GUI pass, drawing,
/// then a scene load asked for during the frame.
/// </summary>
public sealed class Runtime : IDisposable
{
    float _physicsAccumulator;

    public Runtime(RuntimeOptions? options = null)
    {
        options ??= new RuntimeOptions();
        Log = new Log { Echo = options.EchoLog };
        if (options.DataFolder != null)
        {
            Directory.CreateDirectory(options.DataFolder);
            Log.OpenFile(Path.Combine(options.DataFolder, "log.txt"));
        }
        DataFolder = options.DataFolder;
        Prefs = new PreferenceStore(options.DataFolder == null ? null : Path.Combine(options.DataFolder, "prefs.json"), Log);
        Resources = new ResourceStore(options.ResourcesRoot ?? ResourceStore.FindDefaultRoot(), Log);
        Screen = new ScreenInfo { Width = options.ScreenWidth, Height = options.ScreenHeight };
        Device = new DeviceInfo(options.DataFolder) { ProductName = options.ProductName };
        App = new AppControl(Log);
        Http = new HttpService(options.HttpTimeout);
        Objects = new ObjectRegistry(this);
        Scenes = new SceneManager(this);
        Routines = new RoutineScheduler(this);
        Tweens = new Tweens(this);
        Ui = new UiSystem(this);
        Gui = new Gui(this);
    }

    public string? DataFolder { get; }
    public Log Log { get; }
    public GameClock Clock { get; } = new();
    public InputState Input { get; } = new();
    public PreferenceStore Prefs { get; }
    public ResourceStore Resources { get; }
    public ScreenInfo Screen { get; }
    public DeviceInfo Device { get; }
    public AppControl App { get; }
    public HttpService Http { get; }
    public AudioSystem Audio { get; } = new();
    public HostBridge Host { get; } = new();
    public ObjectRegistry Objects { get; }
    public SceneManager Scenes { get; }
    public RoutineScheduler Routines { get; }
    public Tweens Tweens { get; }
    public UiSystem Ui { get; }
    public Gui Gui { get; }
    public IPhysicsWorld? Physics { get; set; }

    /// <summary>Runs one frame of realDelta seconds with the given device state; draw runs after the GUI pass.</summary>
    public void Frame(float realDelta, in RawInput input, Action? draw = null)
    {
        Scenes.ApplyPendingLoad(); // the first scene, asked for before any frame
        Audio.BeginFrame();
        Clock.Advance(realDelta);
        Input.Apply(input, realDelta, Screen.Height);
        Ui.Process(Input, realDelta);
        StepPhysics();
        Objects.RunStarts();
        Objects.RunUpdates();
        Routines.RunAll();
        Tweens.Tick(Clock.DeltaTime);
        Objects.RunDestroys();
        Gui.BeginPass();
        Objects.RunGui();
        Gui.EndPass();
        draw?.Invoke();
        Scenes.ApplyPendingLoad();
    }

    void StepPhysics()
    {
        if (Physics == null) return;
        _physicsAccumulator += Clock.DeltaTime;
        // A long stall is not caught up in full: at most a few steps per frame.
        int steps = 0;
        while (_physicsAccumulator >= GameClock.FixedStep - 1e-6f && steps < 5)
        {
            Physics.Step(GameClock.FixedStep);
            _physicsAccumulator -= GameClock.FixedStep;
            steps++;
        }
        if (steps == 5) _physicsAccumulator = 0;
    }

    /// <summary>Saves the store; call on quit.</summary>
    public void Shutdown() => Prefs.Save();

    public void Dispose()
    {
        Http.Dispose();
        (Physics as IDisposable)?.Dispose();
        Log.Dispose();
    }
}
