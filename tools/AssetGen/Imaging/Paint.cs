namespace AssetGen.Imaging;

/// <summary>The colour a fill takes at a pixel.</summary>
public delegate Rgba Paint(float x, float y);

public static class Paints
{
    public static Paint Solid(Rgba c) => (_, _) => c;

    /// <summary>Gradient along the line from (x0, y0) to (x1, y1), evenly spaced stops.</summary>
    public static Paint Linear(float x0, float y0, float x1, float y1, params Rgba[] stops)
    {
        float dx = x1 - x0, dy = y1 - y0, len2 = dx * dx + dy * dy;
        return (x, y) => Sample(stops, ((x - x0) * dx + (y - y0) * dy) / len2);
    }

    public static Paint Vertical(float y0, float y1, params Rgba[] stops) => Linear(0, y0, 0, y1, stops);

    public static Paint Radial(float cx, float cy, float r, params Rgba[] stops) =>
        (x, y) => Sample(stops, MathF.Sqrt((x - cx) * (x - cx) + (y - cy) * (y - cy)) / r);

    public static Rgba Sample(Rgba[] stops, float t)
    {
        if (stops.Length == 1) return stops[0];
        t = Math.Clamp(t, 0f, 1f) * (stops.Length - 1);
        int i = Math.Min((int)t, stops.Length - 2);
        return Rgba.Lerp(stops[i], stops[i + 1], t - i);
    }
}
