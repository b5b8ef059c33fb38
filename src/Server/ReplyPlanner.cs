namespace Server;

/// <summary>
/// Picks the fewest records that still let every one of the game's six views show exactly what it would show
/// with the whole month in hand. A view numbers its rows by their position among the records of its period,
/// so for each period we send every record down to the last row that view can show:
/// the first ten, or, for the world ranking, up to four rows past the caller's own best of that period.
/// Records of a period that rank below that row, and records of no period, are left out.
/// </summary>
internal sealed class ReplyPlanner
{
    const int RowsShown = 10;
    const int RowsBelowOwn = 4;

    readonly DateTime _earliestNowLocal;
    readonly DateTime _latestNowLocal;

    /// <summary>The reader's clock shows a moment between these two, in the board's zone.</summary>
    public ReplyPlanner(DateTime earliestNowLocal, DateTime latestNowLocal)
    {
        _earliestNowLocal = earliestNowLocal;
        _latestNowLocal = latestNowLocal;
    }

    /// <summary>
    /// <paramref name="ownFront"/>: the caller's records that may carry its id, best first.
    /// Returns null when more than <paramref name="maxRecords"/> records would be needed.
    /// </summary>
    public ScoreReply? Build(IReadOnlyList<StoredScore> ownFront, RankedSnapshot board, int maxRecords)
    {
        // Most callers of a busy month rank too deep for the bound: find that out before collecting anything.
        if (TooDeep(board.LastDay, BoardPeriod.Today, ownFront, maxRecords)
            || TooDeep(board.LastEightDays, BoardPeriod.WeekSinceSunday, ownFront, maxRecords)
            || TooDeep(board.ThisMonth, BoardPeriod.Month, ownFront, maxRecords))
            return null;
        var picked = new Dictionary<long, StoredScore>();
        bool fits = Walk(board.LastDay, [Need(BoardPeriod.Today, ownFront)], picked, maxRecords)
                    && Walk(board.LastEightDays, [Need(BoardPeriod.WeekSinceSunday, ownFront), Need(BoardPeriod.LastEightDays, [])], picked, maxRecords)
                    && Walk(board.ThisMonth, [Need(BoardPeriod.Month, ownFront)], picked, maxRecords);
        if (!fits) return null;
        var records = picked.Values.Order(RankOrder.Instance).ToList();
        var frontIds = ownFront.Select(s => s.Id).ToHashSet();
        var own = records.Where(s => frontIds.Contains(s.Id)).Select(s => s.Id).ToHashSet();
        return new ScoreReply(records, own);
    }

    /// <summary>What one period still needs while its records are walked best first.</summary>
    sealed class PeriodNeed(PeriodSpans spans, StoredScore? target)
    {
        public readonly PeriodSpans Spans = spans;
        /// <summary>The caller's record the world ranking of this period centres on, if any.</summary>
        public readonly StoredScore? Target = target;
        public int Surely;
        public bool PassedTarget;
        public int SurelyBelowTarget;

        public bool Done => Surely >= RowsShown && (Target is null || (PassedTarget && SurelyBelowTarget >= RowsBelowOwn));
    }

    /// <summary>
    /// The caller's best record in the period. While the reader's clock could put a candidate in or out,
    /// the walk centres on the last of them up to the first that is surely in.
    /// </summary>
    PeriodNeed Need(BoardPeriod period, IReadOnlyList<StoredScore> ownFront)
    {
        var spans = PeriodSpans.Of(period, _earliestNowLocal, _latestNowLocal);
        StoredScore? target = null;
        foreach (var s in ownFront)
        {
            var fit = spans.Fit(s.ReceivedLocal.Ticks);
            if (fit == PeriodFit.Out) continue;
            target = s;
            if (fit == PeriodFit.Surely) break;
        }
        return new PeriodNeed(spans, target);
    }

    /// <summary>More records of the period rank above the caller's record than the reply may hold.</summary>
    bool TooDeep(RankedList list, BoardPeriod period, IReadOnlyList<StoredScore> ownFront, int maxRecords)
    {
        var need = Need(period, ownFront);
        if (need.Target is null) return false;
        int count = 0;
        foreach (var entry in list)
        {
            if (entry.Id == need.Target.Id) return false;
            if (need.Spans.Fit(entry.LocalTicks) != PeriodFit.Out && ++count > maxRecords) return true;
        }
        return false;
    }

    bool Walk(RankedList list, PeriodNeed[] needs, Dictionary<long, StoredScore> picked, int maxRecords)
    {
        foreach (var entry in list)
        {
            bool open = false;
            foreach (var need in needs)
            {
                if (need.Done) continue;
                open = true;
                var fit = need.Spans.Fit(entry.LocalTicks);
                if (fit == PeriodFit.Out) continue;
                picked.TryAdd(entry.Id, entry.Record);
                if (fit == PeriodFit.Surely)
                {
                    need.Surely++;
                    if (need.PassedTarget) need.SurelyBelowTarget++;
                }
                if (entry.Id == need.Target?.Id) need.PassedTarget = true;
            }
            if (!open) break;
            if (picked.Count > maxRecords) return false;
        }
        return true;
    }
}
