using System.Runtime.InteropServices;
using Raylib_cs;

namespace Offroad.Platform.Window;

using Offroad.Platform.Audio;

/// <summary>
/// Keeps what the speakers play in step with the scene's audio sources, once per frame:
///   1. a source whose play count changed starts its clip from the beginning;
///   2. a source that stopped, was disabled or was destroyed falls silent;
///   3. volume and pitch follow the source while it plays.
/// One-shots play through a per-source alias of the clip's sound (so two sources can play one clip at
/// once); looping sources stream their clip so that the loop point has no gap. Without an audio device
/// nothing is loaded and the game runs silent.
/// </summary>
sealed unsafe class AudioMixer : IDisposable
{
    sealed class Voice
    {
        public required AudioClip Clip;
        public required bool Loop;
        public int PlayCount;
        public bool Playing;
        public Sound? Alias;
        public Music? Stream;
        public byte* WavData;   // the stream reads from this memory while it is loaded
    }

    readonly Dictionary<AudioClip, Sound> sounds = new(ReferenceEqualityComparer.Instance);
    readonly Dictionary<AudioSource, Voice> voices = new(ReferenceEqualityComparer.Instance);
    readonly List<AudioSource> gone = new();

    public bool Ready { get; }

    public AudioMixer()
    {
        Raylib.InitAudioDevice();
        Ready = Raylib.IsAudioDeviceReady();
        if (!Ready) DebugLog.Warning("No audio device: the game runs without sound.");
    }

    /// <summary>Clip sounds plus looping streams currently loaded.</summary>
    public int SoundCount => sounds.Count + voices.Values.Count(v => v.Stream != null);
    public int PlayingCount => voices.Values.Count(v => v.Playing);

    public void Sync(Runtime rt)
    {
        if (!Ready) return;
        foreach (var src in rt.All<AudioSource>())
        {
            if (!src.IsAlive) continue;
            voices.TryGetValue(src, out var v);
            var clip = src.Clip;
            bool live = src.IsActiveAndEnabled && clip != null && clip.Samples.Length > 0 && clip.SampleRate > 0;
            if (!live) { if (v != null) Stop(v); continue; }
            if (v != null && (v.Clip != clip || v.Loop != src.Loop)) { Free(v); voices.Remove(src); v = null; }
            if (v == null) { v = new Voice { Clip = clip!, Loop = src.Loop }; voices[src] = v; }

            if (src.PlayCount != v.PlayCount)
            {
                v.PlayCount = src.PlayCount;
                if (src.IsPlaying) Start(v);
            }
            else if (v.Playing && !src.IsPlaying) Stop(v);

            if (v.Playing) Follow(v, src, rt.Mix);
        }

        foreach (var (src, v) in voices) if (!src.IsAlive) gone.Add(src);
        foreach (var src in gone) { Free(voices[src]); voices.Remove(src); }
        gone.Clear();
    }

    void Start(Voice v)
    {
        if (v.Loop)
        {
            v.Stream ??= LoadStream(v);
            if (v.Stream is Music m) { Raylib.StopMusicStream(m); Raylib.PlayMusicStream(m); v.Playing = true; }
            return;
        }
        if (v.Alias == null)
        {
            if (!sounds.TryGetValue(v.Clip, out var snd)) { snd = LoadSound(v.Clip); sounds[v.Clip] = snd; }
            v.Alias = Raylib.LoadSoundAlias(snd);
        }
        Raylib.PlaySound(v.Alias.Value);
        v.Playing = true;
    }

    static void Follow(Voice v, AudioSource src, AudioMix mix)
    {
        float volume = mix.Heard(src), pitch = Math.Clamp(src.Pitch, 0.05f, 4f);
        if (v.Stream is Music m)
        {
            Raylib.SetMusicVolume(m, volume);
            Raylib.SetMusicPitch(m, pitch);
            Raylib.UpdateMusicStream(m);   // refills the stream's buffers
        }
        else if (v.Alias is Sound a)
        {
            Raylib.SetSoundVolume(a, volume);
            Raylib.SetSoundPitch(a, pitch);
            if (!Raylib.IsSoundPlaying(a)) v.Playing = false;
        }
    }

    static void Stop(Voice v)
    {
        if (!v.Playing) return;
        if (v.Stream is Music m) Raylib.StopMusicStream(m);
        if (v.Alias is Sound a) Raylib.StopSound(a);
        v.Playing = false;
    }

