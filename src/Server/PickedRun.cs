using System.Buffers;

namespace Server;

/// <summary>
/// The records one walk of a period picked, in rank order: every record of its list that may fall in the period,
/// from the best down to the last one picked. So whether it holds a record is known without a lookup. The buffer
/// is pooled, since a deep walk picks thousands and a fresh array per fetch would be a large object each time.
/// </summary>
internal sealed class PickedRun(PeriodSpans spans) : IDisposable
{
    RankedEntry[] _entries = [];

    public int Count { get; private set; }

    /// <summary>The run's records are the first <see cref="Count"/>.</summary>
    public RankedEntry[] Buffer => _entries;

    ReadOnlySpan<RankedEntry> Entries => _entries.AsSpan(0, Count);

    public void Add(in RankedEntry entry)
    {
        if (Count == _entries.Length)
        {
            var larger = ArrayPool<RankedEntry>.Shared.Rent(Math.Max(64, 2 * Count));
            Entries.CopyTo(larger);
            Return();
            _entries = larger;
        }
        _entries[Count++] = entry;
    }

    /// <summary>Whether this walk picked <paramref name="entry"/> (found in this or another period's list).</summary>
    public bool Holds(in RankedEntry entry) => Count > 0 && spans.Fit(entry.LocalTicks) != PeriodFit.Out && !_entries[Count - 1].RanksBefore(entry);

    public bool Holds(StoredScore record) => Count > 0 && spans.Fit(record.ReceivedLocal.Ticks) != PeriodFit.Out && !_entries[Count - 1].RanksBefore(record);

    public void Dispose()
    {
        Return();
        _entries = [];
        Count = 0;
    }

    void Return()
    {
        if (_entries.Length == 0) return;
        // Records held by a pooled array would outlive the board that dropped them.
        Array.Clear(_entries, 0, Count);
        ArrayPool<RankedEntry>.Shared.Return(_entries);
    }
}
