using System.Numerics;

namespace Engine;

/// <summary>One request to play a clip, drained by the backend each frame.</summary>
public readonly record struct PlayRequest(AudioClip Clip, float Volume, Vector3? At);

/// <summary>The audio model: play requests and the global listener volume (0 silences everything).</summary>
public sealed class AudioSystem
{
    readonly List<PlayRequest> _pending = new();
    float _volume = 1f;

    public float ListenerVolume
    {
        get => _volume;
        set => _volume = Math.Clamp(value, 0f, 1f);
    }

    /// <summary>The player's own volume, 0 to 1, on top of the listener volume the game switches: the runtime
    /// hands over the player's setting itself.</summary>
    public Bindable<float> PlayerVolume { get; set; } = new(1f);

    /// <summary>What the backend plays at: the game's listener volume times the player's setting.</summary>
    public float OutputVolume => _volume * PlayerVolume.Value;

    /// <summary>Every clip played since start, for tests and diagnostics.</summary>
    public int PlayedCount { get; private set; }
    public AudioClip? LastPlayed { get; private set; }
    public IReadOnlyList<PlayRequest> Pending => _pending;

    public void Play(AudioClip? clip, float volume = 1f, Vector3? at = null)
    {
        if (clip == null) return;
        _pending.Add(new PlayRequest(clip, volume, at));
        PlayedCount++;
        LastPlayed = clip;
    }

    public void PlayClipAtPoint(AudioClip? clip, Vector3 position) => Play(clip, 1f, position);

    internal void BeginFrame() => _pending.Clear();

    /// <summary>Hands the requests of this frame to the backend and forgets them.</summary>
    public void Drain(Action<PlayRequest> play)
    {
        for (int i = 0; i < _pending.Count; i++) play(_pending[i]);
        _pending.Clear();
    }
}