    static void Free(Voice v)
    {
        Stop(v);
        if (v.Stream is Music m) { Raylib.UnloadMusicStream(m); v.Stream = null; }
        if (v.WavData != null) { NativeMemory.Free(v.WavData); v.WavData = null; }
        if (v.Alias is Sound a) { Raylib.UnloadSoundAlias(a); v.Alias = null; }
    }

    static Sound LoadSound(AudioClip clip)
    {
        int n = clip.Samples.Length;
        var pcm = (short*)NativeMemory.Alloc((nuint)n * 2);
        try
        {
            for (int i = 0; i < n; i++) pcm[i] = ToPcm(clip.Samples[i]);
            var wave = new Wave { SampleCount = (uint)n, SampleRate = (uint)clip.SampleRate, SampleSize = 16, Channels = 1, Data = pcm };
            return Raylib.LoadSoundFromWave(wave);   // copies the samples
        }
        finally { NativeMemory.Free(pcm); }
    }

    static Music? LoadStream(Voice v)
    {
        // The clip as a WAV file in memory; the stream decodes from it while it plays.
        var samples = v.Clip.Samples;
        int dataBytes = samples.Length * 2, size = 44 + dataBytes;
        var p = (byte*)NativeMemory.Alloc((nuint)size);
        var span = new Span<byte>(p, size);
        "RIFF"u8.CopyTo(span);
        BitConverter.TryWriteBytes(span[4..], size - 8);
        "WAVEfmt "u8.CopyTo(span[8..]);
        BitConverter.TryWriteBytes(span[16..], 16);                        // format chunk size
        BitConverter.TryWriteBytes(span[20..], (short)1);                  // PCM
        BitConverter.TryWriteBytes(span[22..], (short)1);                  // mono
        BitConverter.TryWriteBytes(span[24..], v.Clip.SampleRate);
        BitConverter.TryWriteBytes(span[28..], v.Clip.SampleRate * 2);     // bytes per second
        BitConverter.TryWriteBytes(span[32..], (short)2);                  // bytes per frame
        BitConverter.TryWriteBytes(span[34..], (short)16);                 // bits per sample
        "data"u8.CopyTo(span[36..]);
        BitConverter.TryWriteBytes(span[40..], dataBytes);
        var pcm = (short*)(p + 44);
        for (int i = 0; i < samples.Length; i++) pcm[i] = ToPcm(samples[i]);

        Music music;
        fixed (byte* type = ".wav\0"u8) music = Raylib.LoadMusicStreamFromMemory((sbyte*)type, p, size);
        if (music.FrameCount == 0)
        {
            NativeMemory.Free(p);
            DebugLog.Warning($"Sound '{v.Clip.Name}' could not be streamed; it plays without looping.");
            v.Loop = false;
            return null;
        }
        music.Looping = true;
        v.WavData = p;
        return music;
    }

    static short ToPcm(float s) => (short)Math.Clamp((int)MathF.Round(s * 32767f), -32768, 32767);

    /// <summary>Frees the sounds of clips that no live source holds, and every voice whose source is gone.</summary>
    public void Sweep(Runtime rt)
    {
        if (!Ready) return;
        var inUse = new HashSet<AudioClip>(ReferenceEqualityComparer.Instance);
        foreach (var src in rt.All<AudioSource>()) if (src.IsAlive && src.Clip != null) inUse.Add(src.Clip);
        foreach (var (src, v) in voices) if (!src.IsAlive || !inUse.Contains(v.Clip)) gone.Add(src);
        foreach (var src in gone) { Free(voices[src]); voices.Remove(src); }
        gone.Clear();
        // Aliases of a clip's sound belong to live voices of that clip, so an unused clip has none left.
        foreach (var clip in sounds.Keys.Where(c => !inUse.Contains(c)).ToList())
        {
            Raylib.UnloadSound(sounds[clip]);
            sounds.Remove(clip);
        }
    }

    public void Dispose()
    {
        if (!Ready) return;
        foreach (var v in voices.Values) Free(v);
        voices.Clear();
        foreach (var s in sounds.Values) Raylib.UnloadSound(s);
        sounds.Clear();
        Raylib.CloseAudioDevice();
    }
}
