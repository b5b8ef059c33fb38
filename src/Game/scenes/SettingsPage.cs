using System.Numerics;
using Engine;
using Game.shell;
using Game.words;

namespace Game.scenes;

/// <summary>
/// The settings page's layout, shared by both games: over a dimmed screen, a card with a row per setting
/// (its name, a step down, the value, a step up) and a row per game action with its two key slots, then the
/// message line, Reset and Back. A wide screen sets the settings and the keys side by side, a tall one in one column.
/// </summary>
public static class SettingsPage
{
    const float Row = 45, LabelWidth = 140, KeyLabelWidth = 110, StepSize = 40, ValueWidth = 120, SlotWidth = 88;

    /// <param name="tilt">the game tilts a ball: offer sensitivity, ramp and the ghost (else the bubble shooter's aim guide)</param>
    /// <param name="section">adds a game's own section under the key rows: the page, its left edge and top, the width of the key rows</param>
    public static SettingsPanel Add(SceneObject root, Vector2 screen, PanelStyle style, SceneObject homePage, bool tilt, IReadOnlyList<WindowMode> windows, (int, int) appSize,
        Action<SceneObject, float, float, float>? section = null)
    {
        var panelObject = root.CreateChild("settings");
        var panel = panelObject.AddComponent(new SettingsPanel { HomePage = homePage, WindowModes = windows, AppSize = appSize });

        bool wide = screen.X > screen.Y;
        float w = wide ? screen.X - 40 : screen.X - 24, h = wide ? screen.Y - 24 : MathF.Min(screen.Y - 60, 700);
        var (page, _) = ModalPrompt.Add(root, "settings_page", screen, style, new Vector2(w, h));
        panel.Page = page;
        page.AddWidget("title", 0, -h / 2 + 42, new UiLabel { FontSize = 32, Size = new Vector2(300, 44), Color = style.Text }).Say(ShellWords.Settings);

        float columnWidth = LabelWidth + 2 * StepSize + ValueWidth + 16;
        float left = wide ? -w / 2 + 30 : -columnWidth / 2, top = -h / 2 + 84;
        float y = top;
        panel.VolumeText = Setting(page, style, panel, "sound_volume", ShellWords.SoundVolume, left, ref y, nameof(SettingsPanel.volume_down), nameof(SettingsPanel.volume_up));
        if (tilt)
        {
            panel.SensitivityText = Setting(page, style, panel, "tilt_sensitivity", ShellWords.TiltSensitivity, left, ref y, nameof(SettingsPanel.sensitivity_down), nameof(SettingsPanel.sensitivity_up));
            panel.RampText = Setting(page, style, panel, "key_tilt_speed", ShellWords.KeyTiltSpeed, left, ref y, nameof(SettingsPanel.ramp_down), nameof(SettingsPanel.ramp_up));
            panel.GhostText = Setting(page, style, panel, "best-run_ghost", ShellWords.BestRunGhost, left, ref y, nameof(SettingsPanel.ghost_switch), nameof(SettingsPanel.ghost_switch));
        }
        else panel.AimGuideText = Setting(page, style, panel, "aim_guide", ShellWords.AimGuide, left, ref y, nameof(SettingsPanel.aim_guide_switch), nameof(SettingsPanel.aim_guide_switch));
        panel.WindowText = Setting(page, style, panel, "window", ShellWords.Window, left, ref y, nameof(SettingsPanel.window_prev), nameof(SettingsPanel.window_next));
        panel.LanguageText = Setting(page, style, panel, "language", ShellWords.Language, left, ref y, nameof(SettingsPanel.language_prev), nameof(SettingsPanel.language_next));
        if (tilt) BoardNameRow(page, style, left, ref y);

        if (wide) { left = 36; y = top; }
        else y += 10;
        foreach (var action in root.Runtime.Input.Bindings.Actions) KeyRow(page, style, panel, action, left, ref y);
        section?.Invoke(page, left, y - Row / 2, KeyLabelWidth + 8 + KeyBindings.Slots * (SlotWidth + 10) - 10);

        // Reset and Back inside the card's rim, however narrow the card. The message line must cover no row: a wide
        // card has its columns down to the buttons, so there it stands beside them, which then keep to the right.
        float bottom = h / 2 - 50, buttonWidth = MathF.Min(190, (w - 110) / 2);
        float backX = wide ? w / 2 - 30 - buttonWidth / 2 : buttonWidth / 2 + 15, resetX = backX - buttonWidth - 30;
        float messageLeft = -w / 2 + 30, messageRight = resetX - buttonWidth / 2 - 16;
        panel.MessageText = wide
            ? page.AddWidget("message", (messageLeft + messageRight) / 2, bottom, new UiLabel { Text = "", FontSize = 20, Size = new Vector2(messageRight - messageLeft, 60), Align = TextAlign.Left, Color = style.Text })
            : page.AddWidget("message", 0, bottom - 56, new UiLabel { Text = "", FontSize = 20, Size = new Vector2(w - 60, 30), Color = style.Text });
        page.AddButton("reset", resetX, bottom, new Vector2(buttonWidth, 60), "btn_orange", ShellWords.Reset, 26).Bind(panel, nameof(SettingsPanel.settings_reset));
        var back = page.AddButton("back", backX, bottom, new Vector2(buttonWidth, 60), "btn_green", ShellWords.Back, 26).Bind(panel, nameof(SettingsPanel.settings_close));
        back.DefaultFocus = true;
        return panel;
    }

