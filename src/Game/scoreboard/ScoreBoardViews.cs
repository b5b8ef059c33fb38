namespace Game.scoreboard;

/// <summary>
/// The score board's six views over the fetched record lines, as plain functions of the lines, the device id
/// and the moment the board opened: the world ranking (ten ranks around the player's own record) and the top
/// ten, each for today, this week and this month.
/// </summary>
public sealed class ScoreBoardViews
{
    public const int MaxRows = 10;

    readonly IReadOnlyList<string> _dataLine;
    readonly string _deviceUniqueId;
    readonly DateTime _currentDate;
    readonly int _totalDaysInMonth;
    readonly Func<int, int, int> _randomRange;

    /// <param name="randomRange">uniform integer from the first bound to the second, both included (icons out of range)</param>
    public ScoreBoardViews(IReadOnlyList<string> dataLine, string deviceUniqueId, DateTime currentDate, int totalDaysInMonth,
        Func<int, int, int> randomRange)
    {
        _dataLine = dataLine;
        _deviceUniqueId = deviceUniqueId;
        _currentDate = currentDate;
        _totalDaysInMonth = totalDaysInMonth;
        _randomRange = randomRange;
    }

    /// <summary>Rows the board builds: one per record line, at most ten.</summary>
    public int DL => Math.Min(_dataLine.Count, MaxRows);

    public BoardView SplitDataTodayWise_WorldRanking() => WorldRanking(ScorePeriod.Today);
    public BoardView SplitDataWeekWise_WorldRanking() => WorldRanking(ScorePeriod.Week);
    public BoardView SplitDataMonthWise_WorldRanking() => WorldRanking(ScorePeriod.Month);
    public BoardView SplitDataTodayWise_TopTenRanking() => TopTen(ScorePeriod.Today);
    public BoardView SplitDataWeekWise_TopTenRanking() => TopTen(ScorePeriod.Week);
    public BoardView SplitDataMonthWise_TopTenRanking() => TopTen(ScorePeriod.Month);

    /// <summary>The world ranking's week runs from 0 whole days to the day-of-week number of <paramref name="dow"/>, Sunday 0.</summary>
    public static (int StartPoint, int Endpoint) CalculateStartPoint(DateTime dow) => (0, (int)dow.DayOfWeek);

    /// <summary>Stars shown for a star count: 1 to 4 show that many, anything else all five.</summary>
    public static int CheckStars(int s) => s is >= 1 and <= 4 ? s : 5;

    public BoardView WorldRanking(ScorePeriod period)
    {
        bool flag = false;
        int startPosition = 0;
        int? checkCaldays = null;
        (int StartPoint, int Endpoint) week = (0, 0);

        for (int p = 0; p < _dataLine.Count; p++)
        {
            var line = _dataLine[p];
            if (!ScoreRecordLine.IsOwn(line, _deviceUniqueId)) continue;
            if (ScoreRecordLine.TryRead(line) is not { } own) return BoardView.Failure;
            int days = RecordDate.WholeDays(_currentDate, own.Date);
            checkCaldays = days;
            if (period == ScorePeriod.Week) week = CalculateStartPoint(_currentDate);
            if (QualifiesWorld(period, days, own.Date, week)) flag = true;
        }

        // The filters: every line is read; today keeps nothing unless the player's last own line is of today,
        // week and month keep nothing unless some own line is in the period.
        var filtered = new List<string>(_dataLine.Count);
        foreach (var line in _dataLine)
        {
            if (ScoreRecordLine.TryRead(line) is not { } record) return BoardView.Failure;
            int days = RecordDate.WholeDays(_currentDate, record.Date);
            bool keep = QualifiesWorld(period, days, record.Date, week) && period switch
            {
                ScorePeriod.Today => checkCaldays == 0,
                _ => flag,
            };
            if (keep) filtered.Add(line);
        }

        int myPositionIndex = filtered.FindIndex(line => ScoreRecordLine.IsOwn(line, _deviceUniqueId));
        if (myPositionIndex > 9) startPosition = myPositionIndex - 5;

        var rows = new List<BoardRow>();
        for (int b = startPosition; b < filtered.Count && rows.Count < DL && flag; b++)
        {
            if (Fill(filtered[b], b + 1, b == myPositionIndex) is not { } row) return BoardView.Failure;
            rows.Add(row);
        }
        return new BoardView(rows, NoticeShown: !flag);
    }

    public BoardView TopTen(ScorePeriod period)
    {
        var rows = new List<BoardRow>();
        foreach (var line in _dataLine)
        {
            if (rows.Count >= DL) break;
            if (ScoreRecordLine.TryRead(line) is not { } record) return BoardView.Failure;
            int days = RecordDate.WholeDays(_currentDate, record.Date);
            if (!QualifiesTopTen(period, days, record.Date)) continue;
            if (Fill(line, rows.Count + 1, selected: false) is not { } row) return BoardView.Failure;
            rows.Add(row);
        }
        return new BoardView(rows, NoticeShown: rows.Count == 0);
    }

    bool QualifiesWorld(ScorePeriod period, int days, DateTime date, (int StartPoint, int Endpoint) week) => period switch
    {
        ScorePeriod.Today => days == 0,
        ScorePeriod.Week => week.StartPoint <= days && days <= week.Endpoint,
        _ => InMonth(days, date),
    };

    bool QualifiesTopTen(ScorePeriod period, int days, DateTime date) => period switch
    {
        ScorePeriod.Today => days == 0,
        ScorePeriod.Week => days is >= 0 and <= 7,
        _ => InMonth(days, date),
    };

    bool InMonth(int days, DateTime date) => days >= 0 && days < _totalDaysInMonth && date.Month == _currentDate.Month;

    /// <summary>Null when the star or icon field is not a number.</summary>
    BoardRow? Fill(string line, int rank, bool selected)
    {
        if (ScoreRecordLine.TryRead(line) is not { } record) return null;
        if (!ScoreRecordLine.TryInt(record.IconText, out int icon) || !ScoreRecordLine.TryInt(record.StarText, out int stars)) return null;
        string iconSprite = icon <= 0 || icon > 10 ? "character_" + _randomRange(1, 10) : "character_" + record.IconText;
        string country = record.Country.Length < 7 ? record.Country : record.CountryText;
        return new BoardRow(iconSprite, record.Name, rank.ToString(System.Globalization.CultureInfo.InvariantCulture),
            record.Score, country, CheckStars(stars), selected);
    }
}
