/*
 * Stores a colour as four bytes; float input and brightness scaling round and saturate through one
 * conversion, while blending truncates.
 */
namespace Offroad.Platform;

/// <summary>An 8-bit RGBA colour.</summary>
public readonly record struct Color(byte R, byte G, byte B, byte A = 255)
{
    public static readonly Color White = new(255, 255, 255);
    public static readonly Color Black = new(0, 0, 0);
    public static readonly Color Clear = new(0, 0, 0, 0);
    public static readonly Color Gray = new(128, 128, 128);
    public static readonly Color Red = new(220, 40, 40);
    public static readonly Color Green = new(40, 180, 60);
    public static readonly Color Yellow = new(250, 210, 40);

    public static Color FromFloats(float r, float g, float b, float a = 1f) =>
        new(ToByte(r), ToByte(g), ToByte(b), ToByte(a));

    /// <summary>
    /// Clamping before the cast makes 1.2 give 255 instead of wrapping; 0.5 gives 127.5, which
    /// rounds to 128.
    /// </summary>
    static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);

    public Color WithAlpha(byte a) => new(R, G, B, a);

    // Inlined: the ground's shading calls it a dozen times a vertex as a level loads.
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.AggressiveInlining)]
    public static Color Lerp(Color a, Color b, float t)
    {
        // Holds each channel between a's and b's, so the byte casts cannot wrap.
        t = MathX.Clamp01(t);
        // The casts drop the fraction: 0 to 255 at 0.5 gives 127.
        return new((byte)(a.R + (b.R - a.R) * t), (byte)(a.G + (b.G - a.G) * t), (byte)(a.B + (b.B - a.B) * t), (byte)(a.A + (b.A - a.A) * t));
    }

    /// <summary>
    /// Channels saturate separately, so Red scaled by 2 becomes (255, 80, 80); alpha is kept.
    /// </summary>
    public Color Scale(float k) => new(ToByte(R / 255f * k), ToByte(G / 255f * k), ToByte(B / 255f * k), A);
}
