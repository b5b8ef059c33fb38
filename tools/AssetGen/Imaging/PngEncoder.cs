/*
 * Builds a PNG in memory from straight-alpha RGBA bytes, four per pixel, rows top to bottom.
 * Encode writes the signature and then the header, data and end chunks, in the order the format
 * requires. Compress filters the rows and deflates them, while WriteChunk frames each payload with
 * its length and a Crc32 checksum.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using System.Text;

namespace AssetGen.Imaging;

/// <summary>Writes 8-bit RGBA PNGs: one IDAT, filter chosen per row by the smallest absolute sum.</summary>
public static class PngEncoder
{
    public static byte[] Encode(int width, int height, byte[] rgba)
    {
        using var file = new MemoryStream();
        file.Write([0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A]);

        var header = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(0), width);
        BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(4), height);
        header[8] = 8;  // bit depth
        header[9] = 6;  // colour type RGBA
        WriteChunk(file, "IHDR", header);
        WriteChunk(file, "IDAT", Compress(width, height, rgba));
        WriteChunk(file, "IEND", []);
        return file.ToArray();
    }

    /// <summary>
    /// Each output row is one filter-number byte followed by the filtered pixels, hence stride + 1.
    /// </summary>
    static byte[] Compress(int width, int height, byte[] rgba)
    {
        int stride = width * 4;
        var filtered = new byte[(stride + 1) * height];
        var candidate = new byte[stride];
        for (int y = 0; y < height; y++)
        {
            var row = rgba.AsSpan(y * stride, stride);
            // The row above the first counts as all zeros. Prediction reads the raw pixels, not
            // the filtered ones.
            var prev = y > 0 ? rgba.AsSpan((y - 1) * stride, stride) : new byte[stride];
            long bestSum = long.MaxValue;
            int outAt = y * (stride + 1);
            for (byte f = 0; f <= 4; f++)
            {
                long sum = 0;
                for (int i = 0; i < stride; i++)
                {
                    int a = i >= 4 ? row[i - 4] : 0, b = prev[i], c = i >= 4 ? prev[i - 4] : 0;
                    int predictor = f switch { 0 => 0, 1 => a, 2 => b, 3 => (a + b) >> 1, _ => Paeth(a, b, c) };
                    // The cast wraps modulo 256, which a decoder undoes by adding the predictor
                    // back.
                    byte v = (byte)(row[i] - predictor);
                    candidate[i] = v;
                    // Scores the byte as a signed difference, so 250 counts as 6.
                    sum += v < 128 ? v : 256 - v;
                }
                // The strict comparison lets the lowest filter number win a tie.
                if (sum < bestSum)
                {
                    bestSum = sum;
                    filtered[outAt] = f;
                    candidate.CopyTo(filtered.AsSpan(outAt + 1));
                }
            }
        }
        using var packed = new MemoryStream();
        // The stream must be disposed before ToArray, because closing it flushes the last
        // compressed bytes.
        using (var z = new ZLibStream(packed, CompressionLevel.SmallestSize, leaveOpen: true))
            z.Write(filtered);
        return packed.ToArray();
    }

    /// <summary>
    /// Picks the neighbour nearest to a + b - c, with ties going to a, then b. For 10, 20 and 15
    /// the estimate is 15, so c is returned.
    /// </summary>
    static int Paeth(int a, int b, int c)
    {
        int p = a + b - c, pa = Math.Abs(p - a), pb = Math.Abs(p - b), pc = Math.Abs(p - c);
        return pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
    }

    static void WriteChunk(Stream s, string type, byte[] data)
    {
        Span<byte> len = stackalloc byte[4];
        BinaryPrimitives.WriteInt32BigEndian(len, data.Length);
        s.Write(len);
        var typeBytes = Encoding.ASCII.GetBytes(type);
        s.Write(typeBytes);
        s.Write(data);
        // The checksum covers type and data but not the length.
        BinaryPrimitives.WriteUInt32BigEndian(len, Crc32.Compute(typeBytes, data));
        s.Write(len);
    }
}
