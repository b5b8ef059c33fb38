using Engine;

namespace Game.bubble;

/// <summary>
/// Which bubble is parked in which cell. Holds references only: removing a bubble leaves its object alone
/// (it falls away by itself); Reset destroys what it clears. Row `rows` is a spare that stays empty.
/// </summary>
public sealed class BubbleGrid : Component, IHexField
{
    readonly int _rows = G.rows + 1;
    readonly int _cols = G.cols;
    readonly Bubble?[,] _grids;

    public BubbleGrid() => _grids = new Bubble?[_rows, _cols];

    public Bubble? Get(Index index) => _grids[index.row, index.col];
    public Bubble? Get(int row, int col) => _grids[row, col];

    public Bubble.Type? TypeAt(Index cell) =>
        cell.row >= 0 && cell.row < _rows && cell.col >= 0 && cell.col < _cols ? _grids[cell.row, cell.col]?.type : null;

    public void Set(Index index, Bubble? bubble) => _grids[index.row, index.col] = bubble;
    public void Set(int row, int col, Bubble? bubble) => _grids[row, col] = bubble;

    public void Remove(Index index) => _grids[index.row, index.col] = null;

    /// <summary>Puts every parked bubble back on its cell's centre in the given play rectangle.</summary>
    public void Recalculate(LBRect rect)
    {
        for (int r = 0; r < _rows; r++)
            for (int c = 0; c < _cols; c++)
                if (_grids[r, c] is { } b) b.Transform.Position = Misc.IndexToPosition(rect, new Index(r, c), -1);
    }

    /// <summary>The colours in the field, each once, in reading order of first appearance, in <paramref name="into"/>
    /// (cleared first; a new list when none is given).</summary>
    public List<Bubble.Type> GetAllUniqueTypes(List<Bubble.Type>? into = null)
    {
        var types = into ?? new List<Bubble.Type>();
        types.Clear();
        for (int r = 0; r < G.rows; r++)
            for (int c = 0; c < G.cols; c++)
                if (_grids[r, c] is { } b && !types.Contains(b.type)) types.Add(b.type);
        return types;
    }

    public void Reset()
    {
        for (int r = 0; r < G.rows; r++)
            for (int c = 0; c < G.cols; c++)
            {
                if (_grids[r, c] is not { } b) continue;
                Runtime.Objects.Destroy(b.Object);
                _grids[r, c] = null;
            }
    }

    public int Count
    {
        get
        {
            int n = 0;
            for (int r = 0; r < _rows; r++)
                for (int c = 0; c < _cols; c++)
                    if (_grids[r, c] != null) n++;
            return n;
        }
    }

    /// <summary>The lowest occupied row, −1 when the field is empty.</summary>
    public int MaxRow
    {
        get
        {
            for (int r = _rows - 1; r >= 0; r--)
                for (int c = 0; c < _cols; c++)
                    if (_grids[r, c] != null) return r;
            return -1;
        }
    }
}
