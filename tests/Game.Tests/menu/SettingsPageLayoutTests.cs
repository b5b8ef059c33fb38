/*
 * Opens the settings page in a headless runtime at two window shapes, gathers the root's widgets
 * and checks that none of the buttons, fields and other labels overlaps the message line.
 */
using System.Numerics;
using Engine;
using Game.scenes;

namespace Game.Tests.menu;

/// <summary>The settings page's layout in a wide and a tall window.</summary>
public sealed class SettingsPageLayoutTests
{
    [Theory]
    [InlineData(800, 480, true)]
    [InlineData(480, 800, false)]
    public void The_message_line_covers_no_row_field_or_button(int width, int height, bool tilt)
    {
        using var rt = new Runtime(new RuntimeOptions { EchoLog = false });
        var run = new HeadlessRunner(rt);
        var root = rt.Objects.Create("UI Root");
        root.AddComponent(new UiRoot { VirtualWidth = width, VirtualHeight = height });
        var home = root.AddGroup("home");
        // With tilt the page also gets the progress link rows, which take up more of its room.
        var panel = SettingsPage.Add(root, new Vector2(width, height), PanelStyle.Warm, home, tilt, [WindowMode.AppDefault], (width, height),
            tilt ? (page, left, top, w) => ProgressLinkRows.Add(page, PanelStyle.Warm, left, top, w) : null);
        run.Step();
        panel.settings_open();
        run.Step();

        var message = panel.MessageText!.VirtualRect;
        var widgets = new List<Widget>();
        root.GetComponent<UiRoot>()!.CollectWidgets(widgets);
        // Finding the back button proves that widgets were gathered; an empty list would pass the
        // overlap check unnoticed.
        Assert.Contains(widgets, w => w.Object.Name == "back");
        var covered = widgets
            .Where(w => w is UiButton or UiTextField or UiLabel && w != panel.MessageText)
            .Where(w => Overlap(w.VirtualRect, message))
            .Select(w => w.Object.Name);
        Assert.Empty(covered);
    }

    /// <summary>
    /// The comparisons are strict, so rectangles that merely share an edge do not overlap.
    /// </summary>
    static bool Overlap(Rect a, Rect b) => a.X < b.XMax && b.X < a.XMax && a.Y < b.YMax && b.Y < a.YMax;
}
