namespace Engine;

/// <summary>Plays clips from its object; the clip may be set in the scene.</summary>
public sealed class AudioSource : Component
{
    public AudioClip? Clip { get; set; }
    public float Volume { get; set; } = 1f;

    public void Play() => PlayOneShot(Clip);

    public void PlayOneShot(AudioClip? clip)
    {
        if (clip != null) Runtime.Audio.Play(clip, Volume, Transform.Position);
    }
}
