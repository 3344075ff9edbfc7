namespace Offroad.Platform.Particles;

/// <summary>
/// How much of the cosmetic effects a machine can afford: a multiplier on every particle emitted and on
/// the pools' sizes. 1 is the full look; a low tier draws fewer (0.4), 0 draws none.
/// </summary>
public static class EffectQuality
{
    public const float High = 1f, Low = 0.4f, Off = 0f;

    /// <summary>Read when a particle system wakes (its pool size) and at every emission.</summary>
    public static float Budget { get => Runtime.StateHere<Held>().Budget; set => Runtime.StateHere<Held>().Budget = value; }

    sealed class Held { public float Budget = High; }   // per runtime: the window's tier, or a test's
}
