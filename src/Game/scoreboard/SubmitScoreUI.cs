/*
 * Runs the game-over screen, from keeping the best score to sending a named score to the score
 * server. Start fills the fields from the stored preferences, the finished game and the scene,
 * then hands over to GameOverStart, which shows the game-over panel with the submit board hidden.
 * A press on submit stores the name and score, locks the board's controls and starts a routine
 * that posts the form and writes the outcome into the notice label. SubmitOffer reads that label
 * and the submit button's state to decide whether the board needs SetData and then ResetData.
 */
using System.Collections;
using System.Globalization;
using Engine;
using Game.ads;
using Game.bubble;
using Game.shell;

namespace Game.scoreboard;

/// <summary>
/// The game-over screen: keeps the best score, posts it to the platform leaderboard when signed in, asks for an
/// interstitial, and lets the player send a named score with an icon to the makers' score server.
/// </summary>
public sealed class SubmitScoreUI : Component
{
    public const string NoName = "Enter Name";
    public const string Submitting = "Submitting Score...";
    /// <summary>
    /// SubmitOffer compares the notice label with this text and TryLater, so both act as state as
    /// well as wording: a label that says anything else is read as neither sent nor failed.
    /// </summary>
    public const string Submitted = "Submit Score Successfully!!!";
    public const string TryLater = "Please try after sometime...";
    public const string NameKey = "NameId";
    /// <summary>
    /// Holds the score last put up for submission as text, or the "0" seeded on a first run; the
    /// best score is a separate integer under BestScoreKey.
    /// </summary>
    public const string ScoreKey = "ScoreId";
    public const string BestScoreKey = "score";

    public string ApplicationID = Settings.AppId;
    public string NameId = NoName;
    public string ScoreId = "0";
    public string IconId = "1";
    /// <summary>
    /// Stands when the final score lies from 9001 to 12000, since StarBands.Rate then returns the
    /// star passed in: 10000 on a fresh screen sends "5", while 9000 sends "3".
    /// </summary>
    public string StarId = "5";
    public string? DeviceUniqueID;
    public string leaderboardname = "leaderboard_best_score";
    public int high_score;
    public bool is_login;

    public SceneObject? NameSprite, NameText, NoticeBoardText, EditButton, Character, ScoreText, SubmitButton,
        DefaultNameText, IconList, Panel_Score, OkName;
    /// <summary>The game-over panel, set in the scene.</summary>
    public SceneObject? Panel_over;

    /// <summary>Uniform integer from the first bound to the second, both included.</summary>
    public Func<int, int, int> RandomRange = (lo, hi) => GameRandom.Shared.Next(lo, hi + 1);

    /// <summary>The final score of the finished game.</summary>
    int FinalScore => Runtime.BubbleGame.score_;

    protected override void Start()
    {
        LoadOrStorePrefs();
        DeviceUniqueID = Runtime.Device.UniqueIdentifier;
        NameSprite = Find("NameSprite");
        NameText = Find("NameText");
        NoticeBoardText = Find("NoticeBoardText");
        EditButton = Find("EditName");
        Character = Find("Character");
        ScoreText = Find("ScoreText");
        SubmitButton = Find("SubmitButton");
        DefaultNameText = Find("DefaultNameText");
        IconList = Find("Icon List");
        Panel_Score = Find("Panel - SubmitBoard");
        OkName = Find("OkName");

        IconId = RandomRange(1, 10).ToString(CultureInfo.InvariantCulture);
        Character.SetSprite("character_" + IconId);
        // Must follow LoadOrStorePrefs, which has just put the stored score of an earlier
        // submission into ScoreId.
        ScoreId = FinalScore.ToString(CultureInfo.InvariantCulture);
        ScoreText.SetText(ScoreId);
        NoticeBoardText?.SetActive(false);
        OkName?.SetActive(false);
        DefaultNameText.SetText(NameId);
        NameText.SetText(NameId);
        ShowNameState();
        ApplyStarBands();
        GameOverStart();
        Panel_Score?.SetActive(false);
    }

    public void GameOverStart()
    {
        Runtime.Ads._instance?.fullAd();
        if (Prefs.HasKey(BestScoreKey)) high_score = Prefs.GetInt(BestScoreKey);
        else Prefs.SetInt(BestScoreKey, 0);
        // Strictly less, so a tie writes nothing. With 500 stored, a game of 700 stores and posts
        // 700, while a game of 300 leaves 500 stored and posts 500 again.
        if (high_score < FinalScore)
        {
            high_score = FinalScore;
            Prefs.SetInt(BestScoreKey, high_score);
        }
        is_login = HostActivity.isLogin(Runtime);
        if (is_login) HostActivity.submitScoreOnGBoard(Runtime, high_score, leaderboardname);
        Panel_Score?.SetActive(false);
        Panel_over?.SetActive(true);
    }

