using System.Numerics;

namespace Engine.Tests;

public class TiltModelTests
{
    static readonly HashSet<Key> NoKeys = new();

    [Theory]
    [InlineData(1000f, 0f, TiltModel.KeyTilt, 0f)]      // far right: full sideways tilt, never past it
    [InlineData(0f, -1000f, 0f, TiltModel.KeyTilt)]     // far up the screen tilts the board away
    [InlineData(75f, 0f, TiltModel.KeyTilt / 2, 0f)]       // half the range, half the tilt
    public void The_pointer_tilts_by_its_offset_up_to_the_keyboard_limit(float dx, float dy, float ax, float ay)
    {
        var t = new TiltModel().Step(NoKeys, new Vector2(dx, dy), Vector2.Zero, 1f / 60);
        Assert.Equal(ax, t.X, 4);
        Assert.Equal(ay, t.Y, 4);
    }

    [Fact]
    public void A_stick_pushed_past_its_circle_still_stops_at_the_limit()
    {
        var t = new TiltModel().Step(NoKeys, null, new Vector2(1.4f, -1.4f), 1f / 60);
        Assert.Equal(new Vector2(TiltModel.KeyTilt, -TiltModel.KeyTilt), t);
    }

    [Fact]
    public void Keys_ramp_to_full_tilt_and_back_to_flat()
    {
        var model = new TiltModel();
        var right = new HashSet<Key> { Key.Right };
        Vector2 t = default;
        for (int i = 0; i < 6; i++) t = model.Step(right, null, Vector2.Zero, 1f / 60);
        Assert.InRange(t.X, 0.39f, 0.41f); // 4 per second for a tenth of a second
        for (int i = 0; i < 60; i++) t = model.Step(right, null, Vector2.Zero, 1f / 60);
        Assert.Equal(TiltModel.KeyTilt, t.X, 5);
        for (int i = 0; i < 60; i++) t = model.Step(NoKeys, null, Vector2.Zero, 1f / 60);
        Assert.Equal(Vector2.Zero, t);
    }
}
