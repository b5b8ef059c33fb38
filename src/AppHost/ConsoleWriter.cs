using System.Text;

namespace AppHost;

/// <summary>
/// The terminal's output or error stream, reached on first use: making the console's writer reads the terminal's
/// encoding, which loads the globalization libraries (ICU, about 3 ms), and a start that prints nothing need not
/// wait for that before its window opens.
/// </summary>
sealed class ConsoleWriter(Func<TextWriter> console) : TextWriter
{
    TextWriter Target => field ??= console();

    public override Encoding Encoding => Target.Encoding;

    public override void Write(char value) => Target.Write(value);

    public override void Write(string? value) => Target.Write(value);

    public override void WriteLine(string? value) => Target.WriteLine(value);

    public override void Flush() => Target.Flush();
}
