namespace Offroad.Platform.Audio;

/// <summary>Plays a clip. The window backend makes it heard; headless it keeps time only.</summary>
[Tracked]
public sealed class AudioSource : Component
{
    public AudioClip? Clip;
    public float Volume = 1f;
    public float Pitch = 1f;
    public bool Loop;
    public bool PlayOnStart;
    /// <summary>Music, under the player's music volume; otherwise an effect, under the effects volume.</summary>
    public bool Music;
    bool playing;
    double startedAt;

    public bool IsPlaying
    {
        get
        {
            if (!playing || Clip == null) return false;
            if (Loop) return true;
            // One-shots end by themselves after their length.
            if (Runtime.Current.UnscaledTime - startedAt >= Clip.Length / Math.Max(0.01f, Pitch)) playing = false;
            return playing;
        }
    }

    /// <summary>Counts how often Play was called; the backend restarts the sound when it changes.</summary>
    public int PlayCount { get; private set; }

    public void Play() { playing = true; startedAt = Runtime.Current.UnscaledTime; PlayCount++; }
    public void Stop() => playing = false;

    public override void Start() { if (PlayOnStart) Play(); }
    public override void OnDisable() => playing = false;
}
