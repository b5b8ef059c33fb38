using Engine;

namespace Game.tiltball;

/// <summary>
/// The back key in a level works the pause panel: it pauses a level in play and resumes a paused one, through the
/// same buttons a click would use; while the level-1 tutorial card shows, it closes the card first. Once the
/// level has ended (the pause button is hidden) it does nothing.
/// </summary>
public sealed class BackToPause : Component
{
    public prompt? Pause { get; set; }
    public prompt? Resume { get; set; }
    /// <summary>The level controller, whose level-1 tutorial card the back key closes before it pauses.</summary>
    public ball? Tutorial { get; set; }

    protected override void Update()
    {
        if (!Input.BackKeyDown || Pause == null || Resume == null) return;
        if (Resume.Object.ActiveInHierarchy) Resume.play_resume();
        else if (Tutorial?.tut_btn is { ActiveInHierarchy: true } && Pause.Object.ActiveInHierarchy) Tutorial.tut_btn_fn();
        else if (Pause.Object.ActiveInHierarchy) Pause.pause();
    }
}
