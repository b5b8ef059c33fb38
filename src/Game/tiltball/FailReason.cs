using Engine;

namespace Game.tiltball;

/// <summary>
/// Words the fail prompt's line after what ended the level: the time-attack clock running out reads differently
/// from a ball lost down a crack or over the edge, even one lost while the clock shows its last 0.
/// </summary>
public sealed class FailReason : Component
{
    public const string BallLost = "The ball is lost. Try again!";
    public const string TimeUp = "Time's up! Try again!";

    public ball? Controller { get; set; }

    protected override void OnEnable()
    {
        var label = GetComponent<UiLabel>();
        if (label == null || Controller == null) return;
        label.Text = Controller.TimeIsUp ? TimeUp : BallLost;
    }
}
