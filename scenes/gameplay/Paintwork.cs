using Offroad.Platform;

namespace Offroad.Scenes.Gameplay;

/// <summary>The four body paints and four rim finishes of each vehicle, drawn in code.</summary>
static class Paintwork
{
    static readonly Color[] BodyColours =
    {
        new(200, 40, 30), new(30, 110, 200), new(60, 150, 60), new(230, 180, 30),
    };

    static readonly Color[] RimColours =
    {
        new(200, 200, 205), new(40, 40, 45), new(190, 150, 60), new(200, 60, 40),
    };

    /// <summary>Body paint n (1..4) of vehicle v: a base colour with a stripe whose place tells the vehicles apart.</summary>
    public static Texture[] BodyTextures(int v)
    {
        var list = new Texture[4];
        for (int n = 1; n <= 4; n++)
        {
            var t = new Texture($"Jeep{v}Body{n}", 32, 32);
            t.Fill(BodyColours[n - 1]);
            int stripe = 6 + 6 * v;
            for (int x = 0; x < 32; x++) for (int y = stripe; y < stripe + 4; y++) t[x, y] = Color.White;
            list[n - 1] = t;
        }
        return list;
    }

    /// <summary>Rim finish n (1..4) of vehicle v: spokes over a ring.</summary>
    public static Texture[] RimTextures(int v)
    {
        var list = new Texture[4];
        for (int n = 1; n <= 4; n++)
        {
            var t = new Texture($"Jeep{v}Rim{n}", 32, 32);
            t.Fill(new Color(25, 25, 25));
            for (int x = 0; x < 32; x++)
                for (int y = 0; y < 32; y++)
                {
                    float dx = x - 15.5f, dy = y - 15.5f, r = MathF.Sqrt(dx * dx + dy * dy);
                    bool spoke = MathF.Abs(dx) < 1.5f || MathF.Abs(dy) < 1.5f || (v + n) % 2 == 0 && MathF.Abs(MathF.Abs(dx) - MathF.Abs(dy)) < 1.5f;
                    if (r < 12 && (r > 9 || spoke)) t[x, y] = RimColours[n - 1];
                }
            list[n - 1] = t;
        }
        return list;
    }
}
