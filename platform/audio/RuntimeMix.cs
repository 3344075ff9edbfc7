namespace Offroad.Platform.Audio;

/// <summary>The player's volumes, kept with the runtime.</summary>
public static class RuntimeMix
{
    extension(Runtime runtime)
    {
        /// <summary>The music and effects volumes every source plays at.</summary>
        public AudioMix Mix => runtime.Part<AudioMix>();
    }
}
