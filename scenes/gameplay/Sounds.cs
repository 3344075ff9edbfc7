/*
 * Synthesises sounds sample by sample and attaches clips to audio sources. Chime, Rumble and Drone
 * each fill a buffer of Rate times seconds samples; Source puts a clip on its own new child
 * object.
 */
using Offroad.Platform;

namespace Offroad.Scenes.Gameplay;

/// <summary>The gameplay scene's sounds, made in code.</summary>
static class Sounds
{
    const int Rate = 22050;

    /// <summary>A tone gliding from one pitch to another, fading out.</summary>
    public static AudioClip Chime(string name, float fromHz, float toHz, float seconds)
    {
        var s = new float[(int)(Rate * seconds)];
        double phase = 0;
        for (int i = 0; i < s.Length; i++)
        {
            float t = i / (float)s.Length;
            // Phase is summed step by step because the pitch changes; the sine of pitch times time
            // would overshoot the glide.
            phase += 2 * Math.PI * (fromHz + (toHz - fromHz) * t) / Rate;
            s[i] = (float)Math.Sin(phase) * 0.4f * (1 - t);
        }
        return new AudioClip(name, Rate, s);
    }

    /// <summary>Low rumbling noise (thunder, wind), repeatable from a seed.</summary>
    public static AudioClip Rumble(string name, float seconds, float loudness, int seed)
    {
        var rnd = new Random(seed);
        var s = new float[(int)(Rate * seconds)];
        float low = 0;
        for (int i = 0; i < s.Length; i++)
        {
            // Moves 2% of the way towards fresh noise in -1..1, which smooths out high frequencies
            // and keeps low within that range.
            low += ((float)rnd.NextDouble() * 2 - 1 - low) * 0.02f;
            float t = i / (float)s.Length;
            // Swells over the first twentieth, then sinks to about 30%, not silence.
            s[i] = low * loudness * 6 * MathF.Min(1, t * 20) * (1 - t * 0.7f);
        }
        return new AudioClip(name, Rate, s);
    }

    /// <summary>A soft looping chord for the background music.</summary>
    public static AudioClip Drone(string name, float hz, float seconds)
    {
        var s = new float[(int)(Rate * seconds)];
        for (int i = 0; i < s.Length; i++)
        {
            double t = i / (double)Rate;
            // Root plus a fifth at half strength, at most 0.18. Nothing fades the ends, so a
            // seamless loop needs whole cycles of both: 110 Hz over 2 s gives 220 and 330.
            s[i] = (float)(Math.Sin(2 * Math.PI * hz * t) + 0.5 * Math.Sin(2 * Math.PI * hz * 1.5 * t)) * 0.12f;
        }
        return new AudioClip(name, Rate, s);
    }

    public static AudioSource Source(GameObject parent, string name, AudioClip clip, bool loop = false, bool playOnStart = false, float volume = 1)
    {
        var go = GameObject.Create(name, parent);
        var a = go.AddComponent<AudioSource>();
        a.Clip = clip; a.Loop = loop; a.PlayOnStart = playOnStart; a.Volume = volume;
        return a;
    }
}
