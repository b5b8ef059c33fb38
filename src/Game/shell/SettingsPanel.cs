using System.Collections.Immutable;
using System.Globalization;
using Engine;
using Game.words;

namespace Game.shell;

/// <summary>
/// The settings page of both games, opened from the home screen: sound volume, the tilt's sensitivity and its
/// ramp on the keys, the ghost of the best run, the bubble shooter's aim guide, the window, the reward prompt's language and the key bindings,
/// each saved as it changes, with a reset to the defaults. A key slot pressed waits for the next key: Escape
/// cancels, a key bound elsewhere is refused with a message. The back key closes the page.
/// </summary>
public sealed class SettingsPanel : Component
{
    /// <summary>How long the answer to a change (a key refused, the defaults back) stays on the message line.</summary>
    public const float MessageSeconds = 4;

    /// <summary>The home screen's page, hidden while this page shows.</summary>
    public SceneObject? HomePage { get; set; }
    public SceneObject? Page { get; set; }
    /// <summary>The window modes offered, the app's own size first.</summary>
    public IReadOnlyList<WindowMode> WindowModes { get; set; } = [WindowMode.AppDefault];
    /// <summary>The app's own window size, shown for the first mode.</summary>
    public (int Width, int Height) AppSize { get; set; }

    /// <summary>Called as the page opens and closes (the bubble shooter's home hides the host's "+1" over it).</summary>
    public Action? Opened, Closed;

    public UiLabel? VolumeText, SensitivityText, RampText, GhostText, AimGuideText, WindowText, LanguageText, MessageText;
    /// <summary>Per action, the captions of its two key slots.</summary>
    public Dictionary<string, UiLabel[]> KeyTexts { get; } = new(StringComparer.Ordinal);

    (string Action, int Slot)? _waiting;
    float _messageLeft;
    /// <summary>Every key, looked through each frame a slot waits.</summary>
    static readonly ImmutableArray<Key> AllKeys = [.. Enum.GetValues<Key>()];

    PlayerSettings S => PlayerSettings.Of(Runtime);

    Language Language => PlayerLanguage.Of(Runtime).Current;

    /// <summary>The action's name in the player's language; an action no catalog names keeps the title its game gave it.</summary>
    public string ActionName(string action, Language language) =>
        ShellWords.Actions.TryGetValue(action, out var name) ? name.In(language) : Input.Bindings.Title(action);

    public static string KeyName(Key k, Language language) => k switch
    {
        Key.None => "-",
        >= Key.Digit0 and <= Key.Digit9 => ((int)(k - Key.Digit0)).ToString(CultureInfo.InvariantCulture),
        _ when ShellWords.KeyNames.TryGetValue(k, out var name) => name.In(language),
        _ => k.ToString(),
    };

    protected override void Start()
    {
        Page?.SetActive(false);
        S.Changed += Show;
        Show();
    }

    protected override void OnDestroy() => S.Changed -= Show;

    protected override void Update()
    {
        if (Page == null || !Page.ActiveInHierarchy) return;
        if (_messageLeft > 0 && (_messageLeft -= Time.UnscaledDeltaTime) <= 0) Say("");
        if (_waiting is { } w)
        {
            if (Input.TakeBackKey()) { StopWaiting(""); return; }
            foreach (var k in AllKeys)
            {
                if (k == Key.None || k == Key.Escape || !Input.GetKeyDown(k)) continue;
                var owner = Input.Bindings.ActionOf(k);
                StopWaiting(Input.Bindings.Rebind(w.Action, w.Slot, k) == null
                    ? ShellWords.KeyBound.Format(Language, ActionName(w.Action, Language), KeyName(k, Language))
                    : ShellWords.KeyTaken.Format(Language, KeyName(k, Language), ActionName(owner ?? "", Language)));
                return;
            }
            return;
        }
        if (Input.TakeBackKey()) settings_close();
    }

    void StopWaiting(string message)
    {
        _waiting = null;
        Runtime.Ui.Navigator.Hold = false;
        Say(message, MessageSeconds);
        Show();
    }

    /// <summary>Writes the message line; an answer goes away by itself after a while, a prompt to act stays.</summary>
    void Say(string message, float seconds = 0)
    {
        if (MessageText != null) MessageText.Text = message;
        _messageLeft = seconds;
    }

    public void settings_open()
    {
        HomePage?.SetActive(false);
        Page?.SetActive(true);
        Say("");
        Show();
        Opened?.Invoke();
    }

    public void settings_close()
    {
        if (_waiting != null) StopWaiting("");
        Page?.SetActive(false);
        HomePage?.SetActive(true);
        Closed?.Invoke();
    }

