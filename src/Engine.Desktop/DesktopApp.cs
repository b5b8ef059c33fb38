using Engine.Cli;
using Engine.Replay;

namespace Engine.Desktop;

/// <summary>
/// The runner both apps start with: reads the command line, finds the data folder, builds the runtime and
/// its scenes, runs the profile's start-up work, then the window or the headless loop, and saves the store
/// however the run ends.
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
            output.Write(CommandLine.HelpText(profile.Name));
            output.WriteLine();
            return ExitCodes.Ok;
        }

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

        var dataFolder = DataFolder.Resolve(profile.DataName, options.DataDir);
        try { Directory.CreateDirectory(dataFolder); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            errors.WriteLine($"{profile.Name}: data folder {dataFolder} cannot be used: {e.Message}");
            return ExitCodes.BadCommandLine;
        }

        if (!options.Headless) StartupJitProfile.Start(profile.DataName);

        // A replayed or headless run is a repeatable one: the same chances every time.
        if (options.Headless || script != null) GameRandom.UseSeed(1);

        // The runtime, its scenes and the start-up work need no window: they are made while it opens.
        Runtime? rt = null;
        IDisposable? started = null;
        var setup = Task.Run(() =>
        {
            rt = new Runtime(new RuntimeOptions
            {
                DataFolder = dataFolder,
                ScreenWidth = profile.Width,
                ScreenHeight = profile.Height,
                ProductName = profile.Name,
                VerboseLog = options.Verbose,
            });
            profile.RegisterScenes(rt);
            rt.Scenes.Load(profile.FirstScene);
            started = profile.BeforeFirstFrame?.Invoke(options, rt);
            return rt;
        });
        try
        {
            var replay = script == null ? null : new ReplayPlayer(script);
            var end = new RunEnd(options.Frames, options.Seconds);
            if (!options.Headless) return new WindowLoop(setup, profile, replay, end, options.ScreenshotPath).Run(errors);
            new HeadlessLoop(setup.GetAwaiter().GetResult(), replay, end, options.ScreenshotPath).Run();
            return ExitCodes.Ok;
        }
        catch (ReplayLineException e)
        {
            errors.WriteLine($"{profile.Name}: {options.ReplayFile}: {e.Message}");
            return ExitCodes.ReplayFailed;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            errors.WriteLine($"{profile.Name}: {e.Message}");
            return ExitCodes.Failed;
        }
        finally
        {
            ((IAsyncResult)setup).AsyncWaitHandle.WaitOne();
            rt?.Shutdown();
            started?.Dispose();
            rt?.Dispose();
        }
    }
}
