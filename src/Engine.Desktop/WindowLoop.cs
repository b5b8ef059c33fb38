using System.Diagnostics;
using Engine.Replay;
using Raylib_cs;

namespace Engine.Desktop;

/// <summary>
/// The native window: resizable (the widget kit and the camera follow its size), paced to the app's
/// frame rate, Escape left to the game as its back key, the close button ending the run.
/// </summary>
public sealed class WindowLoop(Task<Runtime> setup, AppWindow window, PlayerWindow player, ReplayPlayer? replay, RunEnd end, string? finalScreenshot, WindowMode? forced)
{
    /// <summary>Runs the frames to their end; false when the window failed (it has said why on errors).</summary>
    public bool Run(TextWriter errors)
    {
        // The fonts need no window either: read and rasterise them while it opens.
        var fonts = setup.ContinueWith(t => new FontBank(t.Result.Resources, t.Result.Log), TaskContinuationOptions.OnlyOnRanToCompletion);
        // Nor do the pictures the last start's first frame drew.
        var pictures = setup.ContinueWith(t => StartupPictures.Prepare(t.Result.DataFolder, t.Result.Resources, t.Result.Log), TaskContinuationOptions.OnlyOnRanToCompletion);
        var timeline = new StartupTimeline();
        RaylibLibrary.Install();
        RaylibLog.Install();
        // Another mode than the app's own stays hidden at the app's own size until it is checked against the screen
        // it opens on; the app's own size needs no check, and a window shown as it opens is on screen sooner.
        bool check = player.Mode.Value != WindowMode.AppDefault || (forced ?? WindowMode.AppDefault) != WindowMode.AppDefault;
        Raylib.SetConfigFlags(check ? ConfigFlags.ResizableWindow | ConfigFlags.HiddenWindow : ConfigFlags.ResizableWindow);
        Raylib.InitWindow(window.Width, window.Height, window.Title);
        timeline.Mark("window open");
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
            timeline.Mark("runtime ready");
            RaylibLog.Attach(rt.Log);
            Raylib.SetWindowMinSize(window.Width / 2, window.Height / 2);
            var monitor = WindowSize.CurrentMonitor();
            rt.Screen.Monitor = (monitor.Width, monitor.Height);
            if (check) Show(Opening(rt, monitor));
            else if (WindowSize.AppSizeMisfits(window, (monitor.Width, monitor.Height))) WindowSize.Apply(WindowMode.AppDefault, window);
            Raylib.SetExitKey(KeyboardKey.Null);
            if (window.TargetFps > 0) Raylib.SetTargetFPS(window.TargetFps);
            using var ahead = pictures.GetAwaiter().GetResult();
            using var renderer = new FrameRenderer(rt, fonts.GetAwaiter().GetResult(), ahead);
            using var audio = new AudioOutput(rt.Log);
            var devices = new DeviceInput();
            rt.App.UrlOpener = url => OpenInBrowser(url, rt.App, rt.Log);
            rt.App.ClipboardWriter = Raylib.SetClipboardText;
            timeline.Mark("renderer ready");
            return Loop(rt, renderer, ahead, audio, devices, timeline, errors);
        }
        finally
        {
            if (rt != null) { rt.App.UrlOpener = null; rt.App.ClipboardWriter = null; }
            Raylib.CloseWindow();
            RaylibLog.Detach();
        }
    }

    void Show(WindowMode opening)
    {
        if (!opening.Fullscreen) WindowSize.Apply(opening, window);
        Raylib.ClearWindowState(ConfigFlags.HiddenWindow);
        if (opening.Fullscreen) WindowSize.Apply(opening, window);
    }

    /// <summary>
    /// The mode to open in: the command line's for this run, else the player's. A size that does not fit between the
    /// smallest window and the screen opens at the app's own, with one log line; a stored one also stands aside for the run.
    /// </summary>
    WindowMode Opening(Runtime rt, WindowPlacement.Area monitor)
    {
        string? Misfit(WindowMode mode) => mode.Misfit(window.Width / 2, window.Height / 2, monitor.Width, monitor.Height);
        if (Misfit(player.Mode.Value) is { } stored)
        {
            rt.Log.Warning($"the window of {player.KeptIn}, {stored}; opening at the app's own size");
            player.UseAppWindowThisRun();
        }
        if (forced is not { } flag) return player.Mode.Value;
        if (Misfit(flag) is not { } given) return flag;
        rt.Log.Warning($"--window {given}; opening at the app's own size");
        return WindowMode.AppDefault;
    }

    bool Loop(Runtime rt, FrameRenderer renderer, StartupPictures ahead, AudioOutput audio, DeviceInput devices, StartupTimeline timeline, TextWriter errors)
    {
        bool first = true;
        // The settings page changes the window as the player picks a mode; a mode from the command line stands until then.
        // The change comes during a frame; the window follows it before the next.
        WindowMode? picked = null;
        player.Mode.Changed += mode => picked = mode;
        while (!Raylib.WindowShouldClose())
        {
            if (picked is { } mode)
            {
                picked = null;
                WindowSize.Apply(mode, window);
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
                if (!audio.Opened) timeline.Mark("first frame drawn");
                last = end.Reached(rt) || replay?.QuitRequested == true;
                if (replay != null)
                    foreach (var path in replay.Screenshots) failure ??= Screenshot.Save(path, rt.Log);
                if (last && finalScreenshot != null) failure ??= Screenshot.Save(finalScreenshot, rt.Log);
            });
            audio.Play(rt.Audio);
            Raylib.EndDrawing();
            // Once the first frame is on screen the sound device opens (so the window shows sooner), and the
            // pictures that frame drew are noted for the next start.
            if (!audio.Opened)
            {
                // Swapped to the screen; in a paced window this includes the wait for the frame rate.
                timeline.Mark("first frame ended");
                audio.Open();
                _ = ahead.Remember(renderer.PicturesDrawn);
                rt.Log.Info(timeline.ToString());
            }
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