    public void volume_down() => S.Volume.Value = Step(S.Volume.Value, -0.1f, 0, 1);
    public void volume_up() => S.Volume.Value = Step(S.Volume.Value, 0.1f, 0, 1);
    public void sensitivity_down() => S.TiltSensitivity.Value = Step(S.TiltSensitivity.Value, -0.1f, PlayerSettings.MinSensitivity, PlayerSettings.MaxSensitivity);
    public void sensitivity_up() => S.TiltSensitivity.Value = Step(S.TiltSensitivity.Value, 0.1f, PlayerSettings.MinSensitivity, PlayerSettings.MaxSensitivity);
    public void ramp_down() => S.RampPerSecond.Value = Step(S.RampPerSecond.Value, -1, PlayerSettings.MinRamp, PlayerSettings.MaxRamp);
    public void ramp_up() => S.RampPerSecond.Value = Step(S.RampPerSecond.Value, 1, PlayerSettings.MinRamp, PlayerSettings.MaxRamp);
    public void ghost_switch() => S.Ghost.Value = !S.Ghost.Value;
    public void aim_guide_switch() => S.AimGuide.Value = !S.AimGuide.Value;

    public void window_prev() => StepWindow(-1);
    public void window_next() => StepWindow(1);

    void StepWindow(int step)
    {
        var offered = Fitting();
        int at = offered.IndexOf(S.Window.Value);
        S.Window.Value = offered[((at < 0 ? 0 : at) + step + offered.Count) % offered.Count];
        Show();
    }

    /// <summary>The modes whose window fits the monitor: a size larger than the screen would run off its edges.</summary>
    List<WindowMode> Fitting()
    {
        var fitting = new List<WindowMode>(WindowModes.Count);
        foreach (var mode in WindowModes)
            if (Runtime.Screen.Monitor is not { } m || mode.Misfit(AppSize.Width / 2, AppSize.Height / 2, m.Width, m.Height) == null) fitting.Add(mode);
        return fitting;
    }

    public void language_prev() => StepLanguage(-1);
    public void language_next() => StepLanguage(1);

    /// <summary>Through the nine languages and the game's own texts, which takes the key away so the reward prompt keeps its scene texts.</summary>
    void StepLanguage(int step)
    {
        var choice = PlayerLanguage.Of(Runtime).Choice;
        int count = Languages.All.Length + 1;
        int next = ((choice.Value is { } l ? (int)l + 1 : 0) + step + count) % count;
        choice.Value = next == 0 ? null : (Language)(next - 1);
        Say("");
        Show();
    }

    /// <summary>The key slot waits for the next key pressed.</summary>
    public void Rebind(string action, int slot)
    {
        _waiting = (action, slot);
        Runtime.Ui.Navigator.Hold = true;
        Say(ShellWords.WaitingForKey.For(Runtime));
        Show();
    }

    public void settings_reset()
    {
        S.Reset();
        Input.Bindings.Reset();
        Say(ShellWords.DefaultsBack.For(Runtime), MessageSeconds);
        Show();
    }

    static float Step(float value, float step, float min, float max) => Math.Clamp(MathF.Round((value + step) * 10) / 10, min, max);

    /// <summary>Writes every value into its label.</summary>
    public void Show()
    {
        if (VolumeText != null) VolumeText.Text = Percent(S.Volume.Value);
        if (SensitivityText != null) SensitivityText.Text = Percent(S.TiltSensitivity.Value);
        if (RampText != null) RampText.Text = ShellWords.PerSecond.Format(Language, S.RampPerSecond.Value.ToString("0", CultureInfo.InvariantCulture));
        if (GhostText != null) GhostText.Text = OnOff(S.Ghost.Value);
        if (AimGuideText != null) AimGuideText.Text = OnOff(S.AimGuide.Value);
        if (WindowText != null) WindowText.Text = WindowName(S.Window.Value);
        if (LanguageText != null) LanguageText.Text = PlayerLanguage.Of(Runtime).Choice.Value?.OwnName() ?? ShellWords.GameTexts.In(Language);
        foreach (var (action, labels) in KeyTexts)
            for (int slot = 0; slot < labels.Length; slot++)
                labels[slot].Text = _waiting == (action, slot) ? "..." : KeyName(Input.Bindings.Get(action, slot), Language);
    }

    string WindowName(WindowMode m)
    {
        if (m.Fullscreen) return ShellWords.FullScreen.In(Language);
        var (w, h) = m.Width > 0 ? (m.Width, m.Height) : (AppSize.Width, AppSize.Height);
        return string.Create(CultureInfo.InvariantCulture, $"{w} × {h}");
    }

    string OnOff(bool on) => (on ? ShellWords.On : ShellWords.Off).In(Language);

    string Percent(float v) => ShellWords.Percent.Format(Language, (v * 100).ToString("0", CultureInfo.InvariantCulture));
}
