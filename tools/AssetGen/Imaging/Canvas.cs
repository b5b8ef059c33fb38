namespace AssetGen.Imaging;

/// <summary>
/// A float RGBA picture (premultiplied alpha) that shapes are composited onto, source over.
/// Coverage comes from the shape's signed distance, which gives one-pixel anti-aliased edges.
/// </summary>
public sealed class Canvas
{
    public int Width { get; }
    public int Height { get; }
    readonly float[] _px;

    public Canvas(int width, int height)
    {
        Width = width;
        Height = height;
        _px = new float[width * height * 4];
    }

    /// <summary>Fills a shape. Feather widens the edge ramp (soft shadows, glows).</summary>
    public void Fill(Sdf shape, Paint paint, float opacity = 1f, float feather = 1f)
    {
        Parallel.For(0, Height, y =>
        {
            float py = y + 0.5f;
            int at = y * Width * 4;
            for (int x = 0; x < Width; x++, at += 4)
            {
                float d = shape(x + 0.5f, py);
                float t = 0.5f - d / feather;
                if (t <= 0f) continue;
                if (t > 1f) t = 1f;
                else if (feather > 1f) t = t * t * (3f - 2f * t);
                var c = paint(x + 0.5f, py);
                float a = c.A * t * opacity;
                if (a <= 0f) continue;
                float k = 1f - a;
                _px[at] = c.R * a + _px[at] * k;
                _px[at + 1] = c.G * a + _px[at + 1] * k;
                _px[at + 2] = c.B * a + _px[at + 2] * k;
                _px[at + 3] = a + _px[at + 3] * k;
            }
        });
    }

    public void Fill(Sdf shape, Rgba colour, float opacity = 1f, float feather = 1f) =>
        Fill(shape, Paints.Solid(colour), opacity, feather);

    /// <summary>A soft shadow of a shape, offset and blurred.</summary>
    public void Shadow(Sdf shape, float dx, float dy, float blur, Rgba colour) =>
        Fill(Shapes.Translate(shape, dx, dy), colour, 1f, MathF.Max(1f, blur));

    /// <summary>An outline of the given width centred on the shape's edge.</summary>
    public void Stroke(Sdf shape, float width, Rgba colour) =>
        Fill(Shapes.Outline(shape, width), colour);

    /// <summary>Fills every pixel with a paint (backgrounds).</summary>
    public void Paint(Paint paint) => Fill((_, _) => -1e6f, paint);

    /// <summary>Multiplies the alpha of everything drawn so far by a mask shape's coverage.</summary>
    public void Clip(Sdf mask)
    {
        Parallel.For(0, Height, y =>
        {
            int at = y * Width * 4;
            for (int x = 0; x < Width; x++, at += 4)
            {
                float t = Math.Clamp(0.5f - mask(x + 0.5f, y + 0.5f), 0f, 1f);
                for (int c = 0; c < 4; c++) _px[at + c] *= t;
            }
        });
    }

    /// <summary>Composites another canvas with its top-left corner at (x, y), source over.</summary>
    public void Draw(Canvas src, int x, int y, float opacity = 1f)
    {
        for (int sy = 0; sy < src.Height; sy++)
        {
            int dy = y + sy;
            if (dy < 0 || dy >= Height) continue;
            for (int sx = 0; sx < src.Width; sx++)
            {
                int dx = x + sx;
                if (dx < 0 || dx >= Width) continue;
                int s = (sy * src.Width + sx) * 4, d = (dy * Width + dx) * 4;
                float a = src._px[s + 3] * opacity;
                if (a <= 0f) continue;
                float k = 1f - a;
                for (int c = 0; c < 3; c++) _px[d + c] = src._px[s + c] * opacity + _px[d + c] * k;
                _px[d + 3] = a + _px[d + 3] * k;
            }
        }
    }

    /// <summary>Composites another canvas scaled to fit (w × h) at (x, y), box filtered.</summary>
    public void DrawScaled(Canvas src, int x, int y, int w, int h)
    {
        var scaled = new Canvas(w, h);
        float fx = (float)src.Width / w, fy = (float)src.Height / h;
        for (int ty = 0; ty < h; ty++)
            for (int tx = 0; tx < w; tx++)
            {
                int x0 = (int)(tx * fx), x1 = Math.Max(x0 + 1, (int)((tx + 1) * fx));
                int y0 = (int)(ty * fy), y1 = Math.Max(y0 + 1, (int)((ty + 1) * fy));
                var acc = new float[4];
                int n = 0;
                for (int sy = y0; sy < y1 && sy < src.Height; sy++)
                    for (int sx = x0; sx < x1 && sx < src.Width; sx++, n++)
                        for (int c = 0; c < 4; c++) acc[c] += src._px[(sy * src.Width + sx) * 4 + c];
                int d = (ty * w + tx) * 4;
                for (int c = 0; c < 4; c++) scaled._px[d + c] = n > 0 ? acc[c] / n : 0;
            }
        Draw(scaled, x, y);
    }

    /// <summary>Straight-alpha 8-bit RGBA bytes, ready for the encoder.</summary>
    public byte[] ToRgba8()
    {
        var bytes = new byte[Width * Height * 4];
        for (int i = 0; i < Width * Height; i++)
        {
            float a = _px[i * 4 + 3];
            if (a <= 0f) continue;
            float inv = 1f / a;
            bytes[i * 4] = Rgba.ToByte(_px[i * 4] * inv);
            bytes[i * 4 + 1] = Rgba.ToByte(_px[i * 4 + 1] * inv);
            bytes[i * 4 + 2] = Rgba.ToByte(_px[i * 4 + 2] * inv);
            bytes[i * 4 + 3] = Rgba.ToByte(a);
        }
        return bytes;
    }

    public byte[] ToPng() => PngEncoder.Encode(Width, Height, ToRgba8());
}
