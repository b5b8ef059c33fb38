namespace Game.bubble;

/// <summary>
/// An axis-aligned rectangle kept as its lower-left corner and size. Moving the top keeps the bottom,
/// which is how the ceiling drop shrinks the play area.
/// </summary>
public sealed class LBRect
{
    float _left, _bottom, _width, _height;

    public LBRect(float left, float bottom, float width, float height)
    {
        _left = left;
        _bottom = bottom;
        _width = width;
        _height = height;
    }

    /// <summary>Moves the whole rectangle sideways: the width stays.</summary>
    public float left { get => _left; set => _left = value; }
    /// <summary>Moves the right edge only.</summary>
    public float right { get => _left + _width; set => _width = value - _left; }
    /// <summary>Moves the whole rectangle up or down: the height stays.</summary>
    public float bottom { get => _bottom; set => _bottom = value; }
    /// <summary>Moves the top edge only.</summary>
    public float top { get => _bottom + _height; set => _height = value - _bottom; }
    public float width => _width;
    public float height => _height;

    public bool IsInInnerOffset(float offset, float x, float y) =>
        left + offset <= x && x <= right - offset && bottom + offset <= y && y <= top - offset;

    public bool IsInBounds(System.Numerics.Vector2 hit) => IsInInnerOffset(0, hit.X, hit.Y);

    public override string ToString() => $"({_left}, {_bottom}, {_width}, {_height})";
}
