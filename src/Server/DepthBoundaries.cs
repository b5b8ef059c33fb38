namespace Server;

/// <summary>
/// Per world-ranking period, the record past which every caller is too deep for a reply: the first record at which
/// the records surely in the period, counted from the best, take more bytes than a reply may. Found by one walk and
/// kept for a second, so the many callers of a busy board who rank too deep do not each walk the period's best
/// thousands. It holds for every request of that second: the records counted are in the period for every clock a
/// reader may show in it, and records arriving later only push a caller deeper.
/// </summary>
internal sealed class DepthBoundaries(TimeZoneInfo zone)
{
    static readonly TimeSpan Lifetime = TimeSpan.FromSeconds(1);

    readonly object _gate = new();
    readonly Dictionary<BoardPeriod, (DateTime FoundUtc, DateTime ValidUntilUtc, int MaxBytes, RankedEntry? Boundary)> _found = [];

    /// <summary>True when more than <paramref name="maxBytes"/> of the period's records surely rank above <paramref name="target"/>.</summary>
    public bool SurelyTooDeep(BoardPeriod period, RankedList list, StoredScore target, DateTime nowUtc, int maxBytes)
    {
        RankedEntry? boundary;
        lock (_gate)
        {
            if (!_found.TryGetValue(period, out var known) || nowUtc < known.FoundUtc || nowUtc >= known.ValidUntilUtc || known.MaxBytes < maxBytes)
            {
                known = (nowUtc, nowUtc + Lifetime, maxBytes, Find(period, list, nowUtc, maxBytes));
                _found[period] = known;
            }
            boundary = known.Boundary;
        }
        return boundary is { } b && b.RanksBefore(target);
    }

    RankedEntry? Find(BoardPeriod period, RankedList list, DateTime nowUtc, int maxBytes)
    {
        var spans = PeriodSpans.Of(period, ToLocal(nowUtc - GameBoard.ClockAllowance), ToLocal(nowUtc + Lifetime + GameBoard.ClockAllowance));
        long bytes = 0;
        foreach (var entry in list)
            if (spans.Fit(entry.LocalTicks) == PeriodFit.Surely && (bytes += entry.Bytes) > maxBytes) return entry;
        return null;
    }

    DateTime ToLocal(DateTime utc) => TimeZoneInfo.ConvertTimeFromUtc(utc, zone);
}
