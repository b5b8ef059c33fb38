namespace AssetGen.Imaging;

/// <summary>Signed-distance primitives and the operations that combine them. Pixel units, y down.</summary>
public static class Shapes
{
    public static Sdf Circle(float cx, float cy, float r) =>
        (x, y) => MathF.Sqrt((x - cx) * (x - cx) + (y - cy) * (y - cy)) - r;

    /// <summary>Axis-aligned ellipse (approximate distance, exact edge).</summary>
    public static Sdf Ellipse(float cx, float cy, float rx, float ry)
    {
        float m = MathF.Min(rx, ry);
        return (x, y) =>
        {
            float u = (x - cx) / rx, v = (y - cy) / ry;
            return (MathF.Sqrt(u * u + v * v) - 1f) * m;
        };
    }

    /// <summary>Rounded rectangle by its box (left, top, width, height) and corner radius.</summary>
    public static Sdf RoundRect(float left, float top, float w, float h, float r)
    {
        float cx = left + w / 2, cy = top + h / 2, hw = w / 2 - r, hh = h / 2 - r;
        return (x, y) =>
        {
            float qx = MathF.Abs(x - cx) - hw, qy = MathF.Abs(y - cy) - hh;
            float ox = MathF.Max(qx, 0), oy = MathF.Max(qy, 0);
            return MathF.Sqrt(ox * ox + oy * oy) + MathF.Min(MathF.Max(qx, qy), 0) - r;
        };
    }

    public static Sdf Rect(float left, float top, float w, float h) => RoundRect(left, top, w, h, 0);

    /// <summary>A line segment with round ends and the given radius.</summary>
    public static Sdf Capsule(float ax, float ay, float bx, float by, float r) =>
        (x, y) => SegmentDistance(x, y, ax, ay, bx, by) - r;

    /// <summary>A poly-line of capsules through the points (x0, y0, x1, y1, ...).</summary>
    public static Sdf Path(float r, params float[] pts)
    {
        return (x, y) =>
        {
            float d = float.MaxValue;
            for (int i = 0; i + 3 < pts.Length; i += 2)
                d = MathF.Min(d, SegmentDistance(x, y, pts[i], pts[i + 1], pts[i + 2], pts[i + 3]));
            return d - r;
        };
    }

    public static float SegmentDistance(float x, float y, float ax, float ay, float bx, float by)
    {
        float px = x - ax, py = y - ay, ex = bx - ax, ey = by - ay;
        float len2 = ex * ex + ey * ey;
        float t = len2 > 0 ? Math.Clamp((px * ex + py * ey) / len2, 0f, 1f) : 0f;
        float dx = px - ex * t, dy = py - ey * t;
        return MathF.Sqrt(dx * dx + dy * dy);
    }

    /// <summary>Exact distance to a closed polygon given as (x0, y0, x1, y1, ...).</summary>
    public static Sdf Polygon(params float[] v)
    {
        int n = v.Length / 2;
        return (x, y) =>
        {
            float d = float.MaxValue, s = 1f;
            for (int i = 0, j = n - 1; i < n; j = i, i++)
            {
                float vix = v[2 * i], viy = v[2 * i + 1], vjx = v[2 * j], vjy = v[2 * j + 1];
                float ex = vjx - vix, ey = vjy - viy, wx = x - vix, wy = y - viy;
                float t = Math.Clamp((wx * ex + wy * ey) / (ex * ex + ey * ey), 0f, 1f);
                float bx = wx - ex * t, by = wy - ey * t;
                d = MathF.Min(d, bx * bx + by * by);
                bool c1 = y >= viy, c2 = y < vjy, c3 = ex * wy > ey * wx;
                if ((c1 && c2 && c3) || (!c1 && !c2 && !c3)) s = -s;
            }
            return s * MathF.Sqrt(d);
        };
    }

    /// <summary>Regular star with n points; roundness softens its tips and notches.</summary>
    public static Sdf Star(float cx, float cy, float outer, float inner, int n = 5, float rotationDeg = -90, float roundness = 0)
    {
        var pts = new float[n * 4];
        for (int i = 0; i < n * 2; i++)
        {
            float a = (rotationDeg + i * 180f / n) * MathF.PI / 180f;
            float r = (i % 2 == 0 ? outer - roundness * 1.6f : inner - roundness * 0.4f);
            pts[2 * i] = cx + r * MathF.Cos(a);
            pts[2 * i + 1] = cy + r * MathF.Sin(a);
        }
        return Round(Polygon(pts), roundness);
    }

    /// <summary>Regular polygon with n corners, the first at the given angle.</summary>
    public static Sdf RegularPolygon(float cx, float cy, float r, int n, float rotationDeg = -90)
    {
        var pts = new float[n * 2];
        for (int i = 0; i < n; i++)
        {
            float a = (rotationDeg + i * 360f / n) * MathF.PI / 180f;
            pts[2 * i] = cx + r * MathF.Cos(a);
            pts[2 * i + 1] = cy + r * MathF.Sin(a);
        }
        return Polygon(pts);
    }

