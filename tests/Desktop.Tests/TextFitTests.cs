using Engine.Desktop;

namespace Desktop.Tests;

/// <summary>A label's text shrinks just enough to fit its box: no extra line, no word broken inside; never below its floor.</summary>
public sealed class TextFitTests
{
    // Every sign half a size wide, lines 1.2 sizes tall.
    static float Fit(string text, float width, float height, float size = 20) =>
        TextFit.Size(text.EnumerateRunes().Select(r => r.Value).ToList(), (_, s) => s / 2, width, height, size, 1.2f, new());

    [Theory]
    [InlineData("Play", 100, 30, 20)]                 // fits as it is
    [InlineData("Einstellungen", 100, 30, 14.7)]      // one long word: shrinks a step at a time until it fits the width
    [InlineData("Sound volume", 70, 60, 20)]          // two lines fit the height: it wraps at the space instead
    [InlineData("Fantôme du record", 90, 30, 14.7)]   // shrinks until two lines fit the box, standing out of it a little
    [InlineData("Zurücksetzen", 20, 30, 12)]          // far too long: stops at the floor, 0.6 of the size
    [InlineData("レベルクリアおめでとう", 60, 60, 20)]    // Japanese may break between any two signs: only the height counts
    [InlineData("レベルクリアおめでとう", 100, 30, 17.7)]
    public void Text_takes_the_largest_size_that_fits_its_box(string text, float width, float height, float expected) =>
        Assert.Equal(expected, Fit(text, width, height), 0.1);
}
