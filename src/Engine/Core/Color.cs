using System.Buffers;

namespace Engine;

/// <summary>RGBA colour with components normally in 0..1 (a tint may exceed 1; drawing clamps the product).</summary>
public readonly record struct Color(float R, float G, float B, float A = 1f)
{
    public static readonly Color White = new(1, 1, 1);
    public static readonly Color Black = new(0, 0, 0);
    public static readonly Color Clear = new(0, 0, 0, 0);

    public Color WithAlpha(float a) => this with { A = a };

    /// <summary>"#RRGGBB" or "#RRGGBBAA".</summary>
    public static Color FromHex(string hex)
    {
        // Read without the culture data: colours are made at start-up, and that data's first use loads the
        // globalization libraries, which the start need not wait for before its window opens.
        var h = hex.AsSpan().TrimStart('#');
        Span<byte> c = [0, 0, 0, 0xFF];
        if (h.Length is not (6 or 8) || Convert.FromHexString(h, c, out _, out _) != OperationStatus.Done)
            throw new FormatException($"not a colour: {hex}");
        return new Color(c[0] / 255f, c[1] / 255f, c[2] / 255f, c[3] / 255f);
    }
}

/// <summary>A screen rectangle: x, y of the top-left corner, width, height.</summary>
public readonly record struct Rect(float X, float Y, float Width, float Height)
{
    public float XMax => X + Width;
    public float YMax => Y + Height;
    public System.Numerics.Vector2 Center => new(X + Width / 2, Y + Height / 2);
    public bool Contains(System.Numerics.Vector2 p) => p.X >= X && p.X < X + Width && p.Y >= Y && p.Y < Y + Height;
}
