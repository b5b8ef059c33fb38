using Raylib_cs;

namespace Engine.Desktop;

/// <summary>
/// Plays the frame's sound requests through raylib at the listener's volume. Each clip keeps a few
/// voices so quick repeats overlap. With no audio device the game runs silently after one warning.
/// The device opens on a worker thread once the first frame is shown, so neither the first frame nor the
/// second waits for the sound system; sounds asked for before it is open are not played.
/// </summary>
sealed class AudioOutput : IDisposable
{
    const int VoicesPerClip = 4;

    sealed class Voices(Sound main)
    {
        public readonly Sound Main = main;
        public readonly List<Sound> All = [main];
        public int Oldest;
    }

    readonly Log _log;
    readonly Dictionary<string, Voices?> _clips = new(StringComparer.Ordinal);
    Task<bool>? _opening;
    bool _ready;

    public AudioOutput(Log log) => _log = log;

    public bool Opened => _opening != null;

    /// <summary>Starts opening the sound device; until it is open (and without one) requests are dropped.</summary>
    public void Open()
    {
        _opening ??= Task.Run(() =>
        {
            // raylib and the sound libraries report a missing device at length; the one warning below is ours.
            Raylib.SetTraceLogLevel(TraceLogLevel.None);
            if (!NativeStderr.Muted(Raylib.InitAudioDevice)) _log.Warning("the terminal's error output could not be given back after opening the sound device");
            bool ready = Raylib.IsAudioDeviceReady();
            Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
            if (!ready) _log.Warning("no audio device: the game runs silently");
            return ready;
        });
    }

    public void Play(AudioSystem audio)
    {
        if (!_ready && _opening is { IsCompleted: true } opened) _ready = opened.GetAwaiter().GetResult();
        if (!_ready)
        {
            audio.Drain(static _ => { });
            return;
        }
        Raylib.SetMasterVolume(audio.OutputVolume);
        audio.Drain(Play);
    }

    void Play(PlayRequest request)
    {
        if (Load(request.Clip.File) is not { } v) return;
        Sound? free = null;
        foreach (var s in v.All)
            if (!Raylib.IsSoundPlaying(s)) { free = s; break; }
        if (free == null && v.All.Count < VoicesPerClip) v.All.Add((free = Raylib.LoadSoundAlias(v.Main)).Value);
        if (free == null)
        {
            // Every voice is busy: cut the one that started longest ago.
            free = v.All[v.Oldest];
            v.Oldest = (v.Oldest + 1) % v.All.Count;
        }
        var voice = free.Value;
        Raylib.SetSoundVolume(voice, Math.Clamp(request.Volume, 0f, 1f));
        Raylib.PlaySound(voice);
    }

    Voices? Load(string file)
    {
        if (_clips.TryGetValue(file, out var v)) return v;
        var sound = Raylib.LoadSound(file);
        v = Raylib.IsSoundValid(sound) ? new Voices(sound) : null;
        if (v == null) _log.Warning($"sound {file} could not be loaded");
        _clips[file] = v;
        return v;
    }

    public void Dispose()
    {
        if (_opening == null || !_opening.GetAwaiter().GetResult()) return;
        foreach (var v in _clips.Values)
        {
            if (v == null) continue;
            for (int i = 1; i < v.All.Count; i++) Raylib.UnloadSoundAlias(v.All[i]);
            Raylib.UnloadSound(v.Main);
        }
        Raylib.CloseAudioDevice();
    }
}
