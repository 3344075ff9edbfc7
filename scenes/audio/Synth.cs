namespace Offroad.Scenes.Audio;

/// <summary>Small building blocks for sounds made at start-up: tones, noise and envelopes.</summary>
static class Synth
{
    public const int Rate = 22050;

    public static float[] Buffer(float seconds) => new float[(int)(seconds * Rate)];

    /// <summary>Adds a tone with an attack-decay envelope at a start time.</summary>
    public static void Tone(float[] buf, float start, float length, float freq, float amp, float attack = 0.005f, Wave wave = Wave.Sine)
    {
        int s0 = (int)(start * Rate), n = (int)(length * Rate);
        for (int i = 0; i < n && s0 + i < buf.Length; i++)
        {
            float t = i / (float)Rate;
            float env = t < attack ? t / attack : MathF.Exp(-(t - attack) * 5f / length);
            buf[s0 + i] += Osc(wave, freq * t) * amp * env;
        }
    }

    public enum Wave { Sine, Square, Saw, Triangle }

    public static float Osc(Wave w, float phase)
    {
        float p = phase - MathF.Floor(phase);
        return w switch
        {
            Wave.Square => p < 0.5f ? 1 : -1,
            Wave.Saw => 2 * p - 1,
            Wave.Triangle => 4 * MathF.Abs(p - 0.5f) - 1,
            _ => MathF.Sin(p * MathF.Tau),
        };
    }

    /// <summary>Keeps every sample inside -1..1 with a soft knee.</summary>
    public static void SoftClip(float[] buf, float gain = 1f)
    {
        for (int i = 0; i < buf.Length; i++) buf[i] = MathF.Tanh(buf[i] * gain);
    }
}
