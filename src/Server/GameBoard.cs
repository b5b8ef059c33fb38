namespace Server;

/// <summary>
/// The recent records of one game, held in rank order per period so that a reply walks only the rows it sends.
/// SQLite stays the record of truth; this is rebuilt from it at start.
/// </summary>
internal sealed class GameBoard
{
    /// <summary>How far a reader's clock may be from ours and still get exact periods.</summary>
    public static readonly TimeSpan ClockAllowance = TimeSpan.FromMinutes(5);

    // Periods are counted in local wall-clock time, which moves an hour against real time at daylight-saving changes.
    static readonly TimeSpan HorizonMargin = ClockAllowance + TimeSpan.FromHours(2);

    // Fetches read in parallel; inserts and evictions write.
    readonly ReaderWriterLockSlim _gate = new(LockRecursionPolicy.NoRecursion);
    readonly TimeZoneInfo _zone;
    readonly RankedWindowSet _lastDay = new();
    readonly RankedWindowSet _lastEightDays = new();
    readonly RankedWindowSet _thisMonth = new();
    readonly RankedWindowSet _recent = new();
    readonly Dictionary<string, List<StoredScore>> _byDevice = new(StringComparer.Ordinal);

    public GameBoard(TimeZoneInfo zone) => _zone = zone;

    public void Add(StoredScore saved)
    {
        var score = saved with { ReceivedLocal = ToLocal(saved.ReceivedUtc) };
        _gate.EnterWriteLock();
        try
        {
            Evict(score.ReceivedUtc);
            _lastDay.Add(score);
            _lastEightDays.Add(score);
            _thisMonth.Add(score);
            _recent.Add(score);
            if (!_byDevice.TryGetValue(score.Uid, out var own)) _byDevice[score.Uid] = own = [];
            own.Add(score);
        }
        finally
        {
            _gate.ExitWriteLock();
        }
    }

    /// <summary>The records to send to <paramref name="uid"/>, best first, and which of them carry its id.</summary>
    public ScoreReply Reply(string uid, DateTime nowUtc, int maxRecords)
    {
        EvictIfDue(nowUtc);
        _gate.EnterReadLock();
        try
        {
            DateTime[] nows =
            [
                ToLocal(nowUtc - ClockAllowance),
                ToLocal(nowUtc),
                ToLocal(nowUtc + ClockAllowance),
            ];
            var front = _byDevice.TryGetValue(uid, out var own) ? OwnFront(own) : [];
            var plan = new ReplyPlanner(nows);
            var reply = plan.Build(front, _lastDay, _lastEightDays, _thisMonth, maxRecords);
            // A caller ranked too deep for the bound is shown the top tens only: no rank it sees is ever wrong.
            return reply ?? plan.Build([], _lastDay, _lastEightDays, _thisMonth, int.MaxValue)!;
        }
        finally
        {
            _gate.ExitReadLock();
        }
    }

    /// <summary>The first ten records of a period as the game's top-ten tab shows them, for the web page.</summary>
    public IReadOnlyList<StoredScore> TopTen(BoardPeriod period, DateTime nowUtc)
    {
        EvictIfDue(nowUtc);
        _gate.EnterReadLock();
        try
        {
            var nowLocal = ToLocal(nowUtc);
            var source = period switch
            {
                BoardPeriod.Today => _lastDay,
                BoardPeriod.Month => _thisMonth,
                _ => _lastEightDays,
            };
            return source.Ranked.Where(s => BoardPeriods.Contains(period, s.ReceivedLocal, nowLocal)).Take(10).ToList();
        }
        finally
        {
            _gate.ExitReadLock();
        }
    }

    /// <summary>
    /// The device's records that some period can pick as its own best: each is better than every later one.
    /// The newest record is always among them and ranks last, so the game's "own record of today" test sees it.
    /// </summary>
    static List<StoredScore> OwnFront(List<StoredScore> own)
    {
        var front = new List<StoredScore>();
        long newestSoFar = long.MinValue;
        foreach (var s in own.Order(RankOrder.Instance))
        {
            if (s.Id <= newestSoFar) continue;
            front.Add(s);
            newestSoFar = s.Id;
        }
        return front;
    }

    /// <summary>Takes the write lock only when some record has aged out since the last look.</summary>
    void EvictIfDue(DateTime nowUtc)
    {
        var horizons = Horizons(nowUtc);
        _gate.EnterReadLock();
        bool due;
        try
        {
            due = _lastDay.HasBefore(horizons.LastDay) || _lastEightDays.HasBefore(horizons.LastEightDays)
                  || _thisMonth.HasBefore(horizons.ThisMonth) || _recent.HasBefore(horizons.Recent);
        }
        finally
        {
            _gate.ExitReadLock();
        }
        if (!due) return;
        _gate.EnterWriteLock();
        try
        {
            Evict(nowUtc);
        }
        finally
        {
            _gate.ExitWriteLock();
        }
    }

    void Evict(DateTime nowUtc)
    {
        var horizons = Horizons(nowUtc);
        _lastDay.EvictBefore(horizons.LastDay);
        _lastEightDays.EvictBefore(horizons.LastEightDays);
        _thisMonth.EvictBefore(horizons.ThisMonth);
        _recent.EvictBefore(horizons.Recent, ForgetOwn);
    }

    /// <summary>The oldest arrival each set must still hold: every record some reader's period may contain.</summary>
    (DateTime LastDay, DateTime LastEightDays, DateTime ThisMonth, DateTime Recent) Horizons(DateTime nowUtc)
    {
        var lastDay = nowUtc - TimeSpan.FromDays(1) - HorizonMargin;
        var lastEightDays = nowUtc - TimeSpan.FromDays(8) - HorizonMargin;
        var earliestNow = ToLocal(nowUtc - ClockAllowance);
        var monthStartLocal = new DateTime(earliestNow.Year, earliestNow.Month, 1);
        var monthStart = DateTime.SpecifyKind(monthStartLocal - _zone.GetUtcOffset(monthStartLocal), DateTimeKind.Utc) - HorizonMargin;
        return (lastDay, lastEightDays, monthStart, lastEightDays < monthStart ? lastEightDays : monthStart);
    }

    void ForgetOwn(StoredScore s)
    {
        if (!_byDevice.TryGetValue(s.Uid, out var own)) return;
        own.Remove(s);
        if (own.Count == 0) _byDevice.Remove(s.Uid);
    }

    DateTime ToLocal(DateTime utc) => TimeZoneInfo.ConvertTimeFromUtc(utc, _zone);
}

/// <summary>A reply's records in rank order, and the ids of those that carry the caller's device id.</summary>
internal sealed record ScoreReply(IReadOnlyList<StoredScore> Records, IReadOnlySet<long> Own);
