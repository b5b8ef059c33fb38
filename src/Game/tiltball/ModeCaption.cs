using Engine;

namespace Game.tiltball;

/// <summary>Names the chosen mode on the level page, so the player knows which one the buttons start.</summary>
public sealed class ModeCaption : Component
{
    public const string Classic = "Classic";
    public const string TimeAttack = "Time Attack";

    UiLabel? _label;

    protected override void OnEnable() => Refresh();
    protected override void Update() => Refresh();

    void Refresh()
    {
        _label ??= GetComponent<UiLabel>();
        if (_label == null) return;
        _label.Text = Runtime.Tiltball.select_mode switch { tiltavo_menu.ClassicMode => Classic, tiltavo_menu.TimeAttackMode => TimeAttack, _ => "" };
    }
}
