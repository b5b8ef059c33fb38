using Engine;

namespace Game.tiltball;

/// <summary>A hint label that shows for a few seconds each time it is restarted, then clears itself.</summary>
public sealed class HintFade : Component
{
    public float ShowSeconds { get; set; } = 3f;

    UiLabel? _label;
    float _left;

    protected override void Start() => _label = GetComponent<UiLabel>();

    public void Restart()
    {
        _label ??= GetComponent<UiLabel>();
        _left = ShowSeconds;
        if (_label != null) _label.Color = _label.Color with { A = 1 };
    }

    protected override void Update()
    {
        if (_label == null || _left <= 0) return;
        _left -= Time.UnscaledDeltaTime;
        if (_left <= 0) _label.Text = "";
        else if (_left < 0.5f) _label.Color = _label.Color with { A = _left / 0.5f };
    }

    protected override void OnDisable()
    {
        _left = 0;
        if (_label != null) _label.Text = "";
    }
}
