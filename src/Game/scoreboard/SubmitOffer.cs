using Engine;

namespace Game.scoreboard;

/// <summary>
/// The game-over panel's offer to submit the score. It opens the submit board, fresh after a failed attempt (the
/// old status line and OK button gone, the controls back) and as it was while a request is under way; once this
/// game's score has been sent, the offer gives way to a note saying so.
/// </summary>
public sealed class SubmitOffer : Component
{
    public required SubmitScoreUI Submit { get; init; }
    public required SceneObject Board { get; init; }
    public required SceneObject PanelOver { get; init; }
    public required SceneObject OfferButton { get; init; }
    public required SceneObject SentNote { get; init; }

    public bool Sent { get; private set; }

    protected override void Start() => SentNote.SetActive(false);

    public void Open()
    {
        PanelOver.SetActive(false);
        Board.SetActive(true);
        if (Submit.SubmitButton is { ActiveSelf: true } || Status() != SubmitScoreUI.TryLater) return;
        Submit.SetData();
        Submit.ResetData();
    }

    protected override void Update()
    {
        if (Sent || Submit.NoticeBoardText is not { ActiveSelf: true } || Status() != SubmitScoreUI.Submitted) return;
        Sent = true;
        OfferButton.SetActive(false);
        SentNote.SetActive(true);
    }

    string? Status() => Submit.NoticeBoardText?.GetComponent<UiLabel>()?.Text;
}
