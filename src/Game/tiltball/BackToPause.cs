using Engine;

namespace Game.tiltball;

/// <summary>
/// The back key in a level works the pause panel: it pauses a level in play and resumes a paused one, through the
/// same buttons a click would use. Once the level has ended (the pause button is hidden) it does nothing.
/// </summary>
public sealed class BackToPause : Component
{
    public prompt? Pause { get; set; }
    public prompt? Resume { get; set; }

    protected override void Update()
    {
        if (!Input.BackKeyDown || Pause == null || Resume == null) return;
        if (Resume.Object.ActiveInHierarchy) Resume.play_resume();
        else if (Pause.Object.ActiveInHierarchy) Pause.pause();
    }
}
