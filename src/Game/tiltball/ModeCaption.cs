using Engine;
using Game.words;

namespace Game.tiltball;

/// <summary>Names the chosen mode on the level page, so the player knows which one the buttons start.</summary>
public sealed class ModeCaption : Component
{
    UiLabel? _label;

    protected override void OnEnable() => Refresh();
    protected override void Update() => Refresh();

    void Refresh()
    {
        _label ??= GetComponent<UiLabel>();
        if (_label == null) return;
        _label.Text = Runtime.Tiltball.select_mode switch
        {
            tiltavo_menu.ClassicMode => TiltavoWords.Classic.For(Runtime),
            tiltavo_menu.TimeAttackMode => TiltavoWords.TimeAttack.For(Runtime),
            _ => "",
        };
    }
}
