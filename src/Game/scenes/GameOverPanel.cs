/*
 * Builds the score submission of a game-over screen in one call, `Add`, which takes the panel and
 * the two unbound buttons made by `GameOverScene.BuildPanelOver`. It creates the `SubmitScoreUI`
 * first, because nearly all the buttons are then bound to its methods. The board comes next, as a
 * group centred on the UI root, and last the button on the game-over panel that opens it through a
 * `SubmitOffer`. The class keeps no state: what the components need is handed to them as
 * references while the widgets are built.
 */
using System.Numerics;
using Engine;
using Game.scoreboard;
using Game.words;

namespace Game.scenes;

/// <summary>
/// The score submission of the game-over scene: `SubmitScoreUI`, its submit board "Panel - SubmitBoard" (icon,
/// score, name entry, ten icon buttons, submit, status line, OK and close) and a button on the game-over panel
/// that opens the board. Laid out on 480 by 800, under the game-over scene's UI root.
/// </summary>
public static class GameOverPanel
{
    public const string SubmitBoardName = "Panel - SubmitBoard";
    /// <summary>The game-over panel's button that opens the submit board.</summary>
    public const string OpenOperation = "open_submit_board";
    /// <summary>
    /// These must equal the virtual size of the UI root passed to `Add`, since half of each is used
    /// as the centre of the board.
    /// </summary>
    const float W = 480, H = 800;

    public static SubmitScoreUI Add(Runtime rt, SceneObject ui, (SceneObject Panel, UiButton Replay, UiButton Main) over)
    {
        var panelOver = over.Panel;
        var submit = rt.Objects.Create("SubmitScoreUI").AddComponent<SubmitScoreUI>();
        submit.Panel_over = panelOver;
        over.Replay.Bind(submit, nameof(SubmitScoreUI.replay_btn));
        over.Main.Bind(submit, nameof(SubmitScoreUI.main_btn));

        // Children are placed relative to this centre with y growing downwards, so -300 for the
        // title ribbon puts it across the card's top edge at -310.
        var board = ui.AddGroup(SubmitBoardName, W / 2, H / 2);
        board.AddWidget("submit_card", 0, 0, new UiSprite { SpriteName = PanelStyle.Night.Sprite, Size = new Vector2(440, 620), SliceBorder = PanelStyle.Night.SliceBorder, BlocksPointer = true, TrapsFocus = true });
        var ribbon = board.AddWidget("submit_title", 0, -300, new UiSprite { SpriteName = "ribbon_warm", Size = new Vector2(330, 96), SliceBorder = 80 });
        ribbon.Object.AddWidget("submit_title_text", 0, -8, new UiLabel { FontSize = 30, Size = new Vector2(290, 56), Outline = true }).Say(BoardWords.SubmitScore);
        MainPlayScene.IconButton(board, "close", 186, -262, "btn_square_red", "icon_close", 56).Bind(submit, nameof(SubmitScoreUI.closeButtonClick));

        board.AddWidget("Character", -120, -180, new UiSprite { SpriteName = "character_1", Size = new Vector2(110, 110) });
        board.AddWidget("score_caption", 60, -216, new UiLabel { FontSize = 22, Size = new Vector2(200, 30), Color = PanelStyle.Night.Text }).Say(BoardWords.ScoreCaption);
        board.AddWidget("ScoreText", 60, -172, new UiLabel { Text = "0", FontSize = 48, Size = new Vector2(220, 60), Outline = true });

        // The shown name with its edit button and the entry field below share the height -84 and
        // overlap, so they can't both be readable at once.
        board.AddWidget("DefaultNameText", -24, -84, new UiLabel { FontSize = 28, Size = new Vector2(300, 48), Outline = true });
        MainPlayScene.IconButton(board, "EditName", 160, -84, "btn_square_blue", "icon_edit", 56).Bind(submit, nameof(SubmitScoreUI.editButtonClick));
        var entry = board.AddWidget("NameSprite", 0, -84, new UiSprite { SpriteName = "text_field", Size = new Vector2(340, 60), SliceBorder = 24 });
        // The board opens on the name to write; Enter there submits as the button does.
        var name = entry.Object.AddWidget("NameText", 0, 0, new UiTextField { Placeholder = SubmitScoreUI.NoName, FontSize = 26, Size = new Vector2(310, 50), MaxLength = 20, DefaultFocus = true });

        var icons = board.AddGroup("Icon List", 0, 0);
        var marker = icons.AddWidget("chosen", -152, 0, new UiSprite { SpriteName = "btn_square_yellow", Size = new Vector2(78, 78) });
        marker.Object.AddComponent(new IconChoiceMarker { submit = submit, iconList = icons, marker = marker });
        for (int n = 1; n <= 10; n++)
        {
            // Five icons to a row, 76 apart, by remainder and whole division: n = 1 gives (-152,
            // 0), n = 5 gives (152, 0), n = 6 gives (-152, 76). The marker above starts on the
            // first icon's place.
            float x = -152 + (n - 1) % 5 * 76, y = (n - 1) / 5 * 76;
            var icon = icons.AddWidget("Icon_" + n, x, y, new UiSprite { SpriteName = "character_" + n, Size = new Vector2(64, 64) });
            // Declared inside the loop, so each button's handler passes its own icon object to
            // `character_id`.
            var pressed = icon.Object;
            icon.Object.AddComponent(new UiButton { Size = icon.Size }).Bind(nameof(SubmitScoreUI.character_id), () => submit.character_id(pressed), submit);
        }

        board.AddWidget("NoticeBoardText", 0, 150, new UiLabel { FontSize = 24, Size = new Vector2(400, 36), Outline = true });
        var send = board.AddButton("SubmitButton", 0, 228, new Vector2(220, 76), "btn_green", BoardWords.Submit, 32).Bind(submit, nameof(SubmitScoreUI.submitButtonClick));
        send.DefaultFocus = true;
        // Enter calls the submission directly, not through the button, so the button's state has
        // to be checked here. Without the check, Enter would submit while the button is hidden or
        // disabled.
        name.Submitted += _ => { if (send.IsActiveAndEnabled) submit.submitButtonClick(); };
        // Same place and size as `SubmitButton`, so one covers the other if both are active.
        board.AddButton("OkName", 0, 228, new Vector2(220, 76), "btn_blue", BoardWords.Ok, 32).Bind(submit, nameof(SubmitScoreUI.okButtonClick));

        // The offer button and the "sent" note are both centred on (0, 300); `SubmitOffer`
        // receives the two objects so that it can tell them apart.
        var offer = panelOver.AddButton("submit", 0, 300, new Vector2(260, 84), "btn_purple", BoardWords.SubmitScore, 26);
        var sent = panelOver.AddWidget("submit_sent", 0, 300, new UiLabel { FontSize = 26, Size = new Vector2(320, 40), Outline = true }).Say(BoardWords.ScoreSent);
        var opener = submit.Object.AddComponent(new SubmitOffer { Submit = submit, Board = board, PanelOver = panelOver, OfferButton = offer.Object, SentNote = sent.Object });
        offer.Bind(OpenOperation, opener.Open, opener);
        return submit;
    }
}
