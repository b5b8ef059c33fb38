using AssetGen.Imaging;

namespace AssetGen.Audio;

public enum Wave { Sine, Triangle, Soft, Bell, Pluck }

/// <summary>
/// A small additive synthesiser: voices with pitch glides and exponential decays, filtered noise,
/// a short room echo and a final normaliser. Times in seconds, frequencies in hertz.
/// </summary>
public sealed class Synth(float seconds)
{
    public const int SampleRate = 44100;
    readonly float[] _buf = new float[(int)(seconds * SampleRate)];

    /// <summary>A voice gliding from f0 to f1 (exponentially), with attack and a decay time constant.</summary>
    public Synth Tone(float at, float dur, float f0, float f1, Wave wave, float amp,
        float attack = 0.005f, float decay = 0.15f, float vibrato = 0f)
    {
        int start = (int)(at * SampleRate), n = (int)(dur * SampleRate);
        double phase = 0;
        for (int i = 0; i < n && start + i < _buf.Length; i++)
        {
            float t = i / (float)SampleRate;
            float f = f0 * MathF.Pow(f1 / f0, t / dur);
            if (vibrato > 0) f *= 1 + vibrato * MathF.Sin(2 * MathF.PI * 5.5f * t);
            phase += f / SampleRate;
            float env = Envelope(t, dur, attack, decay);
            _buf[start + i] += amp * env * Oscillator(wave, phase, t);
        }
        return this;
    }

    static float Envelope(float t, float dur, float attack, float decay)
    {
        float env = t < attack ? t / attack : MathF.Exp(-(t - attack) / decay);
        float tail = dur - t;
        if (tail < 0.01f) env *= tail / 0.01f;   // no click at the end
        return env;
    }

    static float Oscillator(Wave wave, double phase, float t)
    {
        float p = (float)(phase - Math.Floor(phase));
        float s1 = MathF.Sin(2 * MathF.PI * p);
        return wave switch
        {
            Wave.Sine => s1,
            Wave.Triangle => 1 - 4 * MathF.Abs(p - 0.5f),
            Wave.Soft => 0.8f * s1 + 0.25f * MathF.Sin(6 * MathF.PI * p) * 0.6f + 0.15f * MathF.Sin(4 * MathF.PI * p),
            Wave.Bell => 0.7f * s1 + 0.3f * Partial(phase, 2.76) * MathF.Exp(-t * 8)
                         + 0.2f * Partial(phase, 5.4) * MathF.Exp(-t * 16),
            Wave.Pluck => (0.75f * s1 + 0.25f * MathF.Sin(4 * MathF.PI * p)) * (1 + 0.5f * MathF.Exp(-t * 30)),
            _ => s1,
        };
    }

    /// <summary>An inharmonic partial, taken from the unwrapped phase so it stays continuous.</summary>
    static float Partial(double phase, double ratio)
    {
        double q = phase * ratio;
        return MathF.Sin(2 * MathF.PI * (float)(q - Math.Floor(q)));
    }

    /// <summary>Noise through a one-pole low-pass whose cutoff glides from c0 to c1.</summary>
    public Synth Noise(float at, float dur, float amp, float c0, float c1, uint seed,
        float attack = 0.002f, float decay = 0.08f)
    {
        var rnd = new Noise(seed);
        int start = (int)(at * SampleRate), n = (int)(dur * SampleRate);
        float y = 0, y2 = 0;
        for (int i = 0; i < n && start + i < _buf.Length; i++)
        {
            float t = i / (float)SampleRate;
            float cutoff = c0 * MathF.Pow(c1 / c0, t / dur);
            float k = 1 - MathF.Exp(-2 * MathF.PI * cutoff / SampleRate);
            y += k * (rnd.Next() * 2 - 1 - y);
            y2 += k * (y - y2);
            _buf[start + i] += amp * Envelope(t, dur, attack, decay) * y2 * 2.5f;
        }
        return this;
    }

    /// <summary>Adds a quiet echo of the whole clip after 'delay' seconds, repeated with falling level.</summary>
    public Synth Room(float delay = 0.07f, float feedback = 0.25f)
    {
        int d = (int)(delay * SampleRate);
        for (int i = d; i < _buf.Length; i++) _buf[i] += _buf[i - d] * feedback;
        return this;
    }

    /// <summary>Scales the clip so its peak is 'peak' (below full scale) and fades the last milliseconds.</summary>
    public float[] Render(float peak = 0.7f)
    {
        float max = 1e-6f;
        foreach (var v in _buf) max = MathF.Max(max, MathF.Abs(v));
        var output = new float[_buf.Length];
        int fade = Math.Min(_buf.Length, SampleRate / 100);
        for (int i = 0; i < _buf.Length; i++)
        {
            float v = _buf[i] * peak / max;
            int left = _buf.Length - i;
            if (left < fade) v *= left / (float)fade;
            output[i] = v;
        }
        return output;
    }
}
