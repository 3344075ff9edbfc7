namespace Offroad.Platform.Audio;

/// <summary>
/// The player's two volumes, 0..1: music sources play at their own volume times <see cref="Music"/>,
/// every other source times <see cref="Effects"/>. The window's speakers follow it each frame.
/// </summary>
public sealed class AudioMix
{
    float music = 1, effects = 1;
    public float Music { get => music; set => music = Math.Clamp(value, 0, 1); }
    public float Effects { get => effects; set => effects = Math.Clamp(value, 0, 1); }

    /// <summary>What the speakers play a source at.</summary>
    public float Heard(AudioSource src) => Math.Clamp(src.Volume, 0, 1) * (src.Music ? music : effects);
}
