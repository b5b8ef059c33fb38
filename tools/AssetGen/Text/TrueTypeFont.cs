/*
 * Parses a font held in memory and answers three questions: which glyph a code point maps to, how
 * far it advances, and what its outline is. The constructor indexes the tables and must fill that
 * index before any other lookup. Outline starts a recursion in which AppendOutline sends simple
 * glyphs to point decoding and Flatten, and composite ones back to itself with a combined
 * transform. Reads are big-endian and bounds-checked by the span, so a truncated font throws.
 * After construction only Fallback can change.
 */
using System.Buffers.Binary;

namespace AssetGen.Text;

/// <summary>
/// Reads glyph outlines from a TrueType (glyf) font: cmap format 4, simple and composite
/// glyphs, advance widths. Outlines come out flattened to closed poly-lines in font units, y up.
/// </summary>
public sealed class TrueTypeFont
{
    readonly byte[] _data;
    readonly Dictionary<string, int> _tables = new();
    readonly int _locaFormat, _numGlyphs, _numHMetrics, _cmap;
    public int UnitsPerEm { get; }
    public int Ascender { get; }
    public int Descender { get; }

    public TrueTypeFont(byte[] data)
    {
        _data = data;
        int numTables = U16(4);
        for (int i = 0; i < numTables; i++)
        {
            // The directory follows a 12-byte header in 16-byte records: tag, checksum, offset,
            // length. Only the offset is kept, and a required table that is absent shows up later
            // as a KeyNotFoundException.
            int rec = 12 + i * 16;
            string tag = System.Text.Encoding.ASCII.GetString(data, rec, 4);
            _tables[tag] = (int)U32(rec + 8);
        }
        int head = _tables["head"];
        UnitsPerEm = U16(head + 18);
        _locaFormat = S16(head + 50);
        _numGlyphs = U16(_tables["maxp"] + 4);
        int hhea = _tables["hhea"];
        Ascender = S16(hhea + 4);
        Descender = S16(hhea + 6);
        _numHMetrics = U16(hhea + 34);
        _cmap = FindUnicodeCmap();
    }

    public static TrueTypeFont Load(string path) => new(File.ReadAllBytes(path));

    /// <summary>The face that draws the signs this one has no glyph for, if any.</summary>
    public TrueTypeFont? Fallback { get; private set; }

    /// <summary>
    /// Changes this instance and returns it for chaining; it does not make a copy.
    /// </summary>
    public TrueTypeFont WithFallback(TrueTypeFont fallback)
    {
        Fallback = fallback;
        return this;
    }

    /// <summary>
    /// Returns 0, the missing-glyph index, when the font has no mapping; TextShape relies on that
    /// to try the fallback.
    /// </summary>
    public int GlyphIndex(int codepoint)
    {
        // Format 4 holds 16-bit codes only.
        if (codepoint > 0xFFFF) return 0;
        int segX2 = U16(_cmap + 6);
        // The font stores twice the segment count, which is also the byte length of each of the
        // four parallel arrays. The extra 2 skips a padding word after the end codes.
        int ends = _cmap + 14, starts = ends + segX2 + 2, deltas = starts + segX2, ranges = deltas + segX2;
        for (int i = 0; i < segX2 / 2; i++)
        {
            // Segments are sorted by end code, so the first one ending at or after the code point
            // is the only candidate; if it starts later, the code lies in a gap.
            if (U16(ends + 2 * i) < codepoint) continue;
            int start = U16(starts + 2 * i);
            if (start > codepoint) return 0;
            int delta = S16(deltas + 2 * i), rangeOffset = U16(ranges + 2 * i);
            // The sum wraps at 16 bits: code 65 with delta -29 gives glyph 36.
            if (rangeOffset == 0) return (codepoint + delta) & 0xFFFF;
            // The offset counts bytes from the position of its own entry, so that address is part
            // of the sum.
            int at = ranges + 2 * i + rangeOffset + 2 * (codepoint - start);
            int g = U16(at);
            // A stored 0 means missing and must not be shifted by delta into a real glyph.
            return g == 0 ? 0 : (g + delta) & 0xFFFF;
        }
        return 0;
    }

    public int Advance(int glyph)
    {
        int hmtx = _tables["hmtx"];
        // Records are 4 bytes, the advance first. Glyphs past the last record share its advance,
        // as in monospaced fonts.
        return U16(hmtx + 4 * Math.Min(glyph, _numHMetrics - 1));
    }

    /// <summary>Closed contours of a glyph as (x, y) point lists in font units.</summary>
    public List<List<(float X, float Y)>> Outline(int glyph)
    {
        var contours = new List<List<(float, float)>>();
        // Starts with the identity transform at depth 0.
        AppendOutline(glyph, 1, 0, 0, 1, 0, 0, contours, 0);
        return contours;
    }