    /// <summary>
    /// Rereads the name and score that submitButtonClick stored, so a retry after a failure sends
    /// the same score. The hidden controls come back only with ResetData, which has to run second
    /// because ShowNameState may hide the edit button.
    /// </summary>
    public void SetData()
    {
        LoadOrStorePrefs();
        NoticeBoardText?.SetActive(false);
        OkName?.SetActive(false);
        ShowNameState();
        ApplyStarBands();
    }

    public void ResetData()
    {
        IconList?.SetActive(true);
        EditButton?.SetActive(true);
        SubmitButton?.SetActive(true);
    }

    public void check_login() => is_login = HostActivity.isLogin(Runtime);

    public void editButtonClick()
    {
        NameSprite?.SetActive(true);
        DefaultNameText?.SetActive(false);
        EditButton?.SetActive(false);
        NameText.SetText(NameId);
    }

    /// <summary>An icon button, named with its icon number after the first "_", was pressed.</summary>
    public void character_id(SceneObject iconButton)
    {
        // "icon_7" gives "7"; a name without "_" leaves the icon as it was.
        var pieces = iconButton.Name.Split('_');
        if (pieces.Length < 2) return;
        IconId = pieces[1];
        Character.SetSprite("character_" + IconId);
    }

    public void submitButtonClick()
    {
        if (NameText.IsShown()) NameId = NameText.GetText();
        // Stored before the check below, so the name and score are kept even when nothing is sent.
        // A zero score or the untouched placeholder name ends here with the board unchanged.
        Prefs.SetString(NameKey, NameId);
        Prefs.SetString(ScoreKey, ScoreId);
        if (ScoreId == "0" || NameId == NoName) return;

        IconList?.SetActive(false);
        if (NameSprite.IsShown()) NameSprite.SetActive(false);
        DefaultNameText?.SetActive(true);
        DefaultNameText.SetText(NameId);
        if (EditButton.IsShown()) EditButton.SetActive(false);
        // With the button hidden, no second press can start another request, and SubmitOffer.Open
        // takes the hidden button as a sign to look at the status.
        if (SubmitButton.IsShown()) SubmitButton.SetActive(false);
        NoticeBoardText?.SetActive(true);
        NoticeBoardText.SetText(Submitting);
        OkName?.SetActive(true);
        score();
    }

    public void score()
    {
        var form = ScoreForms.Submission(ApplicationID, NameId, ScoreId, IconId, StarId, DeviceUniqueID ?? "", DateTime.Now);
        Log.Info("score name: " + NameId);
        Log.Info("score device: " + DeviceUniqueID);
        StartRoutine(submitscore(form), nameof(submitscore));
    }

    IEnumerator submitscore(IReadOnlyList<KeyValuePair<string, string>> form)
    {
        var request = Runtime.Http.PostForm(Settings.SaveScoreUrl, form);
        // Suspends here until the request finishes; the label reads Submitting meanwhile.
        yield return new WaitForRequest(request);
        // A refusal from the server (an error status) is a failure too: the score was not kept.
        if (request.Error == null)
        {
            Log.Info("score reply: " + request.Text);
            NoticeBoardText.SetText(Submitted);
        }
        else
        {
            Log.Warning("score submission failed: " + request.Error);
            NoticeBoardText.SetText(TryLater);
        }
        NoticeBoardText?.SetActive(true);
    }

    public void closeButtonClick()
    {
        Panel_Score?.SetActive(false);
        Panel_over?.SetActive(true);
    }

    public void okButtonClick()
    {
        Panel_over?.SetActive(true);
        Panel_Score?.SetActive(false);
    }

    public void replay_btn() => Runtime.Scenes.Load(SceneNames.MainPlay);

    public void main_btn() => Runtime.Scenes.Load(SceneNames.Home);

    void LoadOrStorePrefs()
    {
        // A stored value wins over the field, and a missing one is seeded from it. A first run
        // therefore stores the placeholder as the name, so test for a chosen name against NoName,
        // not by whether the key exists.
        if (Prefs.HasKey(NameKey)) NameId = Prefs.GetString(NameKey);
        else Prefs.SetString(NameKey, NameId);
        if (Prefs.HasKey(ScoreKey)) ScoreId = Prefs.GetString(ScoreKey);
        else Prefs.SetString(ScoreKey, ScoreId);
    }

    /// <summary>A chosen name shows as text; without one the entry stays open.</summary>
    void ShowNameState()
    {
        if (NameId != NoName)
        {
            DefaultNameText.SetText(NameId);
            NameSprite?.SetActive(false);
        }
        else
        {
            DefaultNameText?.SetActive(false);
            // The entry is already open without a name, so there is nothing for the edit button to
            // open.
            EditButton?.SetActive(false);
        }
    }

    /// <summary>The rating score is the finished game's final score.</summary>
    void ApplyStarBands() => StarId = StarBands.Rate(FinalScore, StarId);
}
