using System.Diagnostics;
using Engine.Replay;
using Raylib_cs;

namespace Engine.Desktop;

/// <summary>
/// The native window: resizable (the widget kit and the camera follow its size), paced to the app's
/// frame rate, Escape left to the game as its back key, the close button ending the run.
/// </summary>
public sealed class WindowLoop(Task<Runtime> setup, AppWindow window, ReplayPlayer? replay, RunEnd end, string? finalScreenshot, WindowMode opening)
{
    /// <summary>Runs the frames to their end; false when the window failed (it has said why on errors).</summary>
    public bool Run(TextWriter errors)
    {
        // The fonts need no window either: read and rasterise them while it opens.
        var fonts = setup.ContinueWith(t => new FontBank(t.Result.Resources, t.Result.Log), TaskContinuationOptions.OnlyOnRanToCompletion);
        RaylibLog.Install();
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow);
        var (width, height) = WindowSize.Opening(opening, window);
        Raylib.InitWindow(width, height, window.Title);
        if (!Raylib.IsWindowReady())
        {
            RaylibLog.DrainTo(errors);
            errors.WriteLine($"{window.Title}: cannot open a window (no display?). Run it under xvfb-run, or with --headless.");
            return false;
        }
        Runtime? rt = null;
        try
        {
            rt = setup.GetAwaiter().GetResult();
            RaylibLog.Attach(rt.Log);
            Raylib.SetWindowMinSize(window.Width / 2, window.Height / 2);
            if (opening.Fullscreen) WindowSize.Apply(opening, window);
            Raylib.SetExitKey(KeyboardKey.Null);
            if (window.TargetFps > 0) Raylib.SetTargetFPS(window.TargetFps);
            using var renderer = new FrameRenderer(rt, fonts.GetAwaiter().GetResult());
            using var audio = new AudioOutput(rt.Log);
            var devices = new DeviceInput();
            rt.App.UrlOpener = url => OpenInBrowser(url, rt.App, rt.Log);
            rt.App.ClipboardWriter = Raylib.SetClipboardText;
            return Loop(rt, renderer, audio, devices, errors);
        }
        finally
        {
            if (rt != null) { rt.App.UrlOpener = null; rt.App.ClipboardWriter = null; }
            Raylib.CloseWindow();
            RaylibLog.Detach();
        }
    }

    bool Loop(Runtime rt, FrameRenderer renderer, AudioOutput audio, DeviceInput devices, TextWriter errors)
    {
        bool first = true;
        // The settings page changes the window as the player picks a mode; a mode from the command line stands until then.
        var chosen = rt.Settings.Window;
        while (!Raylib.WindowShouldClose())
        {
            if (rt.Settings.Window != chosen)
            {
                chosen = rt.Settings.Window;
                WindowSize.Apply(chosen, window);
            }
            rt.Screen.Width = Raylib.GetScreenWidth();
            rt.Screen.Height = Raylib.GetScreenHeight();
            var fromDevices = devices.Read();
            var input = replay?.NextFrame(rt) ?? fromDevices;
            float dt = first ? 1f / 60f : Math.Clamp(Raylib.GetFrameTime(), 0f, 0.25f);
            first = false;

            bool last = false;
            string? failure = null;
            Raylib.BeginDrawing();
            rt.Frame(dt, input, () =>
            {
                renderer.Draw(rt);
                last = end.Reached(rt) || replay?.QuitRequested == true;
                if (replay != null)
                    foreach (var path in replay.Screenshots) failure ??= Screenshot.Save(path, rt.Log);
                if (last && finalScreenshot != null) failure ??= Screenshot.Save(finalScreenshot, rt.Log);
            });
            audio.Play(rt.Audio);
            Raylib.EndDrawing();
            // The sound device opens once the first frame is on screen, so the window shows sooner.
            if (!audio.Opened) audio.Open();
            if (failure != null)
            {
                errors.WriteLine($"{window.Title}: {failure}");
                return false;
            }
            if (last) break;
        }
        return true;
    }

    /// <summary>Hands the link to xdg-open; a launcher that is missing, or that exits with a failure, means no browser took it.</summary>
    static bool OpenInBrowser(string url, AppControl app, Log log)
    {
        Process? launcher;
        try
        {
            var start = new ProcessStartInfo("xdg-open") { UseShellExecute = false };
            start.ArgumentList.Add(url);
            launcher = Process.Start(start);
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            log.Warning($"no browser to open {url}: {e.Message}");
            return false;
        }
        if (launcher == null) return false;
        _ = WatchLauncher(launcher, url, app, log);
        return true;
    }

    static async Task WatchLauncher(Process launcher, string url, AppControl app, Log log)
    {
        using (launcher)
        {
            // A launcher still running after a while has found a browser that keeps it waiting.
            using var patience = new CancellationTokenSource(TimeSpan.FromSeconds(10));
            try { await launcher.WaitForExitAsync(patience.Token).ConfigureAwait(false); }
            catch (OperationCanceledException) { return; }
            if (launcher.ExitCode == 0) return;
            log.Warning($"no browser to open {url}: xdg-open ended with code {launcher.ExitCode}");
            app.ReportLinkNotOpened(url);
        }
    }
}
