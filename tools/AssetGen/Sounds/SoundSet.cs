/*
 * Composes each clip from timed tones and noise bursts on a Synth and writes it as a WAV through
 * Output. Build is the entry point: it pairs a resource path with the samples from one clip
 * method, and Save encodes them. Clip methods share only the note constants, so one can be retuned
 * without touching the others. Short clips are a single call chain, while melodic ones fill a
 * Synth in loops, with the note index setting the start time.
 */
using AssetGen.Audio;

namespace AssetGen.Sounds;

/// <summary>Every sound clip of both games: soft, short, tuned to one key (C major) so they sit together.</summary>
public static class SoundSet
{
    // Equal-tempered notes used below.
    const float C4 = 261.63f, E4 = 329.63f, G4 = 392.00f, B3 = 246.94f, D4 = 293.66f, F4 = 349.23f;
    /// <summary>
    /// Frequencies in hertz; an octave doubles the number, so C4 / 2 further down gives the C below
    /// C4, about 130.8.
    /// </summary>
    const float C5 = 523.25f, D5 = 587.33f, E5 = 659.25f, G5 = 783.99f, A5 = 880.00f, C6 = 1046.50f, E6 = 1318.51f, G6 = 1567.98f;

    public static void Build(Output o)
    {
        // This path has no folder, so the clip lands directly in the resources root, while the
        // rest go into Sounds.
        Save(o, "button-6", Click());
        Save(o, "Sounds/win", Win());
        Save(o, "Sounds/lose", Lose());
        Save(o, "Sounds/star_pickup", StarPickup());
        Save(o, "Sounds/crack", Crack());
        Save(o, "Sounds/gate_switch", GateSwitch());
        Save(o, "Sounds/fall", Fall());
        Save(o, "Sounds/tick", Tick());
        Save(o, "Sounds/score_count", ScoreCount());
        Save(o, "Sounds/bubble_launch", Launch());
        Save(o, "Sounds/rebound", Rebound());
        Save(o, "Sounds/stick", Stick());
        Save(o, "Sounds/destroy_group", DestroyGroup());
        Save(o, "Sounds/new_root", NewRoot());
        Save(o, "Sounds/level_clear", LevelClear());
        Save(o, "Sounds/game_over", GameOver());
        Save(o, "Sounds/reward", Reward());
    }

    /// <summary>
    /// The rate given to the encoder has to be the one the Synth renders at, or pitch and length
    /// would shift on playback. Going through Output.Write counts the file in the summary but keeps
    /// it out of the preview pictures.
    /// </summary>
    static void Save(Output o, string path, float[] samples) =>
        o.Write(path + ".wav", WavWriter.Encode(samples, Synth.SampleRate));

    /// <summary>A soft wooden "pop" for every button.</summary>
    static float[] Click() => new Synth(0.09f)
        .Tone(0, 0.08f, 1200, 700, Wave.Sine, 1f, 0.001f, 0.018f)
        .Tone(0, 0.06f, 2400, 1800, Wave.Sine, 0.2f, 0.001f, 0.008f)
        .Noise(0, 0.015f, 0.15f, 4000, 2000, 6, 0.0005f, 0.004f)
        .Render(0.6f);

    /// <summary>
    /// An arpeggio followed by the same four notes as a chord over a low C4.
    /// </summary>
    static float[] Win()
    {
        var s = new Synth(1.5f);
        float[] notes = [C5, E5, G5, C6];
        // Starts fall at 0, 0.11, 0.22 and 0.33 s while each note lasts 0.5 s, so they ring into
        // one another. The loop drops the return value and relies on Tone changing the synth in
        // place.
        for (int i = 0; i < notes.Length; i++) s.Tone(i * 0.11f, 0.5f, notes[i], notes[i], Wave.Bell, 0.5f, 0.004f, 0.22f);
        // The chord enters at 0.46 s, 0.13 s after the last single note; move it along if the
        // spacing or number of notes changes.
        foreach (var f in new[] { C5, E5, G5, C6 }) s.Tone(0.46f, 1.0f, f, f, Wave.Bell, 0.3f, 0.01f, 0.4f);
        s.Tone(0.46f, 1.0f, C4, C4, Wave.Soft, 0.25f, 0.01f, 0.35f);
        return s.Room(0.09f, 0.2f).Render(0.7f);
    }

