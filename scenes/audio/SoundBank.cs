using Offroad.Platform;

namespace Offroad.Scenes.Audio;

/// <summary>
/// Every sound of the game, synthesised once per run: engine note, coin, checkpoint, thunder, click, knock,
/// and the background music with its two layers.
/// </summary>
public static class SoundBank
{
    // Each clip is made once a run, on first use or by the menu's warm-up thread (Lazy makes it exactly once).

    /// <summary>Makes every clip now (thread-safe): the first level then finds them made.</summary>
    public static void MakeAll()
    {
        foreach (var c in new[] { Engine, Coin, Checkpoint, Thunder, Click, Knock, TipWarning, Music, MusicDrums, MusicBass, Win, Lose }) _ = c.Length;
    }

    /// <summary>A seamless one-second engine loop; the engine's pitch follows the revs.</summary>
    public static AudioClip Engine => engine.Value;
    static readonly Lazy<AudioClip> engine = new(() => Make("Engine", 1f, b =>
    {
        for (int i = 0; i < b.Length; i++)
        {
            float t = i / (float)Synth.Rate;
            // 40 Hz firing with harmonics; whole cycles per second so the loop is seamless.
            float v = Synth.Osc(Synth.Wave.Saw, 40 * t) * 0.35f + MathF.Sin(MathF.Tau * 80 * t) * 0.25f
                    + MathF.Sin(MathF.Tau * 120 * t) * 0.12f + Synth.Osc(Synth.Wave.Square, 20 * t) * 0.08f;
            b[i] = v * (0.85f + 0.15f * MathF.Sin(MathF.Tau * 8 * t));
        }
    }));

    public static AudioClip Coin => coin.Value;
    static readonly Lazy<AudioClip> coin = new(() => Make("Coin", 0.35f, b =>
    {
        Synth.Tone(b, 0, 0.12f, 988, 0.5f, wave: Synth.Wave.Square);
        Synth.Tone(b, 0.07f, 0.28f, 1319, 0.5f, wave: Synth.Wave.Square);
    }));

    public static AudioClip Checkpoint => checkpoint.Value;
    static readonly Lazy<AudioClip> checkpoint = new(() => Make("Checkpoint", 0.5f, b =>
    {
        Synth.Tone(b, 0, 0.2f, 523, 0.4f, wave: Synth.Wave.Triangle);
        Synth.Tone(b, 0.1f, 0.2f, 659, 0.4f, wave: Synth.Wave.Triangle);
        Synth.Tone(b, 0.2f, 0.3f, 784, 0.4f, wave: Synth.Wave.Triangle);
    }));

    public static AudioClip Click => click.Value;
    static readonly Lazy<AudioClip> click = new(() => Make("Click", 0.06f, b => Synth.Tone(b, 0, 0.05f, 1800, 0.4f, 0.001f)));

    /// <summary>A hit on the bodywork: a dull thump with a short rattle of noise.</summary>
    public static AudioClip Knock => knock.Value;
    static readonly Lazy<AudioClip> knock = new(() => Make("Knock", 0.25f, b =>
    {
        var rng = new Random(5);
        for (int i = 0; i < b.Length; i++)
        {
            float t = i / (float)Synth.Rate;
            float thump = MathF.Sin(MathF.Tau * (110 - 160 * t) * t) * MathF.Exp(-t * 22);
            float rattle = ((float)rng.NextDouble() * 2 - 1) * MathF.Exp(-t * 60) * 0.5f;
            b[i] = (thump + rattle) * 0.8f;
        }
    }));

    /// <summary>The tip-over warning: two sharp high beeps, short enough to repeat while the danger lasts.</summary>
    public static AudioClip TipWarning => tipWarning.Value;
    static readonly Lazy<AudioClip> tipWarning = new(() => Make("TipWarning", 0.4f, b =>
    {
        Synth.Tone(b, 0, 0.09f, 1568, 0.45f, 0.005f, Synth.Wave.Square);
        Synth.Tone(b, 0.14f, 0.09f, 1568, 0.45f, 0.005f, Synth.Wave.Square);
    }));

