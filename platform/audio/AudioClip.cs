/*
 * Pairs a sample array, kept by reference, with the rate that gives its playing time.
 */
namespace Offroad.Platform.Audio;

/// <summary>Sound made in code: mono samples in -1..1.</summary>
public sealed class AudioClip
{
    public readonly string Name;
    public readonly int SampleRate;
    public readonly float[] Samples;

    public AudioClip(string name, int sampleRate, float[] samples) { Name = name; SampleRate = sampleRate; Samples = samples; }

    /// <summary>
    /// In seconds: 11025 samples at 22050 give 0.5; without the cast, integer division would give
    /// 0.
    /// </summary>
    public float Length => Samples.Length / (float)SampleRate;
    public override string ToString() => Name;
}
