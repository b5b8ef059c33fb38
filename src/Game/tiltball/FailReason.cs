using Engine;
using Game.words;

namespace Game.tiltball;

/// <summary>
/// Words the fail prompt's line after what ended the level: the time-attack clock running out reads differently
/// from a ball lost down a crack or over the edge, even one lost while the clock shows its last 0.
/// </summary>
public sealed class FailReason : Component
{
    public ball? Controller { get; set; }

    protected override void OnEnable()
    {
        var label = GetComponent<UiLabel>();
        if (label == null || Controller == null) return;
        label.Say(Controller.TimeIsUp ? TiltavoWords.TimeUp : TiltavoWords.BallLost);
    }
}
