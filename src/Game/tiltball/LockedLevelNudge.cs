using System.Numerics;
using Engine;
using Game.words;

namespace Game.tiltball;

/// <summary>
/// What a press on a locked level button shows: the tile shakes from side to side for a moment and the level
/// page's hint says which level opens it. Silent, and it changes nothing else.
/// </summary>
public sealed class LockedLevelNudge : Component
{
    public const float ShakeSeconds = 0.45f;
    public const string HintName = "locked_hint";
    const float Amplitude = 9, Frequency = 30;

    readonly List<(Transform Part, Vector3 Home)> _parts = new();
    float _left;

    /// <summary>The level page's hint line, handed over by the page's builder; a tile without one only shakes.</summary>
    public UiLabel? Hint { get; set; }

    protected override void Start()
    {
        foreach (var child in Object.Children) _parts.Add((child.Transform, child.Transform.LocalPosition));
    }

    public bool Shaking => _left > 0;

    /// <summary>Shakes the tile and names the level to finish first.</summary>
    public void Play(int levelNumber)
    {
        _left = ShakeSeconds;
        if (Hint == null) return;
        Hint.Say(l => TiltavoWords.LevelLocked.Format(l, NumberText.Of(levelNumber), NumberText.Of(levelNumber - 1)));
        Hint.Object.GetComponent<HintFade>()?.Restart();
    }

    protected override void Update()
    {
        if (_left <= 0) return;
        // Real time: the menu never pauses, but a player's press must always get its answer.
        _left = MathF.Max(0, _left - Time.UnscaledDeltaTime);
        float t = ShakeSeconds - _left;
        float dx = _left > 0 ? Amplitude * MathF.Sin(t * Frequency) * (_left / ShakeSeconds) : 0;
        foreach (var (part, home) in _parts) part.LocalPosition = home + new Vector3(dx, 0, 0);
    }

    protected override void OnDisable()
    {
        _left = 0;
        foreach (var (part, home) in _parts) part.LocalPosition = home;
    }
}
