using System.Collections.Immutable;
using System.Collections;
using System.Globalization;
using System.Numerics;
using Engine;
using Game.ads;
using Game.shell;

namespace Game.tiltball;

/// <summary>
/// The level controller on the ball: builds the level from its template, keeps a stopped ball pinned, ends the
/// level on the exit, a crack, the catch box or the clock, scores a won level from its stars and time, stores the
/// bests and the next unlock, submits the leaderboard value and animates the result.
/// </summary>
public sealed class ball : Component
{
    public const string LevelTemplatePrefix = "Prefebs/level";
    public const string CrackEffectPath = "Prefebs/crack_effect";
    public const string ScoreIdKey = "ScoreId";
    public const string LitStarSprite = "star";

    /// <summary>Time-attack clock of each level in seconds, level 1 first.</summary>
    public static readonly ImmutableArray<int> ClockSeconds = [4, 8, 5, 6, 6, 9, 7, 6, 6, 6, 7, 9, 10, 7, 8, 9, 7, 6, 6, 9, 17, 23, 25, 45, 50];

    // Label and sprite handles of the display, found at level start.
    public static UiLabel? score_ { get => TiltballState.Current.score_; set => TiltballState.Current.score_ = value; }
    public static UiLabel? high_score_label { get => TiltballState.Current.high_score_label; set => TiltballState.Current.high_score_label = value; }
    public static UiLabel? your_score_label { get => TiltballState.Current.your_score_label; set => TiltballState.Current.your_score_label = value; }
    public static UiLabel? time_label { get => TiltballState.Current.time_label; set => TiltballState.Current.time_label = value; }
    public static UiSprite? show_star_sprite1 { get => TiltballState.Current.show_star_sprite1; set => TiltballState.Current.show_star_sprite1 = value; }
    public static UiSprite? show_star_sprite2 { get => TiltballState.Current.show_star_sprite2; set => TiltballState.Current.show_star_sprite2 = value; }
    public static UiSprite? show_star_sprite3 { get => TiltballState.Current.show_star_sprite3; set => TiltballState.Current.show_star_sprite3 = value; }
    /// <summary>Stars won in the level just completed, read by the result-star animation.</summary>
    public static int show_collect_star { get => TiltballState.Current.show_collect_star; set => TiltballState.Current.show_collect_star = value; }
    TiltballState State => Runtime.Tiltball;

    public int time_attack;
    public SceneObject? uiroot;
    public AudioSource? ad;
    public SceneObject? sphere, exit;
    /// <summary>The board built from the level's template; none outside levels 1 to 25.</summary>
    public SceneObject? board;
    public SceneObject? end_prompt, fail_prompt, pause_panel, pause_button, score_panel, high_scorepanel;
    public SceneObject? high_scorelabel, your_scorelabel, score_label, timer_;
    public SceneObject? show_star1, show_star2, show_star3, tut, tut_btn;
    public SceneObject? Panel_Score;
    public AudioClip? win_sound, lose_sound;

    public bool coll_exit, flag_, flag_crack, flag_box;
    public Vector3 crack_vector;
    public int[] star_a = new int[level.LevelCount];
    public int[] score_a = new int[level.LevelCount];
    public int[] arr11 = [];
    public string leaderboardname = "Best Score";

    public float high_score, high_score1;
    public int highscore, submit_board_highscore, i_inc, star_inc;

    int _shownScore = int.MinValue;

    /// <summary>The clock's own time-up step ended the level (the clock also reads 0 through its last second).</summary>
    public bool TimeIsUp { get; private set; }

    protected override void Start()
    {
        // A run's check plays the level with no ad engine, so no banner to hide.
        Runtime.Ads._instance?.HideAds();
        tut = Find("tut");
        tut_btn = Find("tut_btn");
        tut!.SetActive(false);
        tut_btn!.SetActive(false);
        flag_box = false;
        State.is_ball_stop = false;
        level_generate();
        uiroot = Find("UI Root");
        ad = uiroot!.GetComponent<AudioSource>();
        time_attack = 0;
        State.show_collect_star = 0;
        i_inc = 0;
        star_inc = 0;
        submit_board_highscore = 0;
        FindDisplay();
        end_prompt!.SetActive(false);
        fail_prompt!.SetActive(false);
        pause_panel!.SetActive(false);
        high_scorepanel!.SetActive(false);
        pause_button!.SetActive(true);
        score_panel!.SetActive(true);
        star_a = Progress.Load(Prefs, level.StarKey);
        score_a = Progress.Load(Prefs, level.ScoreKey);
        int n = State.level_;
        State.score_!.Text = NumberText.Of(n);
        if (State.select_mode == tiltavo_menu.ClassicMode)
        {
            if (n == 1) { tut.SetActive(true); tut_btn.SetActive(true); }
            timer_!.SetActive(false);
        }
        highscore = 0;
        high_score = 0;
        if (State.select_mode == tiltavo_menu.TimeAttackMode && n is >= 1 and <= level.LevelCount) StartClock();
    }

