using Engine.Desktop;

namespace Desktop.Tests;

/// <summary>Wrapped text breaks at spaces, after a web address's separators, and between characters only when nothing else fits.</summary>
public sealed class LineBreakTests
{
    static string[] Lines(string text, float width)
    {
        var codepoints = text.EnumerateRunes().Select(r => r.Value).ToList();
        var lines = new List<(int start, int end, float width)>();
        LineBreaks.Split(codepoints, _ => 1, width, lines);
        return lines.Select(l => string.Concat(codepoints.Skip(l.start).Take(l.end - l.start).Select(char.ConvertFromUtf32))).ToArray();
    }

    [Theory]
    [InlineData("the link https://play.google.com/store/apps/details?id=com.velkaro.tiltavo", 24,
        "the link https://|play.google.com/store/|apps/details?id=|com.velkaro.tiltavo")]
    [InlineData("roll the ball to the exit", 10, "roll the|ball to|the exit")]
    [InlineData("Best-run ghost", 6, "Best-|run|ghost")]
    [InlineData("abcdefghijkl", 5, "abcde|fghij|kl")] // no place to break: between characters
    [InlineData("one\ntwo three", 20, "one|two three")]
    [InlineData("あいう、えお。かき", 3, "あい|う、え|お。か|き")] // a comma or full stop never starts a line
    public void Text_breaks_where_a_reader_expects(string text, float width, string expected)
    {
        var lines = Lines(text, width);
        Assert.Equal(expected, string.Join('|', lines));
        Assert.All(lines, l => Assert.True(l.Length <= width, $"'{l}' is wider than {width}"));
    }
}
