/*
 * Counts factory calls to show that a ConsoleWriter leaves its console alone until something is
 * written, then sends char, string, interpolated and newline writes to that one console in order.
 */
using AppHost;

namespace Desktop.Tests;

public sealed class ConsoleWriterTests
{
    [Fact]
    public void The_console_is_reached_only_on_the_first_write_and_gets_every_write()
    {
        var console = new StringWriter();
        int made = 0;
        var writer = new ConsoleWriter(() => { made++; return console; });
        Assert.Equal(0, made);

        writer.Write('a');
        writer.Write("bc");
        writer.WriteLine("d");
        writer.WriteLine();
        writer.Write($"{1}{2}");
        writer.Flush();

        Assert.Equal(1, made);
        Assert.Equal("abcd\n\n12", console.ToString());
    }
}
