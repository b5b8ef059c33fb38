using Engine;

namespace Platform.Ads;

/// <summary>
/// What every stand-in network shares: its id and name, the fault plan's answers, the short delays a real SDK
/// takes (in unscaled game time), its full-window card and the log line that says what the plan made it do.
/// </summary>
public abstract class StandInNetwork
{
    public const float InitSeconds = 0.4f;
    public const float LoadSeconds = 0.6f;
    /// <summary>How long a rewarded video runs before it may be closed.</summary>
    public const float VideoSeconds = 5f;

    protected StandInNetwork(AdOverlay overlay, AdFaultPlan plan, int id, string name)
    {
        Overlay = overlay;
        Plan = plan;
        Id = id;
        Name = name;
        Card = overlay.AddCard(id, name);
    }

    public int Id { get; }
    public string Name { get; }
    public AdCard Card { get; }
    protected AdOverlay Overlay { get; }
    protected AdFaultPlan Plan { get; }
    protected Log Log => Overlay.Runtime.Log;

    /// <summary>Answers a step after its delay as the plan says: ok, fail, or not at all.</summary>
    protected void Answer(AdAnswer answer, float seconds, string what, Action ok, Action fail)
    {
        switch (answer)
        {
            case AdAnswer.Ok: Overlay.Clock.After(seconds, ok); break;
            case AdAnswer.Fail:
                Log.Info($"ad network {Id} ({Name}): {what} fails as the fault plan says");
                Overlay.Clock.After(seconds, fail);
                break;
            default:
                Log.Info($"ad network {Id} ({Name}): {what} never answers as the fault plan says");
                break;
        }
    }

    /// <summary>A load answers as planned once the network has started; before that it fails, as a real SDK's does.</summary>
    protected AdAnswer LoadAnswer(AdFormat format, bool started) =>
        started ? Plan.Answer(Id, format, AdStep.Load) : AdAnswer.Fail;

    protected AdAnswer ShowAnswer(AdFormat format) => Plan.Answer(Id, format, AdStep.Show);
}