    /// <summary>A heart whose tip is at the bottom, centred on (cx, cy), about 'size' tall.</summary>
    public static Sdf Heart(float cx, float cy, float size)
    {
        return (x, y) =>
        {
            float px = MathF.Abs(x - cx) / size, py = (cy - y) / size + 0.5f;
            float d;
            if (py + px > 1f)
            {
                float ax = px - 0.25f, ay = py - 0.75f;
                d = MathF.Sqrt(ax * ax + ay * ay) - MathF.Sqrt(2f) / 4f;
            }
            else
            {
                float a = px * px + (py - 1f) * (py - 1f);
                float m = 0.5f * MathF.Max(px + py, 0f);
                float b = (px - m) * (px - m) + (py - m) * (py - m);
                d = MathF.Sqrt(MathF.Min(a, b)) * MathF.Sign(px - py);
            }
            return d * size;
        };
    }

    /// <summary>A circular arc stroke from angle a0 to a1 (degrees, clockwise on screen), round ends.</summary>
    public static Sdf Arc(float cx, float cy, float r, float a0Deg, float a1Deg, float halfWidth)
    {
        float a0 = a0Deg * MathF.PI / 180f, a1 = a1Deg * MathF.PI / 180f;
        float e0x = cx + r * MathF.Cos(a0), e0y = cy + r * MathF.Sin(a0);
        float e1x = cx + r * MathF.Cos(a1), e1y = cy + r * MathF.Sin(a1);
        return (x, y) =>
        {
            float a = MathF.Atan2(y - cy, x - cx);
            while (a < a0) a += 2 * MathF.PI;
            while (a > a0 + 2 * MathF.PI) a -= 2 * MathF.PI;
            float d;
            if (a <= a1) d = MathF.Abs(MathF.Sqrt((x - cx) * (x - cx) + (y - cy) * (y - cy)) - r);
            else
                d = MathF.Min(MathF.Sqrt((x - e0x) * (x - e0x) + (y - e0y) * (y - e0y)),
                              MathF.Sqrt((x - e1x) * (x - e1x) + (y - e1y) * (y - e1y)));
            return d - halfWidth;
        };
    }

    public static Sdf Ring(float cx, float cy, float r, float halfWidth) => Outline(Circle(cx, cy, r), halfWidth * 2);

    public static Sdf Union(params Sdf[] s) => (x, y) =>
    {
        float d = float.MaxValue;
        foreach (var f in s) d = MathF.Min(d, f(x, y));
        return d;
    };

    /// <summary>Union that blends the shapes over distance k (blobby joins).</summary>
    public static Sdf SmoothUnion(Sdf a, Sdf b, float k) => (x, y) =>
    {
        float da = a(x, y), db = b(x, y);
        float h = Math.Clamp(0.5f + 0.5f * (db - da) / k, 0f, 1f);
        return db + (da - db) * h - k * h * (1 - h);
    };

    public static Sdf Intersect(Sdf a, Sdf b) => (x, y) => MathF.Max(a(x, y), b(x, y));

    public static Sdf Subtract(Sdf a, Sdf cut) => (x, y) => MathF.Max(a(x, y), -cut(x, y));

    public static Sdf Round(Sdf s, float r) => (x, y) => s(x, y) - r;

    /// <summary>Grows (positive) or shrinks (negative) a shape.</summary>
    public static Sdf Offset(Sdf s, float by) => (x, y) => s(x, y) - by;

    public static Sdf Outline(Sdf s, float width) => (x, y) => MathF.Abs(s(x, y)) - width / 2;

    public static Sdf Translate(Sdf s, float dx, float dy) => (x, y) => s(x - dx, y - dy);

    /// <summary>Rotates a shape about (cx, cy) by degrees (clockwise on screen).</summary>
    public static Sdf Rotate(Sdf s, float cx, float cy, float deg)
    {
        float c = MathF.Cos(-deg * MathF.PI / 180f), sn = MathF.Sin(-deg * MathF.PI / 180f);
        return (x, y) =>
        {
            float dx = x - cx, dy = y - cy;
            return s(cx + dx * c - dy * sn, cy + dx * sn + dy * c);
        };
    }

    /// <summary>Scales a shape about (cx, cy).</summary>
    public static Sdf Scale(Sdf s, float cx, float cy, float k) =>
        (x, y) => s(cx + (x - cx) / k, cy + (y - cy) / k) * k;

    public static Sdf MirrorX(Sdf s, float cx) => (x, y) => s(cx - MathF.Abs(x - cx), y);
}
