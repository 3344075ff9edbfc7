namespace Offroad.Platform;

/// <summary>
/// Amounts the game was tuned in per frame at 60 frames a second, carried over to any frame time so a
/// slow or fast machine moves as far in a second. At exactly 1/60 s the tuned amount is used as it is.
/// </summary>
public static class PerFrame
{
    public const float TunedRate = 60f;
    const float TunedFrame = 1f / TunedRate;

    /// <summary>A step of <paramref name="step"/> per 60th of a second, over a frame of <paramref name="dt"/> seconds.</summary>
    public static float Step(float step, float dt) => dt == TunedFrame ? step : step * (dt * TunedRate);

    /// <summary>
    /// A glide that covers <paramref name="fraction"/> of the remaining way per 60th of a second: the fraction
    /// to cover in a frame of <paramref name="dt"/> seconds, 1 - (1 - f)^(dt * 60), so frames compound to the same glide.
    /// </summary>
    public static float Glide(float fraction, float dt)
    {
        if (dt == TunedFrame) return fraction;
        if (dt <= 0) return 0f;
        if (fraction >= 1f) return 1f;
        return 1f - MathF.Pow(1f - fraction, dt * TunedRate);
    }
}