    void FindDisplay()
    {
        sphere = Find("Sphere");
        exit = Find("exit");
        end_prompt = Find("end_prompt");
        fail_prompt = Find("fail_prompt");
        pause_panel = Find("pause_panel");
        pause_button = Find("pause_button");
        score_panel = Find("score_panel");
        high_scorepanel = Find("high_score_panel");
        high_scorelabel = Find("high_score");
        your_scorelabel = Find("Your_score");
        score_label = Find("score_label");
        timer_ = Find("timer_");
        show_star1 = Find("show_star_1");
        show_star2 = Find("show_star_2");
        show_star3 = Find("show_star_3");
        State.score_ = score_label!.GetComponent<UiLabel>();
        State.high_score_label = high_scorelabel!.GetComponent<UiLabel>();
        State.your_score_label = your_scorelabel!.GetComponent<UiLabel>();
        State.time_label = timer_!.GetComponentInChildren<UiLabel>();
        State.show_star_sprite1 = show_star1!.GetComponent<UiSprite>();
        State.show_star_sprite2 = show_star2!.GetComponent<UiSprite>();
        State.show_star_sprite3 = show_star3!.GetComponent<UiSprite>();
    }

    // The display handles belong to this level's scene: none is held once it is gone.
    protected override void OnDestroy()
    {
        State.score_ = State.high_score_label = State.your_score_label = State.time_label = null;
        State.show_star_sprite1 = State.show_star_sprite2 = State.show_star_sprite3 = null;
    }

    /// <summary>Creates the template of the current level; a level number outside 1 to 25 leaves the board empty.</summary>
    public void level_generate()
    {
        int n = State.level_;
        if (n < 1 || n > level.LevelCount) return;
        var path = LevelTemplatePrefix + NumberText.Of(n);
        var template = Runtime.Resources.LoadTemplate(path);
        if (template == null)
        {
            Log.Error($"level template {path} could not be loaded; the board stays empty");
            return;
        }
        board = Runtime.Objects.Instantiate(template);
    }

    public void tut_btn_fn()
    {
        tut!.SetActive(false);
        tut_btn!.SetActive(false);
    }

    protected override void Update()
    {
        if (State.is_ball_stop) Pin(coll_exit ? exit!.Transform.Position : crack_vector);

        if (flag_) LevelComplete();
        ShowScore();
        if (flag_crack)
        {
            fail_prompt!.SetActive(true);
            pause_button!.SetActive(false);
            tut_btn_fn();
        }
        // Intended: the ball shrinks by the time since the app started, not since the fall, so it vanishes at once.
        if (flag_box) sphere!.Transform.LocalScale = ShrunkScale(1f, Time.Time);
    }

    /// <summary>
    /// Holds the ball in place. Its velocity goes too: a frame may run several physics steps, and a ball still
    /// moving between pins would leave the exit and touch it anew, completing the level again.
    /// </summary>
    void Pin(Vector3 at)
    {
        sphere!.Transform.Position = at;
        Body.Velocity = Vector3.Zero;
    }

    void ShowScore()
    {
        if (i_inc == _shownScore) return;
        _shownScore = i_inc;
        State.your_score_label!.Text = NumberText.Of(i_inc);
    }

    protected override void OnContact(Contact contact)
    {
        switch (contact.Tag)
        {
            case "cube": ReachExit(); break;
            case "crack": TouchCrack(contact.Other); break;
            case "box": FallIntoBox(); break;
        }
    }

    void ReachExit()
    {
        Body.UseGravity = false;
        coll_exit = true;
        State.is_ball_stop = true;
        Pin(exit!.Transform.Position);
        ad!.PlayOneShot(win_sound);
        arr11 = Progress.Load(Prefs, level.UnlockKey);
        // Intended: nothing more is unlocked once the last level is open (only a damaged store holds it open with
        // others closed); level 25 has no next entry.
        if (arr11[level.LevelCount - 1] != 1 && State.level_ < level.LevelCount) arr11[State.level_] = 1;
        Prefs.save_int_array(level.UnlockKey, arr11);
        high_score = 0;
        high_score1 = 0;
        highscore = 0;
        flag_ = true;
        StopRoutine(nameof(timer_attack));
    }

    void TouchCrack(SceneObject crackPiece)
    {
        Body.UseGravity = false;
        var at = crackPiece.Transform.Position;
        crack_vector = new Vector3(at.X, 1, at.Z);
        State.is_ball_stop = true;
        Pin(crack_vector);
        ad!.PlayOneShot(lose_sound);
        StopRoutine(nameof(timer_attack));
        if (Runtime.Resources.LoadTemplate(CrackEffectPath) is { } effect)
        {
            var burst = Runtime.Objects.Instantiate(effect);
            burst.Transform.Position = at - Vector3.UnitZ;
            burst.Transform.LocalScale = Vector3.One;
            Runtime.Objects.Destroy(burst, 2f);
        }
        flag_crack = true;
    }

