/*
 * Checks a bindable value: the normaliser passed in shapes the starting value as well as later
 * ones, and a handler is told only when the normalised result differs from the value held.
 */
namespace Engine.Tests;

public class BindableTests
{
    [Fact]
    public void A_value_is_normalised_and_only_a_real_change_is_told()
    {
        var volume = new Bindable<float>(3, v => Math.Clamp(v, 0, 1));
        var told = new List<float>();
        volume.Changed += told.Add;
        Assert.Equal(1, volume.Value);
        volume.Value = 0.5f;
        volume.Value = 0.5f;
        // Clamps to 0, so the handler gets 0 and not the -2 that was set.
        volume.Value = -2;
        Assert.Equal([0.5f, 0f], told);
    }

    [Fact]
    public void Bind_hands_over_the_value_now_and_after_each_change()
    {
        var ghost = new Bindable<bool>(true);
        var seen = new List<bool>();
        ghost.Bind(seen.Add);
        ghost.Value = false;
        Assert.Equal([true, false], seen);
    }
}
