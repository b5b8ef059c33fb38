/*
 * Checks that a picture's size is read from the first bytes of a PNG file, and that content which
 * does not qualify gives (0, 0) instead of an exception. The tests write hand-built headers into a
 * temporary folder and pass the path to PngHeader or Texture.
 */
using System.Buffers.Binary;

namespace Engine.Tests;

public sealed class PngHeaderTests : IDisposable
{
    readonly string _dir = Directory.CreateTempSubdirectory("png").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    string Write(string name, byte[] bytes)
    {
        var file = Path.Combine(_dir, name);
        File.WriteAllBytes(file, bytes);
        return file;
    }

    static byte[] Header(int width, int height, string chunk = "IHDR")
    {
        // 33 bytes are the 8-byte signature and one chunk: length, type, 13 data bytes and
        // checksum. Width and height are big-endian at offsets 16 and 20; the remaining fields,
        // checksum included, stay zero.
        var b = new byte[33];
        new byte[] { 0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A }.CopyTo(b, 0);
        BinaryPrimitives.WriteInt32BigEndian(b.AsSpan(8), 13);
        System.Text.Encoding.ASCII.GetBytes(chunk).CopyTo(b, 12);
        BinaryPrimitives.WriteInt32BigEndian(b.AsSpan(16), width);
        BinaryPrimitives.WriteInt32BigEndian(b.AsSpan(20), height);
        return b;
    }

    [Fact]
    public void The_size_comes_from_the_header_and_the_texture_reports_it()
    {
        var file = Write("a.png", Header(230, 115));
        Assert.Equal((230, 115), PngHeader.ReadSize(file));
        var t = new Texture("a", file);
        Assert.Equal((230, 115), (t.Width, t.Height));
    }

    /// <summary>
    /// Each entry breaks a different condition: too few bytes, no signature at sufficient length, a
    /// first chunk of another type, and a negative width, which must zero the valid height too.
    /// </summary>
    public static TheoryData<string, byte[]> NotPictures => new()
    {
        { "short", [0x89, 0x50] },
        { "text", "hello, this is not a png at all"u8.ToArray() },
        { "other chunk", Header(10, 10, "IDAT") },
        { "negative", Header(-1, 10) },
    };

    [Theory]
    [MemberData(nameof(NotPictures))]
    public void What_is_not_a_png_reads_as_zero(string name, byte[] content)
    {
        Assert.Equal((0, 0), PngHeader.ReadSize(Write(name, content)));
    }

    [Fact]
    public void A_missing_file_reads_as_zero() => Assert.Equal((0, 0), PngHeader.ReadSize(Path.Combine(_dir, "none.png")));
}