    /// <summary>
    /// Three falling notes, each sagging as it sounds: G4 slides 3% from 392 to about 380 Hz, and
    /// the last, E4, drops 10% to about 297. The first two last 0.32 s but start 0.3 s apart, so a
    /// 0.02 s overlap hides the joins.
    /// </summary>
    static float[] Lose() => new Synth(1.1f)
        .Tone(0, 0.32f, G4, G4 * 0.97f, Wave.Triangle, 0.6f, 0.01f, 0.25f, 0.01f)
        .Tone(0.3f, 0.32f, F4, F4 * 0.97f, Wave.Triangle, 0.6f, 0.01f, 0.25f, 0.01f)
        .Tone(0.6f, 0.5f, E4, E4 * 0.9f, Wave.Triangle, 0.6f, 0.01f, 0.3f, 0.02f)
        .Tone(0.6f, 0.5f, C4 / 2, C4 / 2, Wave.Sine, 0.3f, 0.02f, 0.3f)
        .Room(0.08f, 0.2f).Render(0.6f);

    /// <summary>
    /// The second step begins at 0.07 s while the first still rings, and is thickened by a quieter
    /// C6 sine under the G6 bell.
    /// </summary>
    static float[] StarPickup() => new Synth(0.6f)
        .Tone(0, 0.25f, E6, E6, Wave.Bell, 0.5f, 0.002f, 0.08f)
        .Tone(0.07f, 0.45f, G6, G6, Wave.Bell, 0.6f, 0.002f, 0.16f)
        .Tone(0.07f, 0.45f, C6, C6, Wave.Sine, 0.2f, 0.002f, 0.16f)
        .Room(0.06f, 0.25f).Render(0.6f);

    /// <summary>A dull crunch with a low thud, filtered so it never hisses.</summary>
    static float[] Crack() => new Synth(0.55f)
        .Noise(0, 0.12f, 0.7f, 3000, 900, 17, 0.001f, 0.03f)
        .Noise(0.05f, 0.1f, 0.5f, 2500, 700, 18, 0.001f, 0.025f)
        .Noise(0.11f, 0.18f, 0.4f, 2000, 500, 19, 0.001f, 0.04f)
        .Tone(0, 0.4f, 140, 60, Wave.Sine, 0.9f, 0.002f, 0.12f)
        .Render(0.65f);

    /// <summary>
    /// A click at the start, a tone rising from 180 to 320 Hz, then a second click at 0.38 s,
    /// before that tone ends at 0.45 s.
    /// </summary>
    static float[] GateSwitch() => new Synth(0.5f)
        .Noise(0, 0.03f, 0.5f, 3500, 1500, 23, 0.0005f, 0.008f)
        .Tone(0, 0.05f, 900, 600, Wave.Sine, 0.5f, 0.001f, 0.015f)
        .Tone(0.05f, 0.4f, 180, 320, Wave.Soft, 0.35f, 0.03f, 0.2f)
        .Tone(0.38f, 0.08f, 700, 500, Wave.Sine, 0.4f, 0.001f, 0.02f)
        .Render(0.55f);

    /// <summary>The ball drops through a hole: a falling whistle and a soft landing.</summary>
    static float[] Fall() => new Synth(0.7f)
        .Tone(0, 0.5f, 900, 220, Wave.Sine, 0.45f, 0.01f, 0.4f)
        .Tone(0.5f, 0.2f, 120, 70, Wave.Sine, 0.8f, 0.002f, 0.05f)
        .Noise(0.5f, 0.08f, 0.3f, 1200, 400, 29, 0.001f, 0.02f)
        .Render(0.6f);

    static float[] Tick() => new Synth(0.06f)
        .Tone(0, 0.05f, 2000, 1900, Wave.Sine, 0.6f, 0.0005f, 0.008f)
        .Noise(0, 0.01f, 0.2f, 5000, 3000, 31, 0.0005f, 0.003f)
        .Render(0.45f);

    static float[] ScoreCount() => new Synth(0.08f)
        .Tone(0, 0.07f, C6, C6, Wave.Bell, 0.6f, 0.001f, 0.03f)
        .Render(0.4f);

    /// <summary>
    /// Tone and noise both sweep upward, 260 to 880 and 800 to 3000, which gives the sense of
    /// something leaving.
    /// </summary>
    static float[] Launch() => new Synth(0.3f)
        .Tone(0, 0.22f, 260, 880, Wave.Sine, 0.7f, 0.005f, 0.09f)
        .Noise(0, 0.18f, 0.3f, 800, 3000, 37, 0.01f, 0.06f)
        .Render(0.55f);

