namespace Server;

/// <summary>
/// The records one walk of a period picked, in rank order: every record of its list's front that may fall in the
/// period, from the best down to the last one picked. So whether it holds a record is known without a lookup, and
/// nothing is copied: the front holds the records and their texts.
/// </summary>
internal sealed class PickedRun(RankedFront front, PeriodSpans spans, int end)
{
    readonly RankedEntry _last = end > 0 ? front.At(end - 1) : default;

    public RankedFront Front { get; } = front;

    /// <summary>The run's records are those of the front's first <see cref="End"/> that fit its period.</summary>
    public int End { get; } = end;

    public bool Fits(in RankedEntry entry) => spans.Fit(entry.LocalTicks) != PeriodFit.Out;

    public bool IsEmpty => End == 0;

    public ref readonly RankedEntry Last => ref _last;

    /// <summary>Whether this walk picked <paramref name="entry"/> (found in this or another period's list).</summary>
    public bool Holds(in RankedEntry entry) => End > 0 && Fits(entry) && !_last.RanksBefore(entry);

    public bool Holds(StoredScore record) => End > 0 && spans.Fit(record.ReceivedLocal.Ticks) != PeriodFit.Out && !_last.RanksBefore(record);
}
