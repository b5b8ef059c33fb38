/*
 * Checks where the play scene's display stands in a wide window and in a tall one, and that it
 * follows a change of width. Widgets are placed in virtual units and the field in world units, so
 * both are turned into window pixels before they are compared. A frame has to run after the window
 * changes, since the layout is checked only after that step.
 */
using Engine;
using Game.bubble;

namespace Game.Tests.bubble;

/// <summary>The play scene's display laid out for the window: beside the field in a wide one, in its margins in a tall one.</summary>
public sealed class HudLayoutTests
{
    /// <summary>
    /// Converts through the widget's own root, so the result can be compared with field points that
    /// went through the camera.
    /// </summary>
    static Rect InWindow(PlayFixture f, string name)
    {
        var w = f.Runtime.Objects.Find(name)!.GetComponent<Widget>()!;
        return w.Root!.ToWindow(w.VirtualRect);
    }

    /// <summary>
    /// A font size is in virtual units, and the root's scale turns it into window pixels.
    /// </summary>
    static float PixelFont(PlayFixture f, string name)
    {
        var label = f.Runtime.Objects.Find(name)!.GetComponent<UiLabel>()!;
        return label.FontSize * label.Root!.Scale;
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    [InlineData(800, 600)]
    public void In_a_wide_window_the_score_the_best_the_next_bubble_and_the_countdown_stand_beside_the_field_in_large_type(int width, int height)
    {
        using var f = new PlayFixture(PlayFixture.OneBubbleLevels, width, height);
        f.Runner.Step();
        Assert.True(f.Runtime.Objects.Find("ui")!.GetComponent<HudLayout>()!.Wide);
        // The field's column in window pixels: its walls through the camera.
        float left = f.ToWindow(new System.Numerics.Vector3(f.Manager.BoundRect.left, 0, 0)).X;
        float right = f.ToWindow(new System.Numerics.Vector3(f.Manager.BoundRect.right, 0, 0)).X;
        // These must end at or before the left wall, and the next group must start at or after the
        // right one. The message names the widget that does not.
        foreach (var name in new[] { "score_label", "best_label", "score_back" })
            Assert.True(InWindow(f, name).XMax <= left, $"{name} {InWindow(f, name)} is not left of the field ({left})");
        foreach (var name in new[] { "ceiling_countdown", "next_caption", "next_picture" })
            Assert.True(InWindow(f, name).X >= right, $"{name} {InWindow(f, name)} is not right of the field ({right})");
        // The limit grows with the window's height, from 18 pixels at 720 to 27 at 1080.
        foreach (var name in new[] { "score_label", "best_label", "ceiling_countdown", "next_caption" })
            Assert.True(PixelFont(f, name) >= 18 * height / 720f, $"{name} is drawn at {PixelFont(f, name)} px");
        // The field's own preview gives way to the panel's picture of the same bubble.
        Assert.False(f.Manager._next!.GetComponent<SpriteRenderer>()!.Enabled);
        // Compares identity, not likeness: the panel has to show the very object that the hidden
        // preview holds.
        Assert.Same(f.Manager._next.GetComponent<SpriteRenderer>()!.Sprite, f.Runtime.Objects.Find("next_picture")!.GetComponent<UiSprite>()!.Texture);
        // The field fills the window's height.
        Assert.True(f.ToWindow(new System.Numerics.Vector3(0, f.Manager.BoundRect.top, 0)).Y <= height * 0.1f);
    }

    [Fact]
    public void In_the_phone_shaped_window_the_display_keeps_to_the_fields_margins()
    {
        using var f = new PlayFixture(PlayFixture.OneBubbleLevels);
        f.Runner.Step();
        Assert.False(f.Runtime.Objects.Find("ui")!.GetComponent<HudLayout>()!.Wide);
        Assert.False(f.Runtime.Objects.Find("best_label")!.ActiveInHierarchy);
        var score = InWindow(f, "score_label");
        // Rounding to whole pixels keeps tiny float differences in the layout from failing the
        // test.
        Assert.Equal((158f, 33f, 100f), (MathF.Round(score.Center.X), MathF.Round(score.Center.Y), MathF.Round(score.Width)));
        Assert.True(f.Manager._next!.GetComponent<SpriteRenderer>()!.Enabled);
    }

    [Fact]
    public void A_window_resized_to_wide_and_back_moves_the_display_there_and_back()
    {
        using var f = new PlayFixture(PlayFixture.OneBubbleLevels);
        // Taken before any resizing. The last assertion wants exactly this rectangle again, so
        // nothing of the wide layout may remain.
        var narrow = InWindow(f, "ceiling_countdown");
        f.Runtime.Screen.Width = 1422;
        f.Runner.Step();
        Assert.True(f.Runtime.Objects.Find("ui")!.GetComponent<HudLayout>()!.Wide);
        f.Runtime.Screen.Width = 480;
        f.Runner.Step();
        Assert.Equal(narrow, InWindow(f, "ceiling_countdown"));
    }
}
