namespace Engine;

public sealed class RuntimeOptions
{
    /// <summary>Folder for prefs.json, the device id and the log; null keeps everything in memory (tests).</summary>
    public string? DataFolder { get; init; }
    public string? ResourcesRoot { get; init; }
    public int ScreenWidth { get; init; } = 800;
    public int ScreenHeight { get; init; } = 480;
    /// <summary>The app's own name (the device's product name); the app's profile gives it.</summary>
    public string ProductName { get; init; } = "";
    /// <summary>Sent with every web request, e.g. "Tiltavo/1.0"; none when empty.</summary>
    public string UserAgent { get; init; } = "";
    public TimeSpan HttpTimeout { get; init; } = TimeSpan.FromSeconds(10);
    public bool EchoLog { get; init; } = true;
    /// <summary>Echo information lines to the terminal as well as warnings and errors.</summary>
    public bool VerboseLog { get; init; }
    /// <summary>Fixes the games' chances (headless runs and replays repeat exactly); null differs every run.</summary>
    public int? RandomSeed { get; init; }
    /// <summary>
    /// Off for a short-lived runtime made inside a long-running process (a run's check on a server thread), so the
    /// list a test harness keeps of this flow's runtimes does not hold every one of them.
    /// </summary>
    public bool ListedOnFlow { get; init; } = true;
}

/// <summary>
/// One running game: its objects, scenes, clocks, input, store and services, and the frame function that
/// both the window and the headless runner call. Frame order: input and widget clicks, fixed physics
/// steps, starts, per-frame callbacks, waiting routines, tweens, delayed destroys, the GUI pass, drawing,
/// then a scene load asked for during the frame, then the preference store's changes go to disk, so a
/// killed app loses nothing that a finished frame did.
/// </summary>
public sealed class Runtime : IDisposable
{
    // The runtime whose state objects the games' static names reach on this flow of control: the one made or run last on it.
    static readonly AsyncLocal<Runtime?> _current = new();

    float _physicsAccumulator;

    // The runtimes made on this flow of control, for a test harness that checks their logs after each test.
    static readonly AsyncLocal<List<Runtime>?> _madeOnThisFlow = new();

    /// <summary>
    /// Starts the list of runtimes made on this flow of control, and every flow it goes on to, if none is kept yet.
    /// A test harness calls it before a test; a runtime made on a flow without one starts it itself.
    /// </summary>
    public static void KeepRuntimesOfThisFlow() => _madeOnThisFlow.Value ??= new List<Runtime>();

    /// <summary>The runtimes made on this flow of control (see <see cref="KeepRuntimesOfThisFlow"/>), oldest first.</summary>
    public static IReadOnlyList<Runtime> MadeOnThisFlow
    {
        get
        {
            var list = _madeOnThisFlow.Value;
            if (list == null) return [];
            lock (list) return list.ToArray();
        }
    }

    /// <summary>The runtime that the games' static names (<see cref="CurrentState{T}"/>) reach here, or null.</summary>
    public static Runtime? Current => _current.Value;

    /// <summary>
    /// Makes this the runtime whose class-level values this flow of control sees. Making a runtime and running a
    /// frame do it; code that reaches a runtime made in another flow (an awaited set-up) calls it first.
    /// </summary>
    public void MakeCurrent() => _current.Value = this;

    readonly RuntimeStates _states = new();

    /// <summary>This runtime's state object of type T (a subsystem's class-level values), made on first use.</summary>
    public T State<T>() where T : class, IRuntimeState, new() => _states.Get<T>();

    /// <summary>
    /// The state object of type T of the runtime current on this flow of control, for the games' static names.
    /// With no runtime current it throws: that is a fault to fix, not a value to guess.
    /// </summary>
    public static T CurrentState<T>() where T : class, IRuntimeState, new() =>
        (Current ?? throw new InvalidOperationException("class-level state of " + typeof(T).Name + " was used with no runtime running on this flow of control"))
        .State<T>();

    public Runtime(RuntimeOptions? options = null)
    {
        options ??= new RuntimeOptions();
        MakeCurrent();
        if (options.ListedOnFlow)
        {
            KeepRuntimesOfThisFlow();
            var made = _madeOnThisFlow.Value!;
            lock (made) made.Add(this);
        }
        Log = new Log { Echo = options.EchoLog, Verbose = options.VerboseLog };
        if (options.DataFolder != null)
        {
            Directory.CreateDirectory(options.DataFolder);
            Log.OpenFile(Path.Combine(options.DataFolder, "log.txt"));
        }
        DataFolder = options.DataFolder;
        Prefs = new PreferenceStore(options.DataFolder == null ? null : Path.Combine(options.DataFolder, "prefs.json"), Log);
        Resources = new ResourceStore(options.ResourcesRoot ?? ResourceStore.FindDefaultRoot(), Log);
        Screen = new ScreenInfo { Width = options.ScreenWidth, Height = options.ScreenHeight };
        Device = new DeviceInfo(options.DataFolder, Log) { ProductName = options.ProductName };
        App = new AppControl(Log);
        Http = new HttpService(options.HttpTimeout, options.UserAgent);
        Objects = new ObjectRegistry(this);
        Scenes = new SceneManager(this);
        Routines = new RoutineScheduler(this);
        Tweens = new Tweens(this);
        Ui = new UiSystem(this);
        Gui = new Gui(this);
        Random = options.RandomSeed is { } seed ? new Random(seed) : new Random();
    }

    /// <summary>The game's actions and their first keys, for the scenes that follow (the app's settings keep the player's keys in them).</summary>
    public void UseBindings(KeyBindings bindings) => Input.Bindings = bindings;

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
    /// <summary>Ad networks, sign-in, analytics and the device profile, as the app registers them.</summary>
    public Engine.Services.PlatformServices Services { get; } = new();
    public ObjectRegistry Objects { get; }
    public SceneManager Scenes { get; }
    public RoutineScheduler Routines { get; }
    public Tweens Tweens { get; }
    public UiSystem Ui { get; }
    public Gui Gui { get; }
    public IPhysicsWorld? Physics { get; set; }
    /// <summary>The games' source of chance.</summary>
    public Random Random { get; }

    /// <summary>Runs one frame of realDelta seconds with the given device state; draw runs after the GUI pass.</summary>
    public void Frame(float realDelta, in RawInput input, Action? draw = null)
    {
        MakeCurrent();
        Scenes.ApplyPendingLoad(); // the first scene, asked for before any frame
        Audio.BeginFrame();
        App.PassOnLinksNotOpened();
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
        Prefs.Save();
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

    /// <summary>
    /// A scene starts its physics afresh: no part of a step carried over from the last scene, and, once none of its
    /// bodies is left, a new world, so a level plays out the same whatever was played before it.
    /// </summary>
    internal void StartScenePhysics()
    {
        _physicsAccumulator = 0;
        if (Physics is PhysicsWorld { BodyCount: 0 } world)
        {
            world.Dispose();
            Physics = null;
        }
    }

    /// <summary>Saves what is left of the store; call on quit.</summary>
    public void Shutdown() => Prefs.SaveAtExit();

    public void Dispose()
    {
        if (_current.Value == this) _current.Value = null;
        Http.Dispose();
        (Physics as IDisposable)?.Dispose();
        Log.Dispose();
    }
}
