/*
 * Runs the board from request to rows. Awake fixes the device id and the date and starts getscore,
 * while Start finds the scene's widgets and runs the loading text. A readable reply goes to
 * InitStrips, which builds the rows, creates the ScoreBoardViews and opens the world ranking for
 * today. From then on a tab click sets TopIndex and a period click asks the views for a BoardView,
 * which Show writes into the rows. A failed fetch or an unreadable record ends in Fail.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using Engine;
using Game.shell;

namespace Game.scoreboard;

/// <summary>
/// The score board screen: fetches the game's score records, animates a loading text while it waits, builds up
/// to ten rows and shows them in six views (world ranking or top ten, for today, this week or this month).
/// The back key and the OK button return to "home".
/// </summary>
public sealed class ScoreUI : Component
{
    public const string RowTemplate = "Prefabs/SetOfOne";
    public const string TryAgain = "Please try again later.";
    public const string NoRecord = "No Record Found";

    // Fetch
    public string DeviceUniqueID = "";
    /// <summary>
    /// Null until a reply with record lines has arrived.
    /// </summary>
    public string[]? DataLine;
    /// <summary>
    /// Opens the tabs and periods: their handlers return at once until InitStrips sets this, which
    /// keeps them away from _views while it is null.
    /// </summary>
    public bool AllClickEvent;
    /// <summary>
    /// Set by Fail and cleared by InitStrips; the loading text checks it at the start of each
    /// round.
    /// </summary>
    public bool ResponseFail;
    public SceneObject? NoticeBoardText;
    public DateTime currentDate;
    public int TotalDaysInMonth = 30;

    // Views
    public SceneObject[] Strip = [];
    /// <summary>
    /// Number of rows built, at most ten and 0 before the reply. Strip holds exactly this many
    /// objects.
    /// </summary>
    public int DL;
    public float Initial_y = 8;
    public float Difference_y = 36;
    /// <summary>Parent of the rows, set in the scene.</summary>
    public SceneObject? ScrollView;
    /// <summary>
    /// Selected tab: 0 for the world ranking, 1 for the top ten.
    /// </summary>
    public int TopIndex;
    public SceneObject? obj_myWorldRanking, obj_topTenPlayers, obj_TodayBar, obj_WeekBar, obj_MonthBar;

    /// <summary>Uniform integer from the first bound to the second, both included (icons out of range).</summary>
    public Func<int, int, int> RandomRange = (lo, hi) => GameRandom.Shared.Next(lo, hi + 1);

    /// <summary>
    /// Null until InitStrips. The SplitData methods read it without a check, so they must not be
    /// called earlier.
    /// </summary>
    ScoreBoardViews? _views;

    protected override void Awake()
    {
        DeviceUniqueID = Runtime.Device.UniqueIdentifier;
        // Taken once, so every view measures record ages from the same moment, even if the board
        // stays open past midnight.
        currentDate = DateTime.Now;
        // Upper limit for a record's age in the month views, for example 29 in February of a leap
        // year.
        TotalDaysInMonth = DateTime.DaysInMonth(currentDate.Year, currentDate.Month);
        StartRoutine(getscore(), nameof(getscore));
    }

    protected override void Start()
    {
        HostActivity.hideAds(Runtime, true);
        obj_myWorldRanking = Find("MyWorldRanking");
        obj_topTenPlayers = Find("Top10Players");
        obj_TodayBar = Find("TodaySprite");
        obj_WeekBar = Find("WeekSprite");
        obj_MonthBar = Find("MonthSprite");
        NoticeBoardText = Find("NoticeBoardText");
        NoticeBoardText.SetText("Loading Data.");
        // Started by name, because Fail and InitStrips stop it by that name.
        StartRoutine(nameof(WaitForServerResponse));
    }

    protected override void Update()
    {
        if (Input.BackKeyDown) Runtime.Scenes.Load(SceneNames.Home);
    }

    IEnumerator getscore()
    {
        var request = Runtime.Http.PostForm(Settings.GetScoreUrl, ScoreForms.Fetch(Settings.AppId, DeviceUniqueID));
        yield return new WaitForRequest(request);
        // Null covers a failed request and also an empty or "NA" reply, so these all show the
        // try-again text.
        var lines = request.Error == null && request.IsDone ? ScoreReplyText.DataLines(request.Text) : null;
        if (lines == null)
        {
            Fail();
            yield break;
        }
        Log.Info("score board reply: " + request.Text);
        // Must be set before InitStrips, which takes only the count as its argument and reads the
        // lines from this field.
        DataLine = [.. lines];
        InitStrips(DataLine.Length);
    }

    /// <summary>
    /// One round lasts 0.3 seconds and ends by starting the routine again. The check at the top
    /// ends the chain once the fetch is settled.
    /// </summary>
    IEnumerator WaitForServerResponse()
    {
        if (AllClickEvent || ResponseFail) yield break;
        yield return new WaitSeconds(0.1f);
        NoticeBoardText.SetText("Loading Data..");
        yield return new WaitSeconds(0.1f);
        NoticeBoardText.SetText("Loading Data...");
        yield return new WaitSeconds(0.1f);
        NoticeBoardText.SetText("Loading Data.");
        StartRoutine(nameof(WaitForServerResponse));
    }

    void Fail()
    {
        ResponseFail = true;
        // Stopped before the text is written; a round still under way would overwrite the message
        // with "Loading Data".
        StopRoutine(nameof(WaitForServerResponse));
        NoticeBoardText?.SetActive(true);
        NoticeBoardText.SetText(TryAgain);
    }

    /// <summary>
    /// The count n should match DataLine, which feeds the views. With n = 0 no rows are built, but
    /// the board still opens, on the "No Record Found" notice.
    /// </summary>
    public void InitStrips(int n)
    {
        Initial_y = 8;
        if (n > 0)
        {
            DL = Math.Min(n, ScoreBoardViews.MaxRows);
            var template = Runtime.Resources.LoadTemplate(RowTemplate);
            Strip = new SceneObject[DL];
            for (int i = 0; i < DL; i++)
            {
                // A missing template is logged by the resource store; the rows are then empty objects.
                var row = template == null ? Runtime.Objects.Create("Strip") : Runtime.Objects.Instantiate(template);
                row.Name = "Strip_" + i.ToString(CultureInfo.InvariantCulture);
                // The parent comes first, so the position, rotation and scale set below are
                // relative to ScrollView.
                row.SetParent(ScrollView);
                // The widget kit counts y downward, so a row "lower" by Difference_y sits at a larger y.
                row.Transform.LocalPosition = new Vector3(0, -Initial_y, 0);
                row.Transform.LocalRotation = Quaternion.Identity;
                row.Transform.LocalScale = Vector3.One;
                // Makes widget names unique per row: "Name" in row 3 becomes "Name_3", which is
                // what Fill looks up. A row with its own sprite gets the suffix twice, as in
                // "Strip_3_3", so use the Strip array to reach rows.
                AppendIndex(row, "_" + i.ToString(CultureInfo.InvariantCulture));
                Strip[i] = row;
                // The field falls while the rows go down, because the position negates it: 8, -28,
                // -64 give y = -8, 28, 64.
                Initial_y -= Difference_y;
            }
        }
        AllClickEvent = true;
        StopRoutine(nameof(WaitForServerResponse));
        ResponseFail = false;
        // Written now but seen only in views without matches; Show hides the notice for the
        // others.
        NoticeBoardText.SetText(NoRecord);
        // Must exist before the ClickOnWorldRanking call below, which goes straight on to read
        // today's view.
        _views = new ScoreBoardViews(DataLine ?? [], DeviceUniqueID, currentDate, TotalDaysInMonth, RandomRange);
        ClickOnWorldRanking();
    }

    static void AppendIndex(SceneObject o, string suffix)
    {
        // Objects with neither label nor sprite keep their name, but their children are still
        // visited.
        if (o.GetComponent<UiLabel>() != null || o.GetComponent<UiSprite>() != null) o.Name += suffix;
        foreach (var child in o.Children) AppendIndex(child, suffix);
    }

    public void ClickOnWorldRanking()
    {
        if (!AllClickEvent) return;
        ShowNotice();
        SetSpriteIfShown(obj_myWorldRanking, "My_world_ranking_on");
        SetSpriteIfShown(obj_topTenPlayers, "top_ten_off");
        // Set before OnTodayClick, which picks the view by this value. Changing the tab always
        // goes back to today.
        TopIndex = 0;
        OnTodayClick();
    }

    public void ClickOnTopTen()
    {
        if (!AllClickEvent) return;
        ShowNotice();
        SetSpriteIfShown(obj_topTenPlayers, "top_ten_on");
        SetSpriteIfShown(obj_myWorldRanking, "My_world_ranking_off");
        TopIndex = 1;
        OnTodayClick();
    }

    public void OnTodayClick() => OnPeriodClick(ScorePeriod.Today);
    public void OnWeekClick() => OnPeriodClick(ScorePeriod.Week);
    public void OnMonthClick() => OnPeriodClick(ScorePeriod.Month);

    public void okButtonClick() => Runtime.Scenes.Load(SceneNames.Home);

    void OnPeriodClick(ScorePeriod period)
    {
        if (!AllClickEvent) return;
        ShowNotice();
        SetSpriteIfShown(obj_TodayBar, period == ScorePeriod.Today ? "today_selected" : "today_unselected");
        SetSpriteIfShown(obj_WeekBar, period == ScorePeriod.Week ? "week_selected" : "week_unselected");
        SetSpriteIfShown(obj_MonthBar, period == ScorePeriod.Month ? "month_selected" : "month_unselected");
        // Undoes the previous view: Show only hides rows and Fill only ever sets the selected
        // strip, so without this reset hidden rows would stay hidden and an old own row would stay
        // marked.
        for (int i = 0; i < DL; i++)
        {
            Strip[i].SetActive(true);
            Strip[i].SetSprite("strip_unselected");
        }
        Show(period switch
        {
            ScorePeriod.Today => SplitDataTodayWise(),
            ScorePeriod.Week => SplitDataWeekWise(),
            _ => SplitDataMonthWise(),
        });
    }

    /// <summary>Today's view of the selected tab.</summary>
    public BoardView SplitDataTodayWise() => TopIndex == 0 ? _views!.SplitDataTodayWise_WorldRanking() : _views!.SplitDataTodayWise_TopTenRanking();
    public BoardView SplitDataWeekWise() => TopIndex == 0 ? _views!.SplitDataWeekWise_WorldRanking() : _views!.SplitDataWeekWise_TopTenRanking();
    public BoardView SplitDataMonthWise() => TopIndex == 0 ? _views!.SplitDataMonthWise_WorldRanking() : _views!.SplitDataMonthWise_TopTenRanking();

    void Show(BoardView view)
    {
        // Checked first, because a failed view has no rows and would otherwise just blank the
        // board.
        if (view.Failed)
        {
            Fail();
            return;
        }
        for (int i = 0; i < DL; i++)
        {
            // A view never has more rows than DL. With ten strips and three rows, strips 3 to 9
            // are hidden.
            if (i >= view.Rows.Count)
            {
                Strip[i].SetActive(false);
                continue;
            }
            Fill(i, view.Rows[i]);
        }
        if (!view.NoticeShown) NoticeBoardText?.SetActive(false);
    }

    /// <summary>
    /// Finds each widget by its suffixed name, so a renamed widget in the row template is no longer
    /// filled.
    /// </summary>
    void Fill(int i, BoardRow row)
    {
        string suffix = "_" + i.ToString(CultureInfo.InvariantCulture);
        Find("Icon" + suffix).SetSprite(row.Icon);
        CheckStars(row.Stars, i);
        Find("Name" + suffix).SetText(row.Name);
        Find("Number" + suffix).SetText(row.Number);
        Find("Score" + suffix).SetText(row.Score);
        Find("Country" + suffix).SetText(row.Country);
        if (row.Selected) Strip[i].SetSprite("strip_selected");
    }

    /// <summary>Of row i's five star widgets, shown or hidden, the first <paramref name="s"/> show when s is 1 to 4, else all five.</summary>
    public void CheckStars(int s, int i)
    {
        // Stars from a view have already been through this mapping; repeating it changes nothing,
        // since 1 to 4 stay and 5 gives 5.
        int shown = ScoreBoardViews.CheckStars(s);
        for (int star = 1; star <= 5; star++)
            Find($"Star_{star}_{i}")?.SetActive(star <= shown);
    }

    void ShowNotice()
    {
        // Brings back a notice that an earlier view hid, without touching its text.
        if (NoticeBoardText is { ActiveSelf: false }) NoticeBoardText.SetActive(true);
    }

    static void SetSpriteIfShown(SceneObject? o, string sprite)
    {
        // A tab or bar that is missing or inactive keeps its picture.
        if (o.IsShown()) o.SetSprite(sprite);
    }
}
