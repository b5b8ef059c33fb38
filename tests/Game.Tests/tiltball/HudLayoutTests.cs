/*
 * Starts a level at several window shapes and checks where the corner plates land in window
 * pixels, then that the pause panel blocks the button beneath it. WindowCentre does the conversion
 * from a widget's own layout to the window.
 */
using Engine;
using Game.tiltball;

namespace Game.Tests.tiltball;

/// <summary>The level's heads-up bar keeps to the window's corners whatever the window's shape.</summary>
public sealed class HudLayoutTests : IDisposable
{
    readonly LevelFixture _f = new();
    public void Dispose() => _f.Dispose();

    /// <summary>
    /// The centre is taken in the widget's virtual units and mapped by its root; child picks a
    /// named part, such as a badge's plate.
    /// </summary>
    System.Numerics.Vector2 WindowCentre(string name, string? child = null)
    {
        var o = _f.Find(name);
        var widget = (child == null ? o : o.FindChild(child)!).GetComponent<Widget>()!;
        return widget.Root!.ToWindow(widget.VirtualRect.Center);
    }

    [Theory]
    [InlineData(800, 480)]
    [InlineData(1024, 768)]
    [InlineData(1400, 600)]
    public void Corner_plates_sit_at_the_window_corners_and_a_prompt_dims_the_whole_window(int width, int height)
    {
        _f.Rt.Screen.Width = width;
        _f.Rt.Screen.Height = height;
        _f.Start(3, 2);
        _f.Run.Step();
        // The smaller ratio wins: 1400 by 600 gives min(1.75, 1.25) = 1.25, so the pause button's
        // centre is expected at 1400 - 60 = 1340, 45.
        float unit = MathF.Min(width / 800f, height / 480f);
        var pause = WindowCentre("pause_button");
        Assert.Equal(width - 48 * unit, pause.X, 0.5f);
        Assert.Equal(36 * unit, pause.Y, 0.5f);
        var badgeCentre = WindowCentre("level_badge", "plate");
        Assert.Equal(78 * unit, badgeCentre.X, 0.5f);
        Assert.Equal(36 * unit, badgeCentre.Y, 0.5f);
        Assert.Equal(width / 2f, WindowCentre("stars", "plate").X, 0.5f);

        Assert.True(_f.Run.Press(nameof(prompt.pause)));
        Assert.False(_f.Run.Press(nameof(prompt.pause))); // under the pause panel's backdrop, even at the far edge
    }
}
