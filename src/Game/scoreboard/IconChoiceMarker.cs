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

    protected override void Update()
    {
        if (submit == null || iconList == null) return;
        var chosen = iconList.FindChild("Icon_" + submit.IconId);
        GetComponent<Widget>()!.Enabled = chosen != null;
        if (chosen != null) Transform.LocalPosition = chosen.Transform.LocalPosition;
    }
}
