using System.Numerics;
using Engine;
using Game.words;

namespace Game.bubble;

/// <summary>
/// Lays the play scene's heads-up display out for the window it is in. The field always fills the window's
/// height (the camera keeps its column in view, <see cref="FieldFit"/>); the display's root widens with the window,
/// its column group stays on the field. In a window wide enough for a side panel at each side of the field, the
/// score and the best score stand left of it, the pause button, the next bubble and the ceiling countdown right of
/// it, in large type; otherwise they keep to the field's top and bottom margins, as on a phone.
/// </summary>
public sealed class HudLayout : Component
{
    /// <summary>The field column's own layout size.</summary>
    public const float ColumnWidth = 480, ColumnHeight = 800;
    /// <summary>A side panel this wide (in the column's units) or more puts the display beside the field.</summary>
    public const float MinSide = 230;

    public required BubbleManager Manager { get; init; }
    public required UiRoot Root { get; init; }
    public required SceneObject Column { get; init; }
    public required UiSprite ScoreBack { get; init; }
    public required UiLabel ScoreCaption { get; init; }
    public required UiLabel Score { get; init; }
    public required UiLabel Best { get; init; }
    public required UiLabel NextCaption { get; init; }
    public required UiSprite NextPicture { get; init; }
    public required UiLabel Countdown { get; init; }
    /// <summary>The two side panels' cards, shown beside the field only.</summary>
    public required UiSprite LeftCard { get; init; }
    public required UiSprite RightCard { get; init; }
    /// <summary>The pause button's object (its picture, its button and its icon), moved as one.</summary>
    public required SceneObject Pause { get; init; }

    /// <summary>Where a widget stands and how large it is in one of the two layouts.</summary>
    readonly record struct Spot(Vector2 At, Vector2 Size, float Font = 0);

    (Widget Widget, Spot Narrow)[] _narrow = [];
    Vector3 _pauseNarrow;
    (int, int) _laidOutFor;
    (int Best, Language Language)? _bestShown;

    /// <summary>The display stands beside the field.</summary>
    public bool Wide { get; private set; }

    protected override void Start()
    {
        Widget[] moved = [ScoreBack, ScoreCaption, Score, NextCaption, Countdown];
        _narrow = moved.Select(w => (w, SpotOf(w))).ToArray();
        _pauseNarrow = Pause.Transform.LocalPosition;
        LayOut();
    }

    protected override void Update()
    {
        if (_laidOutFor != (Runtime.Screen.Width, Runtime.Screen.Height)) LayOut();
        ShowNext();
        int best = Math.Max(Prefs.GetInt(home.BestScoreKey), Runtime.BubbleGame.score_);
        var language = PlayerLanguage.Of(Runtime).Current;
        if (_bestShown == (best, language)) return;
        _bestShown = (best, language);
        Best.Text = PellunaWords.Best.Format(language, best);
    }

    void LayOut()
    {
        _laidOutFor = (Runtime.Screen.Width, Runtime.Screen.Height);
        float aspect = Runtime.Screen.Height > 0 ? (float)Runtime.Screen.Width / Runtime.Screen.Height : 0;
        float width = MathF.Max(ColumnWidth, ColumnHeight * aspect);
        float side = (width - ColumnWidth) / 2;
        Root.VirtualWidth = width;
        Column.Transform.LocalPosition = new Vector3(side, 0, 0);
        Wide = side >= MinSide;
        foreach (var w in new Widget[] { Best, NextPicture, LeftCard, RightCard }) w.Object.SetActive(Wide);
        if (!Wide)
        {
            foreach (var (w, spot) in _narrow) Place(w, spot);
            Pause.Transform.LocalPosition = _pauseNarrow;
            return;
        }
        float panel = MathF.Min(side - 40, 360), left = -side / 2, right = ColumnWidth + side / 2;
        Place(LeftCard, new Spot(new Vector2(left, 200), new Vector2(panel, 250)));
        Place(ScoreBack, new Spot(new Vector2(left, 150), new Vector2(panel - 20, 110)));
        Place(ScoreCaption, new Spot(new Vector2(left, 124), new Vector2(panel - 60, 34), 26));
        Place(Score, new Spot(new Vector2(left, 166), new Vector2(panel - 60, 56), 48));
        Place(Best, new Spot(new Vector2(left, 256), new Vector2(panel - 40, 44), 30));
        Pause.Transform.LocalPosition = new Vector3(ColumnWidth + side - 50, 50, 0);
        Place(RightCard, new Spot(new Vector2(right, 400), new Vector2(panel, 400)));
        Place(Countdown, new Spot(new Vector2(right, 290), new Vector2(panel - 40, 90), 30));
        Place(NextCaption, new Spot(new Vector2(right, 430), new Vector2(panel - 40, 40), 30));
        Place(NextPicture, new Spot(new Vector2(right, 510), new Vector2(96, 96)));
    }

    /// <summary>Beside the field the next bubble shows in the panel; the field's own preview gives way to it.</summary>
    void ShowNext()
    {
        var preview = Manager._next?.GetComponent<SpriteRenderer>();
        NextPicture.Enabled = preview?.Sprite != null;
        if (preview == null) return;
        preview.Enabled = !Wide;
        NextPicture.Texture = preview.Sprite;
    }

    static Spot SpotOf(Widget w) =>
        new(new Vector2(w.Transform.LocalPosition.X, w.Transform.LocalPosition.Y), w.Size, (w as UiLabel)?.FontSize ?? 0);

    /// <summary>Places a widget of the column (or of a group at the column's origin) in the column's coordinates.</summary>
    static void Place(Widget w, Spot spot)
    {
        w.Transform.LocalPosition = new Vector3(spot.At, 0);
        w.Size = spot.Size;
        if (w is UiLabel label && spot.Font > 0) label.FontSize = spot.Font;
    }
}
