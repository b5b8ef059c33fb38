/*
 * Pins down which text reads as a colour: six or eight hex digits in either case, where a leading
 * # may be absent and missing alpha means 255; the other shapes tried throw an error quoting the
 * text.
 */
namespace Engine.Tests;

public sealed class ColorHexTests
{
    [Theory]
    [InlineData("#FF8000", 255, 128, 0, 255)]
    [InlineData("#ff800040", 255, 128, 0, 64)]
    [InlineData("0A0B0C", 10, 11, 12, 255)]
    public void A_hex_colour_reads_as_its_bytes(string hex, int r, int g, int b, int a) =>
        Assert.Equal(new Color(r / 255f, g / 255f, b / 255f, a / 255f), Color.FromHex(hex));

    [Theory]
    [InlineData("#FF80")]
    [InlineData("#FF80001")]
    [InlineData("#GG0000")]
    [InlineData("#FF 000")]
    [InlineData("")]
    public void Anything_else_is_refused_by_name(string hex) =>
        Assert.Equal($"not a colour: {hex}", Assert.Throws<FormatException>(() => Color.FromHex(hex)).Message);
}
