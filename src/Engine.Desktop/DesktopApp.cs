/*
 * Takes one run from its arguments to an exit code. The checks that can refuse a run come first,
 * each with a message and a code of its own, before any runtime exists. Once the folder lock is
 * held, a background task builds the runtime and fills two locals, rt and started, which the
 * calling thread reads only after waiting for that task in the finally block. A window run is
 * handed the unfinished task, while a headless run waits for it before its first frame. The result
 * of saving can still change the code after shutdown.
 */
using Engine.Cli;
using Engine.Replay;

namespace Engine.Desktop;

/// <summary>
/// The runner both apps start with: reads the command line, finds the data folder, builds the runtime and
/// its scenes, runs the profile's start-up work, then the window or the headless loop, and saves the store
/// however the run ends. One run per data folder; stop signals end it as the close button does.
/// </summary>
public static class DesktopApp
{
    public static int Run(string[] args, AppProfile profile) => Run(args, profile, Console.Out, Console.Error);

    public static int Run(IReadOnlyList<string> args, AppProfile profile, TextWriter output, TextWriter errors)
    {
        var parsed = CommandLine.Parse(args);
        if (parsed.Options is not { } options)
        {
            errors.WriteLine($"{profile.Name}: {parsed.Error}");
            errors.WriteLine($"Try --help for the options.");
            return ExitCodes.BadCommandLine;
        }
        if (options.Help)
        {
            output.Write(CommandLine.HelpText(profile.Name, profile.TestScenes));
            output.WriteLine();
            return ExitCodes.Ok;
        }

        // Names are compared by ordinal, so the case must match. An app with no test screens
        // refuses every --scene value.
        if (options.Scene is { } scene && !profile.TestScenes.Contains(scene, StringComparer.Ordinal))
        {
            errors.WriteLine($"{profile.Name}: --scene {scene} is not a test screen of this app ({(profile.TestScenes.Count == 0 ? "it has none" : "try " + string.Join(", ", profile.TestScenes))})");
            return ExitCodes.BadCommandLine;
        }

        // The script is parsed before the data folder is touched. A file that cannot be read
        // counts as a bad command line, while a line that cannot be understood gives ReplayFailed,
        // the same code as a script that fails during the run.
        ReplayScript? script = null;
        if (options.ReplayFile is { } file)
        {
            try { script = ReplayScript.Load(file); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                errors.WriteLine($"{profile.Name}: replay file {file} cannot be read: {e.Message}");
                return ExitCodes.BadCommandLine;
            }
            catch (ReplayLineException e)
            {
                errors.WriteLine($"{profile.Name}: {file}: {e.Message}");
                return ExitCodes.ReplayFailed;
            }
        }

        // Only a window run needs a display. Checking here means a refused run has not yet created
        // or locked a data folder.
        if (!options.Headless && XDisplay.Missing() is { } noDisplay)
        {
            errors.WriteLine($"{profile.Name}: no display was found ({noDisplay}). Run it with --headless for no window, or put xvfb-run -a in front of the command for a virtual one.");
            return ExitCodes.BadCommandLine;
        }

        var dataFolder = DataFolder.Resolve(profile.DataName, options.DataDir);
        try { Directory.CreateDirectory(dataFolder); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            errors.WriteLine($"{profile.Name}: data folder {dataFolder} cannot be used: {e.Message}");
            return ExitCodes.BadCommandLine;
        }

        DataFolderLock? folderLock;
        try { folderLock = DataFolderLock.TryTake(dataFolder); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            errors.WriteLine($"{profile.Name}: data folder {dataFolder} cannot be used: {e.Message}");
            return ExitCodes.BadCommandLine;
        }
        // A using declaration accepts null, so it can stand before the check below. The lock is
        // released when the method returns, after shutdown and the save check, so a second copy
        // cannot enter the folder while this one is still writing to it.
        using var heldLock = folderLock;
        if (folderLock == null)
        {
            errors.WriteLine($"{profile.Name}: the data folder {dataFolder} is in use by another running copy; close that one, or start this one with --data-dir and another folder.");
            return ExitCodes.DataFolderInUse;
        }
        using var signals = new StopSignals();

        if (!options.Headless) StartupJitProfile.Start(profile.DataName);

        // Read first: the window opens at the player's size while the runtime is made.
        var settings = PlayerSettings.Load(Path.Combine(dataFolder, PlayerSettings.FileName));
        // The runtime, its scenes and the start-up work need no window: they are made while it opens.
        Runtime? rt = null;
        // What the profile's start-up work returned, or null if it has none. It is disposed after
        // the runtime's shutdown and before the runtime itself.
        IDisposable? started = null;
        var setup = Task.Run(() =>
        {
            // Assigned to the outer local before the scenes are registered, so that if a later
            // step throws, the finally block still has a runtime to shut down.
            rt = new Runtime(new RuntimeOptions
            {
                DataFolder = dataFolder,
                ScreenWidth = profile.Width,
                ScreenHeight = profile.Height,
                ProductName = profile.Name,
                Settings = settings,
                UserAgent = profile.Name + "/1.0",
                VerboseLog = options.Verbose,
                // A replayed or headless run is a repeatable one: the same chances every time.
                RandomSeed = options.Headless || script != null ? 1 : null,
            });
            profile.RegisterScenes(rt);
            // The scene loads only after registration, and the start-up work runs last, with the
            // first scene already requested.
            rt.Scenes.Load(options.Scene ?? profile.FirstScene);
            started = profile.BeforeFirstFrame?.Invoke(options, rt);
            return rt;
        });
        int code;
        try
        {
            var replay = script == null ? null : new ReplayPlayer(script);
            var end = new RunEnd(options.Frames, options.Seconds, signals);
            // A window mode given on the command line wins over the one kept in the settings.
            if (!options.Headless) code = new WindowLoop(setup, profile, replay, end, options.ScreenshotPath, options.Window ?? settings.Window).Run(errors);
            else
            {
                // GetResult rethrows the setup's own exception, not an AggregateException, so the
                // catch clauses below can match it by type.
                new HeadlessLoop(setup.GetAwaiter().GetResult(), replay, end, options.ScreenshotPath).Run();
                code = ExitCodes.Ok;
            }
        }
        catch (ReplayLineException e)
        {
            errors.WriteLine($"{profile.Name}: {options.ReplayFile}: {e.Message}");
            code = ExitCodes.ReplayFailed;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            errors.WriteLine($"{profile.Name}: {e.Message}");
            code = ExitCodes.Failed;
        }
        finally
        {
            ((IAsyncResult)setup).AsyncWaitHandle.WaitOne();
            // The wait above does not rethrow a setup failure; it only makes sure the task no
            // longer writes to rt or started. Here rt is null only if the runtime's constructor
            // failed, hence the null checks.
            if (signals.Received is { } signal) rt?.Log.Info($"stopped by {signal}");
            rt?.Shutdown();
            started?.Dispose();
            rt?.Dispose();
        }
        // Read after shutdown, so a failure in the last save is seen too. It replaces only Ok: a
        // run that ended with ReplayFailed still prints this message but keeps its code.
        if (rt?.Prefs.LastSaveFailed == true)
        {
            errors.WriteLine($"{profile.Name}: progress could not be saved to {rt.Prefs.FilePath} (the log says why); the last changes are lost.");
            if (code == ExitCodes.Ok) code = ExitCodes.NotSaved;
        }
        return code;
    }
}
