using System.Globalization;
using Engine;

namespace Game.tiltball;

/// <summary>Turns the time-attack clock's number red for its last seconds, so running out never comes unseen.</summary>
public sealed class ClockWarning : Component
{
    public const int LastSeconds = 3;
    public Color Normal { get; set; } = Color.White;
    public Color Warning { get; set; } = Color.FromHex("#E53935");

    UiLabel? _label;

    protected override void Start() => _label = GetComponent<UiLabel>();

    protected override void Update()
    {
        if (_label == null) return;
        bool low = int.TryParse(_label.Text, NumberStyles.Integer, CultureInfo.InvariantCulture, out int left) && left <= LastSeconds;
        _label.Color = low ? Warning : Normal;
    }
}
