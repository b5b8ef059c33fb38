/*
 * Turns a font file's bytes into the set of codepoints it maps to a real glyph. Read walks the
 * table directory to the character map, picks one Unicode subtable and hands its offset to the
 * reader for its format, which fills the set. Numbers are big-endian, and glyph 0 means "missing",
 * so codepoints mapped to it are left out. The set stays empty when no usable map is found.
 */
using System.Buffers.Binary;

namespace Engine.Desktop;

/// <summary>The codepoints a TrueType/OpenType font has glyphs for, read from its character map (formats 4 and 12).</summary>
static class FontCoverage
{
    public static HashSet<int> Read(byte[] font)
    {
        var set = new HashSet<int>();
        var span = font.AsSpan();
        int tables = U16(span, 4);
        int cmap = -1;
        for (int i = 0; i < tables; i++)
        {
            int rec = 12 + i * 16;
            if (span.Slice(rec, 4).SequenceEqual("cmap"u8)) { cmap = (int)U32(span, rec + 8); break; }
        }
        if (cmap < 0) return set;
        int subtables = U16(span, cmap + 2);
        int best = -1, bestFormat = 0;
        for (int i = 0; i < subtables; i++)
        {
            int rec = cmap + 4 + i * 8;
            int platform = U16(span, rec), encoding = U16(span, rec + 2);
            int offset = cmap + (int)U32(span, rec + 4);
            int format = U16(span, offset);
            bool unicode = platform == 0 || (platform == 3 && (encoding == 1 || encoding == 10));
            if (!unicode || (format != 4 && format != 12)) continue;
            // Strictly greater, so format 12, which reaches beyond 0xFFFF, beats format 4, and the
            // first of equals stays.
            if (format > bestFormat) { best = offset; bestFormat = format; }
        }
        if (best < 0) return set;
        if (bestFormat == 12) ReadFormat12(span, best, set);
        else ReadFormat4(span, best, set);
        return set;
    }

    static void ReadFormat4(ReadOnlySpan<byte> s, int at, HashSet<int> set)
    {
        int segments = U16(s, at + 6) / 2;
        // The extra 2 skips the padding word between the end and start arrays.
        int ends = at + 14, starts = ends + segments * 2 + 2, deltas = starts + segments * 2, ranges = deltas + segments * 2;
        for (int i = 0; i < segments; i++)
        {
            int end = U16(s, ends + i * 2), start = U16(s, starts + i * 2);
            int delta = (short)U16(s, deltas + i * 2);
            int rangeAt = ranges + i * 2, range = U16(s, rangeAt);
            for (int c = start; c <= end && c != 0xFFFF; c++)
            {
                int glyph;
                // Wraps modulo 65536: c = 5 with delta = -10 gives glyph 65531.
                if (range == 0) glyph = (c + delta) & 0xFFFF;
                else
                {
                    // The range offset counts bytes from its own position: rangeAt 100, range 8
                    // and the segment's third codepoint give 112.
                    int g = rangeAt + range + (c - start) * 2;
                    glyph = g + 1 < s.Length ? U16(s, g) : 0;
                    if (glyph != 0) glyph = (glyph + delta) & 0xFFFF;
                }
                if (glyph != 0) set.Add(c);
            }
        }
    }

    static void ReadFormat12(ReadOnlySpan<byte> s, int at, HashSet<int> set)
    {
        long groups = U32(s, at + 12);
        for (long i = 0; i < groups; i++)
        {
            int g = at + 16 + (int)i * 12;
            long start = U32(s, g), end = U32(s, g + 4), glyph = U32(s, g + 8);
            // The cap at the last Unicode codepoint bounds the loop and keeps the cast to int
            // exact.
            for (long c = start; c <= end && c <= 0x10FFFF; c++)
                if (glyph + (c - start) != 0) set.Add((int)c);
        }
    }

    static int U16(ReadOnlySpan<byte> s, int at) => BinaryPrimitives.ReadUInt16BigEndian(s[at..]);
    static long U32(ReadOnlySpan<byte> s, int at) => BinaryPrimitives.ReadUInt32BigEndian(s[at..]);
}
