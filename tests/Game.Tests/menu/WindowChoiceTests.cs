/*
 * Builds a headless runtime with the settings page on it and presses the window row's next
 * operation five times. The stored mode is noted before each press, so the joined list shows the
 * starting mode, the order and the wrap back to the start.
 */
using System.Numerics;
using Engine;
using Game.scenes;
using Game.shell;

namespace Game.Tests.menu;

/// <summary>The settings page's window row offers only the sizes that fit the monitor the window is on.</summary>
public sealed class WindowChoiceTests
{
    /// <summary>
    /// The order here is the stepping order. AppDefault reads as 0x0; at 1280x1024 the 1600-wide
    /// mode is left out, so the fourth reading is already 0x0 again.
    /// </summary>
    static readonly WindowMode[] Modes = [WindowMode.AppDefault, new(false, 1200, 720), new(false, 1600, 960), new(true, 0, 0)];

    [Theory]
    [InlineData(0, 0, "0x0 1200x720 1600x960 full 0x0")] // no window, no monitor known: every mode
    [InlineData(1920, 1080, "0x0 1200x720 1600x960 full 0x0")]
    [InlineData(1280, 1024, "0x0 1200x720 full 0x0 1200x720")]
    [InlineData(1024, 600, "0x0 full 0x0 full 0x0")]
    public void Stepping_through_the_window_modes_skips_those_larger_than_the_monitor(int monitorWidth, int monitorHeight, string expected)
    {
        using var rt = new Runtime(new RuntimeOptions { EchoLog = false });
        // The zero row leaves the monitor unset, to cover the case where its size is unknown.
        if (monitorWidth > 0) rt.Screen.Monitor = (monitorWidth, monitorHeight);
        var run = new HeadlessRunner(rt);
        var root = rt.Objects.Create("UI Root");
        root.AddComponent(new UiRoot { VirtualWidth = 800, VirtualHeight = 480 });
        var panel = SettingsPage.Add(root, new Vector2(800, 480), PanelStyle.Warm, root.AddGroup("home"), tilt: true, Modes, (800, 480));
        run.Step();
        panel.settings_open();
        var seen = new List<string>();
        for (int i = 0; i < 5; i++)
        {
            var m = PlayerSettings.Of(rt).Window.Value;
            seen.Add(m.Fullscreen ? "full" : $"{m.Width}x{m.Height}");
            panel.window_next();
        }
        Assert.Equal(expected, string.Join(' ', seen));
    }
}
