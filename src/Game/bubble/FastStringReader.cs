/*
 * Hands out one string piecemeal through a cursor, nextChar, that every read moves forward and
 * Peek leaves alone. Each read first fetches the text through Source, which throws once Dispose
 * has dropped the string. The cursor never goes back, so character, block and line reads can be
 * mixed, each continuing where the last stopped.
 */
using System.Buffers;

namespace Game.bubble;

/// <summary>
/// A line reader over one string. Lines end at a line feed, a carriage return, or the pair CR LF
/// (read as one end); the last line needs no end.
/// </summary>
public sealed class FastStringReader : TextReader
{
    static readonly SearchValues<char> cr_lf = SearchValues.Create("\n\r");

    string? source;
    int nextChar;
    int sourceLength;

    public FastStringReader(string s)
    {
        // Empty text is refused with the same exception as null, so callers must check for it
        // first.
        if (string.IsNullOrEmpty(s)) throw new ArgumentNullException(nameof(s));
        source = s;
        sourceLength = s.Length;
    }

    string Source => source ?? throw new ObjectDisposedException("MyStringReader", "Cannot read from a closed MyStringReader");

    public override int Peek()
    {
        var s = Source;
        return nextChar >= sourceLength ? -1 : s[nextChar];
    }

    public override int Read()
    {
        var s = Source;
        return nextChar >= sourceLength ? -1 : s[nextChar++];
    }

    public override int Read(char[] buffer, int index, int count)
    {
        ArgumentNullException.ThrowIfNull(buffer);
        ArgumentOutOfRangeException.ThrowIfNegative(index);
        ArgumentOutOfRangeException.ThrowIfNegative(count);
        if (buffer.Length - index < count) throw new ArgumentException("the buffer is too small for that many characters from that index");
        var s = Source;
        // Zero or less at the end of the text, which the next line reports as 0 characters read.
        int n = Math.Min(count, sourceLength - nextChar);
        if (n <= 0) return 0;
        s.CopyTo(nextChar, buffer, index, n);
        nextChar += n;
        return n;
    }

    public override string? ReadLine()
    {
        var s = Source;
        if (nextChar >= sourceLength) return null;
        int found = s.AsSpan(nextChar).IndexOfAny(cr_lf);
        if (found < 0) return ReadToEnd();
        int end = nextChar + found;
        var line = s.Substring(nextChar, end - nextChar);
        // Steps past the line end: in "a\r\nb" the cursor goes from 0 to 3, in "a\nb" to 2. Text
        // ending in a line feed gives no extra empty line, since the next call returns null.
        nextChar = end + (s[end] == '\r' && end + 1 < sourceLength && s[end + 1] == '\n' ? 2 : 1);
        return line;
    }

    public override string ReadToEnd()
    {
        var s = Source;
        var rest = nextChar >= sourceLength ? "" : s.Substring(nextChar);
        nextChar = sourceLength;
        return rest;
    }

    public override void Close() => Dispose(true);

    protected override void Dispose(bool disposing)
    {
        source = null;
        base.Dispose(disposing);
    }
}
