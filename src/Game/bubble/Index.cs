namespace Game.bubble;

/// <summary>A cell of the field: row 0 is next to the ceiling, column 0 the leftmost.</summary>
public readonly record struct Index(int row, int col)
{
    public override string ToString() => $"({row}, {col})";
}