    /// <summary>
    /// The six numbers map a point to x' = a*x + c*y + e and y' = b*x + d*y + f.
    /// </summary>
    void AppendOutline(int glyph, float a, float b, float c, float d, float e, float f,
        List<List<(float, float)>> into, int depth)
    {
        // The depth limit stops composites that refer to themselves from recursing forever.
        if (glyph >= _numGlyphs || depth > 8) return;
        int start = LocaOffset(glyph), end = LocaOffset(glyph + 1);
        // Equal offsets mark a glyph without an outline, such as a space.
        if (end <= start) return;
        int g = _tables["glyf"] + start;
        // A negative count marks a composite. Either way a 10-byte header with the bounding box
        // comes before the data.
        int nContours = S16(g);
        if (nContours >= 0) AppendSimple(g, nContours, a, b, c, d, e, f, into);
        else AppendComposite(g + 10, a, b, c, d, e, f, into, depth);
    }

    void AppendSimple(int g, int nContours, float a, float b, float c, float d, float e, float f,
        List<List<(float, float)>> into)
    {
        var endPts = new int[nContours];
        for (int i = 0; i < nContours; i++) endPts[i] = U16(g + 10 + 2 * i);
        // Contours are given by the index of their last point, so the final one plus 1 is the
        // total.
        int nPts = nContours == 0 ? 0 : endPts[^1] + 1;
        int p = g + 10 + 2 * nContours;
        // Skips the hinting instructions: a length word, then that many bytes.
        p += 2 + U16(p);
        var flags = new byte[nPts];
        for (int i = 0; i < nPts;)
        {
            byte fl = _data[p++];
            flags[i++] = fl;
            // Bit 8 means the next byte says how many more times this flag repeats; the i < nPts
            // test keeps the run inside the array.
            if ((fl & 8) != 0)
                for (int r = _data[p++]; r > 0 && i < nPts; r--) flags[i++] = fl;
        }
        var xs = new int[nPts];
        var ys = new int[nPts];
        int v = 0;
        for (int i = 0; i < nPts; i++)
        {
            byte fl = flags[i];
            // Coordinates are steps from the previous point. With bit 2 the step is one byte and
            // bit 16 its sign, so 5 with bit 16 clear means -5. Without bit 2, a set bit 16 means
            // no change and no bytes, a clear one a signed word.
            if ((fl & 2) != 0) { int dv = _data[p++]; v += (fl & 16) != 0 ? dv : -dv; }
            else if ((fl & 16) == 0) { v += S16(p); p += 2; }
            xs[i] = v;
        }
        // The y steps come after all x steps and start again from 0, using bits 4 and 32 the same
        // way.
        v = 0;
        for (int i = 0; i < nPts; i++)
        {
            byte fl = flags[i];
            if ((fl & 4) != 0) { int dv = _data[p++]; v += (fl & 32) != 0 ? dv : -dv; }
            else if ((fl & 32) == 0) { v += S16(p); p += 2; }
            ys[i] = v;
        }
        int first = 0;
        foreach (int last in endPts)
        {
            var pts = new List<(float X, float Y, bool On)>();
            for (int i = first; i <= last; i++)
                pts.Add((a * xs[i] + c * ys[i] + e, b * xs[i] + d * ys[i] + f, (flags[i] & 1) != 0));
            // A lone point encloses nothing, and Flatten needs two when none is on the curve.
            if (pts.Count > 1) into.Add(Flatten(pts));
            first = last + 1;
        }
    }

    void AppendComposite(int p, float a, float b, float c, float d, float e, float f,
        List<List<(float, float)>> into, int depth)
    {
        while (true)
        {
            int flags = U16(p), glyph = U16(p + 2);
            p += 4;
            float dx, dy;
            // Bit 1 selects 16-bit offsets, otherwise they are signed bytes; the pointer must
            // advance by the matching size or the next component is misread.
            if ((flags & 1) != 0) { dx = S16(p); dy = S16(p + 2); p += 4; }
            else { dx = (sbyte)_data[p]; dy = (sbyte)_data[p + 1]; p += 2; }
            float ma = 1, mb = 0, mc = 0, md = 1;
            // At most one form follows: a single scale, separate x and y scales, or a full 2 by 2
            // matrix.
            if ((flags & 8) != 0) { ma = md = F2Dot14(p); p += 2; }
            else if ((flags & 0x40) != 0) { ma = F2Dot14(p); md = F2Dot14(p + 2); p += 4; }
            else if ((flags & 0x80) != 0) { ma = F2Dot14(p); mb = F2Dot14(p + 2); mc = F2Dot14(p + 4); md = F2Dot14(p + 6); p += 8; }
            // Offsets given as point numbers (bit 1 clear) are rare in Latin fonts and are taken as zero.
            if ((flags & 2) == 0) dx = dy = 0;
            // Combine: child point q maps to parent by (m, offset), then parent maps by (a..f).
            float na = a * ma + c * mb, nb = b * ma + d * mb, nc = a * mc + c * md, nd = b * mc + d * md;
            // The child's offset goes through the parent's transform too: under a parent that
            // doubles and shifts by 100, dx = 50 gives 200.
            float ne = a * dx + c * dy + e, nf = b * dx + d * dy + f;
            AppendOutline(glyph, na, nb, nc, nd, ne, nf, into, depth + 1);
            // Bit 0x20 announces another component.
            if ((flags & 0x20) == 0) break;
        }
    }