    static UiLabel Setting(SceneObject page, PanelStyle style, SettingsPanel panel, string id, Phrase name, float left, ref float y, string down, string up)
    {
        var row = page.AddGroup("setting_" + id, left, y);
        row.AddWidget("name", LabelWidth / 2, 0, new UiLabel { FontSize = 20, Size = new Vector2(LabelWidth, Row - 8), Align = TextAlign.Left, Color = style.Text }).Say(name);
        float x = LabelWidth + 8 + StepSize / 2;
        row.AddButton("down", x, 0, new Vector2(StepSize, StepSize), "btn_square_blue", "<", 24).Bind(panel, down);
        x += StepSize / 2 + 4 + ValueWidth / 2;
        row.AddWidget("plate", x, 0, new UiSprite { SpriteName = "text_field", Size = new Vector2(ValueWidth, StepSize) });
        var value = row.AddWidget("value", x, 0, new UiLabel { Text = "", FontSize = 20, Size = new Vector2(ValueWidth - 8, StepSize), Color = PanelStyle.Warm.Text });
        x += ValueWidth / 2 + 4 + StepSize / 2;
        row.AddButton("up", x, 0, new Vector2(StepSize, StepSize), "btn_square_blue", ">", 24).Bind(panel, up);
        y += Row;
        return value;
    }

    /// <summary>The name the world boards list the player's time-attack runs under, typed into a field as wide as a setting's controls.</summary>
    static void BoardNameRow(SceneObject page, PanelStyle style, float left, ref float y)
    {
        var row = page.AddGroup("setting_board_name", left, y);
        row.AddWidget("name", LabelWidth / 2, 0, new UiLabel { FontSize = 20, Size = new Vector2(LabelWidth, Row - 8), Align = TextAlign.Left, Color = style.Text }).Say(RunWords.BoardName);
        float width = 2 * StepSize + ValueWidth + 8, x = LabelWidth + 8 + width / 2;
        row.AddWidget("plate", x, 0, new UiSprite { SpriteName = "text_field", Size = new Vector2(width, StepSize) });
        var field = row.AddWidget(BoardNameField.Operation, x, 0, new UiTextField
        {
            FontSize = 20, Size = new Vector2(width - 8, StepSize), MaxLength = PlayerSettings.MaxBoardName, Operation = BoardNameField.Operation,
            // The default name clears as the player starts to write, and comes back if nothing is written.
            Placeholder = PlayerSettings.DefaultBoardName,
        });
        row.AddComponent(new BoardNameField { Field = field });
        y += Row;
    }

    static void KeyRow(SceneObject page, PanelStyle style, SettingsPanel panel, string action, float left, ref float y)
    {
        var row = page.AddGroup("keys_" + action, left, y);
        row.AddWidget("name", KeyLabelWidth / 2, 0, new UiLabel { FontSize = 20, Size = new Vector2(KeyLabelWidth, Row - 8), Align = TextAlign.Left, Color = style.Text })
            .Say(l => panel.ActionName(action, l));
        var labels = new UiLabel[KeyBindings.Slots];
        for (int slot = 0; slot < KeyBindings.Slots; slot++)
        {
            int s = slot;
            float x = KeyLabelWidth + 8 + SlotWidth / 2 + slot * (SlotWidth + 10);
            var button = row.AddButton("slot" + slot, x, 0, new Vector2(SlotWidth, StepSize), "text_field", "", 20);
            button.Bind($"rebind_{action}_{slot}", () => panel.Rebind(action, s), panel);
            labels[slot] = button.Object.AddWidget("key", 0, 0, new UiLabel { Text = "", FontSize = 20, Size = new Vector2(SlotWidth - 8, StepSize), Color = PanelStyle.Warm.Text });
        }
        panel.KeyTexts[action] = labels;
        y += Row;
    }
}
