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

    /// <summary>The start cell and every cell of that colour joined to it, in the order reached.</summary>
    public static List<Index> Chain(IHexField field, bool[,] visited, Index start, Bubble.Type type)
    {
        Array.Clear(visited);
        var result = new List<Index>();
        var queue = new Queue<Index>();
        queue.Enqueue(start);
        visited[start.row, start.col] = true;
        while (queue.Count > 0)
        {
            var a = queue.Dequeue();
            result.Add(a);
            foreach (var n in Misc.GetNeighbours(a))
            {
                if (!InNewChain(field, visited, n, type)) continue;
                queue.Enqueue(n);
                visited[n.row, n.col] = true;
            }
        }
        return result;
    }

    /// <summary>The occupied cells not joined to any bubble of row 0, in reading order.</summary>
    public static List<Index> Unlinked(IHexField field, bool[,] visited)
    {
        Array.Clear(visited);
        var queue = new Queue<Index>();
        for (int c = 0; c < G.cols; c++)
        {
            if (field.TypeAt(new Index(0, c)) == null) continue;
            queue.Enqueue(new Index(0, c));
            visited[0, c] = true;
        }
        while (queue.Count > 0)
        {
            foreach (var n in Misc.GetNeighbours(queue.Dequeue()))
            {
                if (!IsIndexValid(n) || visited[n.row, n.col] || field.TypeAt(n) == null) continue;
                queue.Enqueue(n);
                visited[n.row, n.col] = true;
            }
        }
        var orphans = new List<Index>();
        for (int r = 0; r < G.rows; r++)
            for (int c = 0; c < G.cols; c++)
                if (field.TypeAt(new Index(r, c)) != null && !visited[r, c]) orphans.Add(new Index(r, c));
        return orphans;
    }
}
