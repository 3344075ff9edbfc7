namespace Offroad.Platform.Audio;

/// <summary>
/// Mixes what the scene's audio sources play into a buffer, without a device: the same rules the
/// speakers follow (a new Play starts the clip from its beginning, a stopped or disabled source is
/// silent, volume and pitch follow the source). For checking the game's sound headless.
/// </summary>
public sealed class SoundRender
{
    public readonly int SampleRate;
    readonly Dictionary<AudioSource, (int playCount, double position)> voices = new(ReferenceEqualityComparer.Instance);

    public SoundRender(int sampleRate = 22050) => SampleRate = sampleRate;

    /// <summary>Adds the next <paramref name="output"/>.Length samples of every playing source (optionally only those <paramref name="only"/> accepts).</summary>
    public void Render(Runtime rt, Span<float> output, Func<AudioSource, bool>? only = null)
    {
        output.Clear();
        foreach (var src in rt.All<AudioSource>())
        {
            var clip = src.Clip;
            if (!src.IsAlive || !src.IsActiveAndEnabled || clip == null || clip.Samples.Length == 0 || !src.IsPlaying) continue;
            if (only != null && !only(src)) continue;
            voices.TryGetValue(src, out var v);
            if (v.playCount != src.PlayCount) v = (src.PlayCount, 0);
            double step = Math.Clamp(src.Pitch, 0.05f, 4f) * clip.SampleRate / (double)SampleRate;
            float volume = Math.Clamp(src.Volume, 0, 1);
            double pos = v.position;
            var samples = clip.Samples;
            for (int i = 0; i < output.Length; i++)
            {
                if (pos >= samples.Length) { if (!src.Loop) break; pos %= samples.Length; }
                output[i] += samples[(int)pos] * volume;
                pos += step;
            }
            voices[src] = (src.PlayCount, pos);
        }
    }

    /// <summary>Root mean square of a buffer: 0 for silence.</summary>
    public static float Loudness(ReadOnlySpan<float> buffer)
    {
        double sum = 0;
        foreach (float s in buffer) sum += s * s;
        return buffer.Length == 0 ? 0 : (float)Math.Sqrt(sum / buffer.Length);
    }

    /// <summary>Upward zero crossings per second: rises with the pitch of a note.</summary>
    public float Crossings(ReadOnlySpan<float> buffer)
    {
        int n = 0;
        for (int i = 1; i < buffer.Length; i++) if (buffer[i - 1] < 0 && buffer[i] >= 0) n++;
        return n * SampleRate / (float)Math.Max(1, buffer.Length);
    }
}