    /// <summary>
    /// The flash is seen before it is heard: a moment of quiet, then the clap (a sharp crack of bright
    /// noise over a low boom) rolling off into a long rumble.
    /// </summary>
    public static AudioClip Thunder => thunder.Value;
    static readonly Lazy<AudioClip> thunder = new(() => Make("Thunder", 3.5f, b =>
    {
        const float Delay = 0.45f;
        var rng = new Random(11);
        float brown = 0, crackle = 0;
        for (int i = 0; i < b.Length; i++)
        {
            float t = i / (float)Synth.Rate - Delay;
            float white = (float)rng.NextDouble() * 2 - 1;
            brown = brown * 0.985f + white * 0.15f;
            crackle = crackle * 0.6f + white * 0.4f;
            if (t < 0) { b[i] = brown * 0.04f; continue; }
            float crack = crackle * MathF.Exp(-t * 16f) * 0.9f;
            float boom = MathF.Sin(MathF.Tau * (48 - 20 * MathF.Min(t, 1)) * t) * MathF.Exp(-t * 5f) * 0.7f;
            float env = t < 0.03f ? t / 0.03f : MathF.Exp(-(t - 0.03f) * 1.1f);
            float rumble = 0.6f + 0.4f * MathF.Sin(MathF.Tau * 3.1f * t) * MathF.Sin(MathF.Tau * 0.7f * t);
            b[i] = crack + boom + brown * env * rumble * 2.2f;
        }
    }));

    public static AudioClip Win => win.Value;
    static readonly Lazy<AudioClip> win = new(() => Make("Win", 1.2f, b =>
    {
        float[] notes = { 523, 659, 784, 1047 };
        for (int i = 0; i < notes.Length; i++) Synth.Tone(b, i * 0.15f, 0.6f, notes[i], 0.35f, wave: Synth.Wave.Triangle);
    }));

    public static AudioClip Lose => lose.Value;
    static readonly Lazy<AudioClip> lose = new(() => Make("Lose", 1.2f, b =>
    {
        float[] notes = { 392, 349, 311, 262 };
        for (int i = 0; i < notes.Length; i++) Synth.Tone(b, i * 0.2f, 0.5f, notes[i], 0.35f, wave: Synth.Wave.Saw);
    }));

    const float Bar = 2f;          // seconds per bar at 120 bpm
    static readonly float[][] Chords = { new[] { 220f, 277f, 330f }, new[] { 196f, 247f, 294f }, new[] { 175f, 220f, 262f }, new[] { 196f, 247f, 294f } };

    /// <summary>Eight bars of a relaxed chord loop: the music's main layer.</summary>
    public static AudioClip Music => music.Value;
    static readonly Lazy<AudioClip> music = new(() => Make("Music", Bar * 8, b =>
    {
        for (int bar = 0; bar < 8; bar++)
            foreach (var f in Chords[bar % 4])
                for (int beat = 0; beat < 4; beat++)
                    Synth.Tone(b, bar * Bar + beat * 0.5f, 0.5f, f, 0.12f, 0.02f, Synth.Wave.Triangle);
    }));

    /// <summary>The drum layer: kick on the beats, hats between.</summary>
    public static AudioClip MusicDrums => musicDrums.Value;
    static readonly Lazy<AudioClip> musicDrums = new(() => Make("MusicDrums", Bar * 8, b =>
    {
        var rng = new Random(3);
        for (int beat = 0; beat < 32; beat++)
        {
            float t0 = beat * 0.5f;
            for (int i = 0; i < (int)(0.18f * Synth.Rate); i++)
            {
                float t = i / (float)Synth.Rate;
                int k = (int)(t0 * Synth.Rate) + i;
                if (k >= b.Length) break;
                b[k] += MathF.Sin(MathF.Tau * (50 + 90 * MathF.Exp(-t * 30)) * t) * MathF.Exp(-t * 14) * 0.6f;
                int h = k + (int)(0.25f * Synth.Rate);
                if (h < b.Length && t < 0.04f) b[h] += ((float)rng.NextDouble() * 2 - 1) * MathF.Exp(-t * 90) * 0.2f;
            }
        }
    }));

    /// <summary>The bass layer: the chords' roots, an octave down.</summary>
    public static AudioClip MusicBass => musicBass.Value;
    static readonly Lazy<AudioClip> musicBass = new(() => Make("MusicBass", Bar * 8, b =>
    {
        for (int bar = 0; bar < 8; bar++)
            for (int beat = 0; beat < 4; beat++)
                Synth.Tone(b, bar * Bar + beat * 0.5f, 0.45f, Chords[bar % 4][0] / 2, 0.3f, 0.01f, Synth.Wave.Square);
    }));

    static AudioClip Make(string name, float seconds, Action<float[]> fill)
    {
        var buf = Synth.Buffer(seconds);
        fill(buf);
        Synth.SoftClip(buf);
        return new AudioClip(name, Synth.Rate, buf);
    }
}
