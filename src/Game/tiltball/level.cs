using System.Collections.Immutable;
using Engine;

namespace Game.tiltball;

/// <summary>
/// A level-select button: shows its level's lock or best stars and starts the level when it is unlocked.
/// Also owns the three progress arrays' keys and defaults.
/// </summary>
public sealed class level : Component
{
    public const string UnlockKey = "key";
    public const string StarKey = "starkey";
    public const string ScoreKey = "scorekey";
    public const int LevelCount = 25;

    /// <summary>The level to play, set by the buttons and the next-level prompt.</summary>
    public static int level_ { get => TiltballState.Current.level_; set => TiltballState.Current.level_ = value; }
    TiltballState State => Runtime.Tiltball;

    /// <summary>This button's level number, 1 to 25 (set in the scene).</summary>
    public int level_no;

    public int[] arr = DefaultUnlocks();
    public int[] stararr = new int[LevelCount];
    public int[] score_array = new int[LevelCount];

    AudioClip? btn_sound;
    SceneObject? uiroot;
    AudioSource? ad;
    UiSprite? number;
    UiSprite? background;

    static readonly ImmutableArray<string> StarSprites = ["nostar", "onestar", "twostar", "threestar"];

    /// <summary>Level 1 open, the rest locked.</summary>
    public static int[] DefaultUnlocks()
    {
        var a = new int[LevelCount];
        a[0] = 1;
        return a;
    }

    protected override void Start()
    {
        uiroot = Find("UI Root");
        ad = uiroot?.GetComponent<AudioSource>();
        btn_sound = Runtime.Resources.LoadClip("button-6");

        arr = LoadOrStoreDefault(UnlockKey, arr);
        stararr = LoadOrStoreDefault(StarKey, stararr);
        score_array = LoadOrStoreDefault(ScoreKey, score_array);

        var n = level_no.ToString(System.Globalization.CultureInfo.InvariantCulture);
        number = Find("l" + n)?.GetComponent<UiSprite>();
        background = Find("l" + n + "bg")?.GetComponent<UiSprite>();
        Show();
    }

    /// <summary>Progress shared from another computer may have arrived while the page was hidden.</summary>
    protected override void OnEnable()
    {
        if (number == null) return;
        arr = Progress.Load(Prefs, UnlockKey);
        stararr = Progress.Load(Prefs, StarKey);
        score_array = Progress.Load(Prefs, ScoreKey);
        Show();
    }

    void Show()
    {
        var n = level_no.ToString(System.Globalization.CultureInfo.InvariantCulture);
        if (IsUnlocked())
        {
            number!.SpriteName = n;
            int stars = stararr[level_no - 1];
            if (stars is >= 0 and <= 3) background!.SpriteName = StarSprites[stars];
        }
        else
        {
            number!.SpriteName = "lock";
        }
        // The keyboard's first stop is the newest level open, the one a returning player comes to play.
        if (GetComponent<UiButton>() is { } button) button.DefaultFocus = Array.LastIndexOf(arr, 1) == level_no - 1;
    }

    int[] LoadOrStoreDefault(string key, int[] fallback)
    {
        if (Prefs.HasKey(key)) return Progress.Load(Prefs, key);
        Prefs.save_int_array(key, fallback);
        return fallback;
    }

    bool IsUnlocked() => level_no >= 1 && level_no <= arr.Length && arr[level_no - 1] == 1;

    void Open(int k)
    {
        if (!IsUnlocked())
        {
            // Silent and changing nothing, but the player sees the lock answer.
            GetComponent<LockedLevelNudge>()?.Play(level_no);
            return;
        }
        ad!.PlayOneShot(btn_sound);
        State.level_ = k;
        Runtime.Scenes.Load(SceneNames.Level);
    }

    public void level_1() => Open(1);
    public void level_2() => Open(2);
    public void level_3() => Open(3);
    public void level_4() => Open(4);
    public void level_5() => Open(5);
    public void level_6() => Open(6);
    public void level_7() => Open(7);
    public void level_8() => Open(8);
    public void level_9() => Open(9);
    public void level_10() => Open(10);
    public void level_11() => Open(11);
    public void level_12() => Open(12);
    public void level_13() => Open(13);
    public void level_14() => Open(14);
    public void level_15() => Open(15);
    public void level_16() => Open(16);
    public void level_17() => Open(17);
    public void level_18() => Open(18);
    public void level_19() => Open(19);
    public void level_20() => Open(20);
    public void level_21() => Open(21);
    public void level_22() => Open(22);
    public void level_23() => Open(23);
    public void level_24() => Open(24);
    public void level_25() => Open(25);
}