    void FallIntoBox()
    {
        Body.UseGravity = false;
        ad!.PlayOneShot(lose_sound);
        StopRoutine(nameof(timer_attack));
        flag_crack = true;
        flag_box = true;
    }

    RigidBody Body => sphere!.GetComponent<RigidBody>()!;

    /// <summary>The ball's scale after shrinking by a share of its size per second for the given seconds; never below 0.</summary>
    public static Vector3 ShrunkScale(float sharePerSecond, double seconds)
    {
        float s = 1f - MathF.Min(1f, sharePerSecond * (float)seconds);
        return new Vector3(s, s, s);
    }

    void LevelComplete()
    {
        flag_ = false;
        score_count();
        int n = State.level_;
        int stars = State.star_level_count;
        State.show_collect_star = stars;
        high_score = LevelScore.StarPoints(stars);
        if (star_a[n - 1] < stars)
        {
            star_a[n - 1] = stars;
            State.star_level_count = 0;
            Prefs.save_int_array(level.StarKey, star_a);
        }
        high_score += high_score1;
        highscore = (int)high_score;
        if (score_a[n - 1] < highscore)
        {
            score_a[n - 1] = highscore;
            Prefs.save_int_array(level.ScoreKey, score_a);
        }
        submit_board_highscore = LevelScore.LeaderboardValue(score_a[n - 1], n);
        // The win goes to disk before this frame shows it or the host hears of it, so a kill in between loses nothing shown.
        Prefs.Save();
        long submitted = StoredScoreId();
        Panel_Score?.SetActive(false);
        // The result takes the tutorial card's place rather than leaving it greyed out behind.
        tut_btn_fn();
        end_prompt!.SetActive(true);
        high_scorepanel!.SetActive(true);
        if (submit_board_highscore > submitted)
            HostActivity.submitScoreOnGBoard(Runtime, submit_board_highscore, leaderboardname);
        State.score_!.Text = NumberText.Of(n);
        pause_panel!.SetActive(false);
        pause_button!.SetActive(false);
        State.your_score_label!.Text = NumberText.Of(i_inc);
        StartRoutine(nameof(pop_up_star));
        StartRoutine(nameof(change_score));
        State.high_score_label!.Text = score_a[n - 1].ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>The leaderboard value kept by the score submission; missing or not a decimal integer reads as 0.</summary>
    long StoredScoreId()
    {
        if (!Prefs.HasKey(ScoreIdKey)) return 0;
        var text = Prefs.GetString(ScoreIdKey);
        if (long.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out long value)) return value;
        Log.Warning($"{ScoreIdKey} holds \"{text}\", not a decimal integer; counting it as 0");
        return 0;
    }

    /// <summary>The time bonus for finishing t seconds after the level loaded.</summary>
    public void score_count() => high_score1 = LevelScore.TimeBonus(Time.SinceSceneLoad);

    // The waits are kept, so a running level allocates nothing per frame; each routine steps and goes on
    // under its own name until it is stopped or the scene is left.
    static readonly WaitSeconds CounterStep = new(0.005f), StarStep = new(0.2f), ClockStep = new(1f);

    IEnumerator change_score()
    {
        while (true)
        {
            yield return CounterStep;
            change();
        }
    }

    /// <summary>One step of the counting score toward the level score.</summary>
    public void change() => i_inc = LevelScore.CountToward(i_inc, highscore);

    IEnumerator pop_up_star()
    {
        while (true)
        {
            yield return StarStep;
            pop_star();
            star_inc++;
        }
    }

    /// <summary>Lights the result star of this step; a lit star stays lit.</summary>
    public void pop_star()
    {
        var star = LevelScore.StarToLight(State.show_collect_star, star_inc) switch
        {
            1 => State.show_star_sprite1,
            2 => State.show_star_sprite2,
            3 => State.show_star_sprite3,
            _ => null,
        };
        if (star != null) star.SpriteName = LitStarSprite;
    }

    void StartClock()
    {
        time_attack = ClockSeconds[State.level_ - 1];
        StartRoutine(nameof(timer_attack));
    }

    IEnumerator timer_attack()
    {
        do
        {
            yield return ClockStep;
            timer();
        } while (time_attack >= 0);
    }

    /// <summary>One tick of the clock; at 0 the time is up and the ball vanishes and touches nothing more.</summary>
    public void timer()
    {
        if (time_attack == 0)
        {
            TimeIsUp = true;
            fail_prompt!.SetActive(true);
            pause_button!.SetActive(false);
            // Intended: the ball shrinks by the time since the app started, not since the time ran out.
            sphere!.Transform.LocalScale = ShrunkScale(0.1f, Time.Time);
            sphere.GetComponent<control_sphere>()!.Enabled = false;
            sphere.GetComponent<MeshRenderer>()!.Enabled = false;
            sphere.GetComponent<SphereCollider>()!.Enabled = false;
        }
        State.time_label!.Text = NumberText.Of(time_attack);
        time_attack -= 1;
    }
}
