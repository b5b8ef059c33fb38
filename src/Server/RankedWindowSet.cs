namespace Server;

/// <summary>Records received since a moving horizon, kept in rank order; the oldest leave first.</summary>
internal sealed class RankedWindowSet
{
    readonly SortedSet<StoredScore> _ranked = new(RankOrder.Instance);
    readonly Queue<StoredScore> _byArrival = new();

    public int Count => _ranked.Count;

    public IEnumerable<StoredScore> Ranked => _ranked;

    /// <summary>Records must arrive in id order (they do: the store hands out ids as it inserts).</summary>
    public void Add(StoredScore score)
    {
        _ranked.Add(score);
        _byArrival.Enqueue(score);
    }

    public bool HasBefore(DateTime horizonUtc) => _byArrival.TryPeek(out var oldest) && oldest.ReceivedUtc < horizonUtc;

    public void EvictBefore(DateTime horizonUtc, Action<StoredScore>? onEvicted = null)
    {
        while (_byArrival.TryPeek(out var oldest) && oldest.ReceivedUtc < horizonUtc)
        {
            _byArrival.Dequeue();
            _ranked.Remove(oldest);
            onEvicted?.Invoke(oldest);
        }
    }
}
