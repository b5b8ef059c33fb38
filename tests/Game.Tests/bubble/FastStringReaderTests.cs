/*
 * Sets out how FastStringReader reads by character, line, block or to the end, with all of these
 * moving one shared position. The order of calls in a test therefore matters: each read starts
 * where the last one stopped, and Peek alone leaves the position as it was. At the end of the text
 * the result depends on the method: null from ReadLine, -1 from Peek and Read, "" from ReadToEnd
 * and 0 from a block read. Bad arguments and a closed reader raise exceptions instead.
 */
using Game.bubble;

namespace Game.Tests.bubble;

public class FastStringReaderTests
{
    [Theory]
    [InlineData("a\nb\nc")]
    [InlineData("a\rb\rc")]
    [InlineData("a\r\nb\r\nc")]
    [InlineData("a\r\nb\rc\n")]
    public void Every_kind_of_line_end_reads_the_same(string text)
    {
        // A carriage return with a line feed counts as one line end. In the last case the final
        // line feed only closes "c" and adds no empty fourth line, so the next read gives null.
        var reader = new FastStringReader(text);
        Assert.Equal("a", reader.ReadLine());
        Assert.Equal("b", reader.ReadLine());
        Assert.Equal("c", reader.ReadLine());
        Assert.Null(reader.ReadLine());
    }

    [Fact]
    public void Two_line_feeds_after_a_carriage_return_make_an_empty_line()
    {
        // The first line feed belongs to the carriage return; the second ends a line of its own,
        // which is empty.
        var reader = new FastStringReader("a\r\n\nb");
        Assert.Equal(new string?[] { "a", "", "b" }, new[] { reader.ReadLine(), reader.ReadLine(), reader.ReadLine() });
    }

    [Fact]
    public void Peek_read_and_read_to_end()
    {
        var reader = new FastStringReader("xyz");
        Assert.Equal('x', reader.Peek());
        Assert.Equal('x', reader.Read());
        Assert.Equal("yz", reader.ReadToEnd());
        Assert.Equal(-1, reader.Peek());
        Assert.Equal(-1, reader.Read());
        Assert.Equal("", reader.ReadToEnd());
        Assert.Null(reader.ReadLine());
    }

    [Fact]
    public void Block_read_copies_what_is_left()
    {
        var reader = new FastStringReader("abcde");
        var buffer = new char[8];
        Assert.Equal(3, reader.Read(buffer, 1, 3));
        // Writing began at index 1, so the first slot still holds its initial '\0'.
        Assert.Equal("\0abc", new string(buffer, 0, 4));
        // Eight characters are asked for but two are left, so the count is 2 and the rest of the
        // buffer keeps its older content.
        Assert.Equal(2, reader.Read(buffer, 0, 8));
        Assert.Equal("de", new string(buffer, 0, 2));
        Assert.Equal(0, reader.Read(buffer, 0, 8));
    }

    [Theory]
    [InlineData(null)]
    [InlineData("")]
    public void An_empty_source_is_refused(string? s)
    {
        // Empty text raises the same exception as null, so callers have to sort out both before
        // they build a reader.
        var e = Assert.Throws<ArgumentNullException>(() => new FastStringReader(s!));
        Assert.Equal("s", e.ParamName);
    }

    [Fact]
    public void Block_read_arguments_are_checked()
    {
        var reader = new FastStringReader("abc");
        Assert.Equal("buffer", Assert.Throws<ArgumentNullException>(() => reader.Read(null!, 0, 1)).ParamName);
        // Each number is valid alone, but 1 + 2 runs past the length of 2. Assert.Throws wants the
        // exact type, so ArgumentOutOfRangeException would not pass here.
        Assert.Throws<ArgumentException>(() => reader.Read(new char[2], 1, 2));
        Assert.Throws<ArgumentOutOfRangeException>(() => reader.Read(new char[2], -1, 1));
        Assert.Throws<ArgumentOutOfRangeException>(() => reader.Read(new char[2], 0, -1));
    }

    public static TheoryData<string, Action<FastStringReader>> ReadsAfterClose => new()
    {
        { "Peek", r => r.Peek() },
        { "Read", r => r.Read() },
        { "Read block", r => r.Read(new char[4], 0, 4) },
        { "ReadLine", r => r.ReadLine() },
        { "ReadToEnd", r => r.ReadToEnd() },
    };

    [Theory, MemberData(nameof(ReadsAfterClose))]
    public void Every_read_after_close_fails(string name, Action<FastStringReader> read)
    {
        var reader = new FastStringReader("abc");
        reader.Close();
        var e = Assert.Throws<ObjectDisposedException>(() => read(reader));
        // The reported name differs from the class name, and the test holds both the object name
        // and the start of the message to it.
        Assert.Equal("MyStringReader", e.ObjectName);
        Assert.StartsWith("Cannot read from a closed MyStringReader", e.Message);
        _ = name;
    }

    [Fact]
    public void Dispose_closes_too()
    {
        var reader = new FastStringReader("abc");
        reader.Dispose();
        Assert.Throws<ObjectDisposedException>(() => reader.ReadLine());
    }
}
