using Offroad.Platform;

namespace Offroad.Scenes.Gameplay;

/// <summary>The win panel's star, painted in code: white with a darker rim, tinted gold or grey by its image.</summary>
static class StarArt
{
    const int Size = 96;
    public static Texture Star()
    {
        var t = new Texture("WinStar", Size, Size);
        const float outer = 46f, inner = 19f, rim = 4f;
        for (int y = 0; y < Size; y++)
            for (int x = 0; x < Size; x++)
            {
                float dx = x + 0.5f - Size / 2f, dy = y + 0.5f - Size / 2f - 3f;   // optical centre a little low
                float edge = Edge(MathF.Atan2(dx, -dy), outer, inner);
                float r = MathF.Sqrt(dx * dx + dy * dy);
                if (r > edge) continue;
                t[x, y] = r > edge - rim ? new Color(200, 200, 200) : Color.White;
            }
        return t;
    }

    /// <summary>Distance from the centre to the star's outline at an angle (0 = straight up).</summary>
    static float Edge(float angle, float outer, float inner)
    {
        const float arm = MathF.PI / 5;                     // half the angle between two points
        float phi = ((angle % (2 * arm)) + 2 * arm) % (2 * arm);   // angle from the nearest point, 0..arm
        if (phi > arm) phi = 2 * arm - phi;
        // The straight side from a point (outer, 0) to the notch (inner, arm), in polar form.
        var p = new System.Numerics.Vector2(0, outer);
        var q = new System.Numerics.Vector2(inner * MathF.Sin(arm), inner * MathF.Cos(arm));
        var dir = new System.Numerics.Vector2(MathF.Sin(phi), MathF.Cos(phi));
        var side = q - p;
        float cross = dir.X * side.Y - dir.Y * side.X;
        float t = (p.X * side.Y - p.Y * side.X) / cross;
        return MathF.Abs(t);
    }
}
