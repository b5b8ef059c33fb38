namespace Game.bubble;

/// <summary>
/// The searches over the hex field: a chain of one colour grown from a cell, and the bubbles no longer hanging
/// from the ceiling row. Both walk neighbours breadth first and mark cells in a visited table they are handed.
/// </summary>
public static class HexClusters
{
    public static bool IsIndexValid(Index index) => index.row >= 0 && index.row < G.rows && index.col >= 0 && index.col < G.cols;

    /// <summary>A cell the chain of that colour can grow into: valid, not visited, holding that colour; no colour chains nothing.</summary>
    public static bool InNewChain(IHexField field, bool[,] visited, Index next, Bubble.Type type) =>
        IsIndexValid(next) && !visited[next.row, next.col] && field.TypeAt(next) is { } parked
        && type != Bubble.Type.None && parked == type;

    /// <summary>
    /// The start cell and every cell of that colour joined to it, in the order reached, in <paramref name="into"/>
    /// (cleared first; a new list when none is given).
    /// </summary>
    public static List<Index> Chain(IHexField field, bool[,] visited, Index start, Bubble.Type type, List<Index>? into = null)
    {
        Array.Clear(visited);
        // Breadth first: the result is the queue, read from its head, so the search allocates nothing.
        var result = into ?? new List<Index>();
        result.Clear();
        result.Add(start);
        visited[start.row, start.col] = true;
        for (int head = 0; head < result.Count; head++)
        {
            var a = result[head];
            for (int k = 0; k < Misc.NeighbourCount; k++)
            {
                var n = Misc.Neighbour(a, k);
                if (!InNewChain(field, visited, n, type)) continue;
                result.Add(n);
                visited[n.row, n.col] = true;
            }
        }
        return result;
    }

    /// <summary>
    /// The occupied cells not joined to any bubble of row 0, in reading order, in <paramref name="into"/>
    /// (cleared first; a new list when none is given).
    /// </summary>
    public static List<Index> Unlinked(IHexField field, bool[,] visited, List<Index>? into = null)
    {
        Array.Clear(visited);
        // The list is first the breadth-first queue of the cells held up, read from its head, then the orphans.
        var cells = into ?? new List<Index>();
        cells.Clear();
        for (int c = 0; c < G.cols; c++)
        {
            if (field.TypeAt(new Index(0, c)) == null) continue;
            cells.Add(new Index(0, c));
            visited[0, c] = true;
        }
        for (int head = 0; head < cells.Count; head++)
        {
            var a = cells[head];
            for (int k = 0; k < Misc.NeighbourCount; k++)
            {
                var n = Misc.Neighbour(a, k);
                if (!IsIndexValid(n) || visited[n.row, n.col] || field.TypeAt(n) == null) continue;
                cells.Add(n);
                visited[n.row, n.col] = true;
            }
        }
        cells.Clear();
        for (int r = 0; r < G.rows; r++)
            for (int c = 0; c < G.cols; c++)
                if (field.TypeAt(new Index(r, c)) != null && !visited[r, c]) cells.Add(new Index(r, c));
        return cells;
    }
}
