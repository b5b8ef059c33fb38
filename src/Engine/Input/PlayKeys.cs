namespace Engine;

/// <summary>
/// Marks a stretch of play whose own controls come before focus navigation: while this component is active,
/// the keys bound to the game's actions, the gamepad buttons named here and (if set) the stick steer the game,
/// not the focus. A prompt drawn over the anchor (or the anchor hidden) hands them back to the focus.
/// </summary>
public sealed class PlayKeys : Component
{
    public HashSet<GamepadButton> Buttons { get; init; } = new();
    public bool Stick { get; init; }
    /// <summary>A heads-up widget of the play; while the pointer cannot reach it, something stands in front.</summary>
    public Widget? Anchor { get; set; }

    protected internal override void OnEnable() => Runtime.Ui.PlayKeys.Add(this);
    protected internal override void OnDisable() => Runtime.Ui.PlayKeys.Remove(this);
    protected internal override void OnDestroy() => Runtime.Ui.PlayKeys.Remove(this);

    /// <summary>Play owns its keys now: active, and its anchor (if any) shown and reachable.</summary>
    internal bool Live => IsActiveAndEnabled && (Anchor == null || Runtime.Ui.Reachable(Anchor));
}
