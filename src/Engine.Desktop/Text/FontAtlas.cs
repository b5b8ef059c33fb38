using Raylib_cs;

namespace Engine.Desktop;

/// <summary>
/// Rasterises glyphs with raylib and packs them ourselves: raylib's own atlas packer gives every row the
/// font size as its height and writes past the atlas when a glyph is taller than that (accents, brackets).
/// Rows here are as tall as their tallest glyph and the atlas grows to fit.
/// </summary>
static unsafe class FontAtlas
{
    const int Padding = 4;

    /// <summary>The font without its texture, and the atlas image with its mipmaps to upload (no window needed).</summary>
    public static (Font font, Image atlas) Rasterise(byte[] file, int size, int[] codepoints)
    {
        GlyphInfo* glyphs;
        fixed (byte* data = file)
        fixed (int* cps = codepoints)
            glyphs = Raylib.LoadFontData(data, file.Length, size, cps, codepoints.Length, FontType.Default);
        int count = codepoints.Length;
        var recs = (Rectangle*)Raylib.MemAlloc((uint)(count * sizeof(Rectangle)));

        // Shelf packing, tallest glyphs first so rows waste little.
        const int Width = 1024;
        var order = Enumerable.Range(0, count).OrderByDescending(i => glyphs[i].Image.Height).ToArray();
        int x = Padding, y = Padding, rowHeight = 0;
        foreach (var i in order)
        {
            var img = glyphs[i].Image;
            if (x + img.Width + Padding > Width) { x = Padding; y += rowHeight + 2 * Padding; rowHeight = 0; }
            recs[i] = new Rectangle(x, y, img.Width, img.Height);
            x += img.Width + 2 * Padding;
            rowHeight = Math.Max(rowHeight, img.Height);
        }
        int height = 1;
        while (height < y + rowHeight + Padding) height *= 2;

        var atlas = new Image { Width = Width, Height = height, Mipmaps = 1, Format = PixelFormat.UncompressedGrayAlpha };
        atlas.Data = Raylib.MemAlloc((uint)(Width * height * 2));
        var pixels = (byte*)atlas.Data;
        for (int p = 0; p < Width * height; p++) pixels[p * 2] = 255;
        for (int i = 0; i < count; i++)
        {
            var img = glyphs[i].Image;
            var src = (byte*)img.Data;
            if (src == null) continue;
            int ox = (int)recs[i].X, oy = (int)recs[i].Y;
            for (int gy = 0; gy < img.Height; gy++)
                for (int gx = 0; gx < img.Width; gx++)
                    pixels[((oy + gy) * Width + ox + gx) * 2 + 1] = src[gy * img.Width + gx];
        }

        // Mipmaps made here on the CPU: a GPU mipmap pass costs a software renderer a shader build on first use.
        Raylib.ImageMipmaps(ref atlas);
        var font = new Font
        {
            BaseSize = size,
            GlyphCount = count,
            GlyphPadding = Padding,
            Glyphs = glyphs,
            Recs = recs,
        };
        return (font, atlas);
    }
}
