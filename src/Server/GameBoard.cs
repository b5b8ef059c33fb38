using System.Collections.Concurrent;

namespace Server;

/// <summary>
/// The recent records of one game, held in rank order per period so that a reply walks only the rows it sends.
/// SQLite stays the record of truth; this is rebuilt from it at start. One writer (the database's commit task)
/// publishes a new snapshot per batch; fetches read the current one without waiting.
/// </summary>
internal sealed class GameBoard
{
    /// <summary>How far a reader's clock may be from ours and still get exact periods.</summary>
    public static readonly TimeSpan ClockAllowance = TimeSpan.FromMinutes(5);

    // Periods are counted in local wall-clock time, which moves an hour against real time at daylight-saving changes.
    static readonly TimeSpan HorizonMargin = ClockAllowance + TimeSpan.FromHours(2);
    static readonly TimeSpan DeviceSweepInterval = TimeSpan.FromHours(1);

    readonly object _writeGate = new();
    readonly TimeZoneInfo _zone;
    readonly ConcurrentDictionary<string, StoredScore[]> _byDevice = new(StringComparer.Ordinal);
    volatile RankedSnapshot _snapshot = RankedSnapshot.Empty;
    volatile CommonReply? _common;
    DateTime _nextDeviceSweepUtc = DateTime.MinValue;
    // Country codes and names come from a fixed list of regions, so this stays small.
    readonly Dictionary<string, string> _texts = new(StringComparer.Ordinal);

    readonly DepthBoundaries _depths;

    public GameBoard(TimeZoneInfo zone)
    {
        _zone = zone;
        _depths = new DepthBoundaries(zone);
    }

    /// <summary>Takes committed records (each once, in any order); records that no period can hold any more leave on the way.</summary>
    public void Add(IReadOnlyList<StoredScore> saved, DateTime nowUtc)
    {
        var horizons = Horizons(nowUtc);
        lock (_writeGate)
        {
            // A device's id and the country texts are held once, however many records share them.
            var added = new StoredScore[saved.Count];
            for (int i = 0; i < added.Length; i++)
            {
                var s = saved[i];
                added[i] = s with
                {
                    ReceivedLocal = ToLocal(s.ReceivedUtc),
                    Uid = _byDevice.TryGetValue(s.Uid, out var known) ? known[0].Uid : s.Uid,
                    Country = Shared(s.Country),
                    CountryName = Shared(s.CountryName),
                    GameId = Shared(s.GameId),
                };
            }
            var ranked = added.Order(RankOrder.Instance).Select(RankedEntry.Of).ToArray();
            var current = _snapshot;
            _snapshot = new RankedSnapshot(
                current.LastDay.With(ranked, horizons.LastDay),
                current.LastEightDays.With(ranked, horizons.LastEightDays),
                current.ThisMonth.With(ranked, horizons.ThisMonth));
            foreach (var device in added.GroupBy(s => s.Uid, StringComparer.Ordinal))
            {
                var own = _byDevice.TryGetValue(device.Key, out var old) ? old.Where(o => o.ReceivedUtc >= horizons.Recent).Concat(device).ToArray() : device.ToArray();
                _byDevice[device.Key] = own;
            }
            if (nowUtc >= _nextDeviceSweepUtc)
            {
                foreach (var (uid, own) in _byDevice)
                    if (own.Max(o => o.ReceivedUtc) < horizons.Recent) _byDevice.TryRemove(new KeyValuePair<string, StoredScore[]>(uid, own));
                _nextDeviceSweepUtc = nowUtc + DeviceSweepInterval;
            }
        }
    }

    string Shared(string text)
    {
        if (_texts.TryGetValue(text, out var shared)) return shared;
        _texts[text] = text;
        return text;
    }

    /// <summary>The records to send to <paramref name="uid"/>, best first, and which of them carry its id.</summary>
    public ScoreReply Reply(string uid, DateTime nowUtc, int maxBytes)
    {
        var snapshot = _snapshot;
        var front = _byDevice.TryGetValue(uid, out var own) ? OwnFront(own) : [];
        return Planner(nowUtc, maxBytes).Build(front, snapshot, maxBytes, uid.Length);
    }

    /// <summary>
    /// The reply to <paramref name="uid"/>, ready to write. Most fetching devices have no records of their own and
    /// share one reply, which is written once per board and period edge rather than per request.
    /// </summary>
    public ReplyBody ReplyBody(string uid, DateTime nowUtc, int maxBytes)
    {
        var snapshot = _snapshot;
        var planner = Planner(nowUtc, maxBytes);
        if (_byDevice.TryGetValue(uid, out var own)) return new ReplyBody(planner.Build(OwnFront(own), snapshot, maxBytes, uid.Length), uid);
        var common = _common;
        if (common is not null && common.HoldsFor(snapshot, planner)) return new ReplyBody(common.Text);
        var text = new ReplyBody(planner.Build([], snapshot, maxBytes, uid.Length), uid).ToArray();
        _common = new CommonReply(snapshot, planner.TopTenReads(snapshot), text);
        return new ReplyBody(text);
    }

    // The reader's clock lies somewhere between these; a record in its period at both is surely in it.
    ReplyPlanner Planner(DateTime nowUtc, int maxBytes) => new(ToLocal(nowUtc - ClockAllowance), ToLocal(nowUtc + ClockAllowance),
        (period, list, target) => _depths.SurelyTooDeep(period, list, target, nowUtc, maxBytes));

    /// <summary>The first ten records of a period as the game's top-ten tab shows them, for the web page.</summary>
    public IReadOnlyList<StoredScore> TopTen(BoardPeriod period, DateTime nowUtc)
    {
        var snapshot = _snapshot;
        var span = PeriodSpan.Of(period, ToLocal(nowUtc));
        var source = period switch
        {
            BoardPeriod.Today => snapshot.LastDay,
            BoardPeriod.Month => snapshot.ThisMonth,
            _ => snapshot.LastEightDays,
        };
        var top = new List<StoredScore>(10);
        foreach (var entry in source)
        {
            if (top.Count == 10) break;
            if (span.Contains(entry.LocalTicks)) top.Add(entry.Record);
        }
        return top;
    }

    /// <summary>
    /// The device's records that some period can pick as its own best: each is better than every later one.
    /// The newest record is always among them and ranks last, so the game's "own record of today" test sees it.
    /// </summary>
    static List<StoredScore> OwnFront(StoredScore[] own)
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

    /// <summary>The oldest arrival each period's list must still hold: every record some reader's period may contain.</summary>
    (DateTime LastDay, DateTime LastEightDays, DateTime ThisMonth, DateTime Recent) Horizons(DateTime nowUtc)
    {
        var lastDay = nowUtc - TimeSpan.FromDays(1) - HorizonMargin;
        var lastEightDays = nowUtc - TimeSpan.FromDays(8) - HorizonMargin;
        var earliestNow = ToLocal(nowUtc - ClockAllowance);
        var monthStartLocal = new DateTime(earliestNow.Year, earliestNow.Month, 1);
        var monthStart = DateTime.SpecifyKind(monthStartLocal - _zone.GetUtcOffset(monthStartLocal), DateTimeKind.Utc) - HorizonMargin;
        return (lastDay, lastEightDays, monthStart, lastEightDays < monthStart ? lastEightDays : monthStart);
    }

    DateTime ToLocal(DateTime utc) => TimeZoneInfo.ConvertTimeFromUtc(utc, _zone);
}
