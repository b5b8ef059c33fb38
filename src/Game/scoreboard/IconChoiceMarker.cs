using Engine;

namespace Game.scoreboard;

/// <summary>
/// Marks the chosen icon in the submit board's icon list, so the player sees which of the ten is picked
/// (the random one at opening, then each one pressed). It sits behind the icons and follows the choice.
/// </summary>
public sealed class IconChoiceMarker : Component
{
    public SubmitScoreUI? submit;
    public SceneObject? iconList;
    /// <summary>The marker's own picture, handed over by the board's builder.</summary>
    public Widget? marker;

    protected override void Update()
    {
        if (submit == null || iconList == null || marker == null) return;
        var chosen = iconList.FindChild("Icon_" + submit.IconId);
        marker.Enabled = chosen != null;
        if (chosen != null) Transform.LocalPosition = chosen.Transform.LocalPosition;
    }
}
