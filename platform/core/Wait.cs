namespace Offroad.Platform;

/// <summary>
/// What a timed sequence may wait for between two of its steps:
///   - <see cref="Seconds"/>: that many seconds of scaled game time (held while the time scale is 0);
///   - <see cref="NextFrame"/>: one frame, whatever the time scale;
///   - <see cref="RealSeconds"/>: that many seconds of unscaled time.
/// A struct, so that yielding allocates nothing.
/// </summary>
public readonly struct Wait
{
    public enum Kind : byte { Frame, Scaled, Unscaled }

    public readonly Kind Type;
    public readonly float Duration;

    Wait(Kind type, float duration) { Type = type; Duration = duration; }

    public static Wait Seconds(float s) => new(Kind.Scaled, s);
    public static Wait RealSeconds(float s) => new(Kind.Unscaled, s);
    public static Wait NextFrame => new(Kind.Frame, 0);
}
