using Engine;
using Engine.Desktop;
using Engine.Replay;
using Game.shell;

namespace AppHost;

/// <summary>
/// The host both apps start with. A run goes through named stages, each of which may end it with an exit code:
/// read the command line, read the replay, find the display, take the data folder; then build the runtime
/// (in the background while the window opens), run the frames, and finish (shut down, report a failed save).
/// One run per data folder; stop signals end it as the close button does.
/// </summary>
public sealed class DesktopApp : IDisposable
{
    readonly AppProfile _profile;
    readonly TextWriter _output, _errors;
    LaunchOptions _options = new();
    ReplayScript? _script;
    string _dataFolder = "";
    DataFolderLock? _folderLock;
    // Made by the background build; read once it has ended.
    Runtime? _rt;
    IDisposable? _started;

    DesktopApp(AppProfile profile, TextWriter output, TextWriter errors)
    {
        _profile = profile;
        _output = output;
        _errors = errors;
    }

    public static int Run(string[] args, AppProfile profile) => Run(args, profile, new ConsoleWriter(() => Console.Out), new ConsoleWriter(() => Console.Error));

    public static int Run(IReadOnlyList<string> args, AppProfile profile, TextWriter output, TextWriter errors)
    {
        using var app = new DesktopApp(profile, output, errors);
        return app.ReadCommandLine(args) ?? app.ReadReplay() ?? app.FindDisplay() ?? app.TakeDataFolder() ?? app.RunFrames();
    }

    public void Dispose() => _folderLock?.Dispose();

    void Say(string message) => _errors.WriteLine($"{_profile.Name}: {message}");

    /// <summary>The flags; --help, and a test screen the app does not have, end the run here.</summary>
    int? ReadCommandLine(IReadOnlyList<string> args)
    {
        var parsed = CommandLine.Parse(args);
        if (parsed.Options is not { } options)
        {
            Say(parsed.Error!);
            _errors.WriteLine("Try --help for the options.");
            return ExitCodes.BadCommandLine;
        }
        _options = options;
        if (options.Help)
        {
            _output.Write(CommandLine.HelpText(_profile.Name, _profile.DataName, _profile.TestScenes));
            _output.WriteLine();
            return ExitCodes.Ok;
        }
        if (options.Scene is { } scene && !_profile.TestScenes.Contains(scene, StringComparer.Ordinal))
        {
            Say($"--scene {scene} is not a test screen of this app ({(_profile.TestScenes.Count == 0 ? "it has none" : "try " + string.Join(", ", _profile.TestScenes))})");
            return ExitCodes.BadCommandLine;
        }
        return null;
    }

    /// <summary>The whole replay file, read before anything starts, so a bad line stops the run at once.</summary>
    int? ReadReplay()
    {
        if (_options.ReplayFile is not { } file) return null;
        try { _script = ReplayScript.Load(file); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Say($"replay file {file} cannot be read: {e.Message}");
            return ExitCodes.BadCommandLine;
        }
        catch (ReplayLineException e)
        {
            Say($"{file}: {e.Message}");
            return ExitCodes.ReplayFailed;
        }
        return null;
    }

    /// <summary>A window needs a display; raylib's window call, finding none, crashes the process with no word.</summary>
    int? FindDisplay()
    {
        if (_options.Headless || XDisplay.Missing() is not { } reason) return null;
        Say($"no display was found ({reason}). Run it with --headless for no window, or put xvfb-run -a in front of the command for a virtual one.");
        return ExitCodes.BadCommandLine;
    }

    /// <summary>The data folder, made if need be and held for this run (released when the app is disposed).</summary>
    int? TakeDataFolder()
    {
        _dataFolder = DataFolder.Resolve(_profile.DataName, _options.DataDir);
        try
        {
            Directory.CreateDirectory(_dataFolder);
            _folderLock = DataFolderLock.TryTake(_dataFolder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Say($"data folder {_dataFolder} cannot be used: {e.Message}");
            return ExitCodes.BadCommandLine;
        }
        if (_folderLock != null) return null;
        Say($"the data folder {_dataFolder} is in use by another running copy; close that one, or start this one with --data-dir and another folder.");
        return ExitCodes.DataFolderInUse;
    }

    /// <summary>The runtime, its scenes and the start-up work: none of it needs the window, so it is made while the window opens.</summary>
    Task<Runtime> BuildRuntime(PlayerSettings settings) => Task.Run(() =>
    {
        var rt = _rt = new Runtime(new RuntimeOptions
        {
            DataFolder = _dataFolder,
            ScreenWidth = _profile.Width,
            ScreenHeight = _profile.Height,
            ProductName = _profile.Name,
            UserAgent = _profile.Name + "/1.0",
            VerboseLog = _options.Verbose,
            // A replayed or headless run is a repeatable one: the same chances every time.
            RandomSeed = _options.Headless || _script != null ? 1 : null,
        });
        // Before the scenes: the key bindings they put in use take the player's keys.
        PlayerSettings.Attach(rt, settings);
        _profile.RegisterScenes(rt);
        rt.Scenes.Load(_options.Scene ?? _profile.FirstScene);
        _started = _profile.BeforeFirstFrame?.Invoke(_options, rt);
        return rt;
    });

    /// <summary>The window or the headless loop, then the end of the run whatever stopped it.</summary>
    int RunFrames()
    {
        using var signals = new StopSignals();
        // A native build has no JIT to profile (it has compiled nothing; a JIT build has compiled this method).
        if (!_options.Headless && System.Runtime.JitInfo.GetCompiledMethodCount() > 0) StartupJitProfile.Start(_profile.DataName);
        // Read first: the runtime is made with them while the window opens.
        var settings = PlayerSettings.Load(Path.Combine(_dataFolder, PlayerSettings.FileName));
        var setup = BuildRuntime(settings);
        int code;
        try
        {
            var replay = _script == null ? null : new ReplayPlayer(_script);
            var end = new RunEnd(_options.Frames, _options.Seconds, () => signals.Requested);
            if (!_options.Headless)
            {
                var player = new PlayerWindow(settings.Window, PlayerSettings.FileName, settings.UseAppWindow);
                code = new WindowLoop(setup, _profile.Window, player, replay, end, _options.ScreenshotPath, _options.Window).Run(_errors)
                    ? ExitCodes.Ok : ExitCodes.Failed;
            }
            else
            {
                new HeadlessRunner(setup.GetAwaiter().GetResult()).Play(replay, end, _options.ScreenshotPath);
                code = ExitCodes.Ok;
            }
        }
        catch (ReplayLineException e)
        {
            Say($"{_options.ReplayFile}: {e.Message}");
            code = ExitCodes.ReplayFailed;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Say(e.Message);
            code = ExitCodes.Failed;
        }
        finally
        {
            ((IAsyncResult)setup).AsyncWaitHandle.WaitOne();
            if (signals.Received is { } signal) _rt?.Log.Info($"stopped by {signal}");
            _rt?.Shutdown();
            _started?.Dispose();
            _rt?.Dispose();
        }
        return Finish(code);
    }

    /// <summary>A run whose last save failed says so, and ends with its own code unless it had failed already.</summary>
    int Finish(int code)
    {
        if (_rt is not { Prefs.LastSaveFailed: true } rt) return code;
        Say($"progress could not be saved to {rt.Prefs.FilePath} (the log says why); the last changes are lost.");
        return code == ExitCodes.Ok ? ExitCodes.NotSaved : code;
    }
}