    static float[] Rebound() => new Synth(0.16f)
        .Tone(0, 0.15f, 520, 680, Wave.Sine, 0.7f, 0.001f, 0.04f, 0.03f)
        .Tone(0, 0.08f, 1100, 1300, Wave.Sine, 0.2f, 0.001f, 0.02f)
        .Render(0.45f);

    static float[] Stick() => new Synth(0.14f)
        .Tone(0, 0.12f, 420, 330, Wave.Sine, 0.8f, 0.001f, 0.03f)
        .Noise(0, 0.02f, 0.2f, 2000, 1000, 41, 0.0005f, 0.006f)
        .Render(0.5f);

    /// <summary>A quick run of rising bubble pops.</summary>
    static float[] DestroyGroup()
    {
        var s = new Synth(0.7f);
        float[] notes = [C5, E5, G5, A5, C6, E6];
        for (int i = 0; i < notes.Length; i++)
        {
            // Pops are 0.055 s apart, so the sixth starts at 0.275 s.
            float at = i * 0.055f;
            // Each pop glides from 0.6 to 1.3 times its note; for C5 that is about 314 to 680 Hz.
            s.Tone(at, 0.12f, notes[i] * 0.6f, notes[i] * 1.3f, Wave.Sine, 0.6f, 0.001f, 0.03f);
            // Passes 43 to 48 over the six pops, so no two noise bursts in the run get the same
            // number.
            s.Noise(at, 0.02f, 0.12f, 3000, 1500, 43u + (uint)i, 0.0005f, 0.005f);
        }
        // 0.33 s is 6 * 0.055, the slot right after the last pop, so the bell closes the run in
        // rhythm.
        s.Tone(0.33f, 0.35f, C6, C6, Wave.Bell, 0.3f, 0.002f, 0.12f);
        return s.Room(0.05f, 0.2f).Render(0.6f);
    }

    /// <summary>The ceiling comes down: a low slide and a padded thump.</summary>
    static float[] NewRoot() => new Synth(0.7f)
        .Tone(0, 0.4f, 220, 110, Wave.Soft, 0.4f, 0.03f, 0.25f)
        .Noise(0, 0.4f, 0.25f, 400, 200, 47, 0.05f, 0.2f)
        .Tone(0.38f, 0.3f, 90, 55, Wave.Sine, 0.9f, 0.002f, 0.08f)
        .Render(0.6f);

    /// <summary>
    /// A five-note run with starts from 0 to 0.28 s, then a C major chord at 0.36 s.
    /// </summary>
    static float[] LevelClear()
    {
        var s = new Synth(1.2f);
        float[] run = [G4, C5, E5, G5, C6];
        for (int i = 0; i < run.Length; i++) s.Tone(i * 0.07f, 0.3f, run[i], run[i], Wave.Pluck, 0.5f, 0.002f, 0.12f);
        foreach (var f in new[] { C5, E5, G5 }) s.Tone(0.36f, 0.8f, f, f, Wave.Bell, 0.35f, 0.01f, 0.3f);
        return s.Room(0.08f, 0.22f).Render(0.65f);
    }

    /// <summary>
    /// Four descending notes, the last held three times as long as the others.
    /// </summary>
    static float[] GameOver()
    {
        var s = new Synth(1.7f);
        float[] notes = [G4, E4, D4, C4];
        for (int i = 0; i < notes.Length; i++)
            s.Tone(i * 0.28f, i == 3 ? 0.9f : 0.3f, notes[i], notes[i], Wave.Soft, 0.5f, 0.01f, i == 3 ? 0.45f : 0.2f, 0.006f);
        // Starts at 0.84 s, which is 3 * 0.28, together with the held note. B3 / 2 * 1.06 is about
        // 130.9 Hz, so the tone stays practically level on C4 / 2.
        s.Tone(0.84f, 0.8f, B3 / 2 * 1.06f, C4 / 2, Wave.Sine, 0.3f, 0.05f, 0.4f);
        return s.Room(0.1f, 0.22f).Render(0.6f);
    }

    /// <summary>Coins: two bright dings.</summary>
    static float[] Reward() => new Synth(0.8f)
        .Tone(0, 0.3f, E6, E6, Wave.Bell, 0.5f, 0.001f, 0.09f)
        .Tone(0.09f, 0.6f, A5 * 1.5f, A5 * 1.5f, Wave.Bell, 0.6f, 0.001f, 0.2f)
        .Tone(0.09f, 0.6f, D5 * 2, D5 * 2, Wave.Sine, 0.15f, 0.001f, 0.2f)
        .Room(0.07f, 0.25f).Render(0.6f);
}