    /// <summary>Turns on/off-curve points into a poly-line, eight steps per quadratic curve.</summary>
    static List<(float, float)> Flatten(List<(float X, float Y, bool On)> pts)
    {
        int n = pts.Count;
        int startAt = pts.FindIndex(q => q.On);
        (float X, float Y) start;
        if (startAt < 0)
        {
            // With no on-curve point, the curve passes through the midpoint of the first two
            // controls, so that serves as the start.
            start = ((pts[0].X + pts[1].X) / 2, (pts[0].Y + pts[1].Y) / 2);
            startAt = 0;
        }
        else start = (pts[startAt].X, pts[startAt].Y);
        var line = new List<(float, float)> { start };
        var cur = start;
        (float X, float Y)? ctrl = null;
        // Runs through n so the walk returns to its first point and closes the line, which
        // therefore ends on a repeat of the start.
        for (int k = 1; k <= n; k++)
        {
            var q = pts[(startAt + k) % n];
            if (q.On)
            {
                if (ctrl is { } c0) Quad(line, cur, c0, (q.X, q.Y));
                else line.Add((q.X, q.Y));
                cur = (q.X, q.Y);
                ctrl = null;
            }
            else
            {
                if (ctrl is { } c0)
                {
                    // Two controls in a row imply an on-curve point halfway between them.
                    var mid = ((c0.X + q.X) / 2, (c0.Y + q.Y) / 2);
                    Quad(line, cur, c0, mid);
                    cur = mid;
                }
                ctrl = (q.X, q.Y);
            }
        }
        // Reached only when every point was off the curve; otherwise the walk ends on the on-curve
        // start with no control pending.
        if (ctrl is { } last) Quad(line, cur, last, start);
        return line;
    }

    static void Quad(List<(float, float)> line, (float X, float Y) p0, (float X, float Y) c, (float X, float Y) p1)
    {
        const int steps = 8;
        // Begins at 1 because p0 is already on the line; the last step lands on p1.
        for (int i = 1; i <= steps; i++)
        {
            float t = i / (float)steps, u = 1 - t;
            line.Add((u * u * p0.X + 2 * u * t * c.X + t * t * p1.X, u * u * p0.Y + 2 * u * t * c.Y + t * t * p1.Y));
        }
    }

    int FindUnicodeCmap()
    {
        int cmap = _tables["cmap"];
        int n = U16(cmap + 2);
        int best = -1;
        for (int i = 0; i < n; i++)
        {
            int platform = U16(cmap + 4 + 8 * i), encoding = U16(cmap + 6 + 8 * i);
            int sub = cmap + (int)U32(cmap + 8 + 8 * i);
            if (U16(sub) != 4) continue;
            // Windows Unicode wins at once; otherwise the last format-4 table of platform 0 is
            // used.
            if (platform == 3 && encoding == 1) return sub;
            if (platform == 0) best = sub;
        }
        return best >= 0 ? best : throw new InvalidDataException("font has no Unicode format-4 cmap");
    }

    int LocaOffset(int glyph)
    {
        int loca = _tables["loca"];
        // The short format stores half the offset, so 300 means byte 600. The table has one entry
        // more than there are glyphs, which lets AppendOutline ask for glyph + 1.
        return _locaFormat == 0 ? U16(loca + 2 * glyph) * 2 : (int)U32(loca + 4 * glyph);
    }

    /// <summary>
    /// Signed fixed point with 14 fraction bits: 16384 is 1.0, and the range runs from -2 to just
    /// under 2.
    /// </summary>
    float F2Dot14(int at) => S16(at) / 16384f;
    int U16(int at) => BinaryPrimitives.ReadUInt16BigEndian(_data.AsSpan(at));
    int S16(int at) => BinaryPrimitives.ReadInt16BigEndian(_data.AsSpan(at));
    uint U32(int at) => BinaryPrimitives.ReadUInt32BigEndian(_data.AsSpan(at));
}
