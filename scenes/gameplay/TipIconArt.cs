using System.Numerics;
using Offroad.Platform;

namespace Offroad.Scenes.Gameplay;

/// <summary>
/// The tip warning's little vehicle, painted in code in white (the image tints it) on a level ground
/// line, leaning from -60 to +60 degrees: seen from behind for a roll, from the side for a pitch.
/// </summary>
static class TipIconArt
{
    public const float Step = 5f;
    const int Size = 64, Steps = 12;   // 12 steps either side of upright

    public static Texture[] Frames(bool side)
    {
        var frames = new Texture[Steps * 2 + 1];
        for (int i = 0; i < frames.Length; i++) frames[i] = Paint(side, (i - Steps) * Step);
        return frames;
    }

    static Texture Paint(bool side, float degrees)
    {
        var t = new Texture($"TipIcon{(side ? "Side" : "Back")}{degrees:+0;-0;0}", Size, Size);
        float a = degrees * MathX.Deg2Rad, c = MathF.Cos(a), s = MathF.Sin(a);
        var pivot = new Vector2(Size / 2f, 50f);   // leans about the middle of its wheels' line
        for (int y = 0; y < Size; y++)
            for (int x = 0; x < Size; x++)
            {
                if (y >= 56 && y < 59) { t[x, y] = new Color(255, 255, 255, 150); continue; }   // the level ground
                // Into the upright picture's space (y down; a lean to the right turns it clockwise).
                float dx = x + 0.5f - pivot.X, dy = y + 0.5f - pivot.Y;
                var p = new Vector2(c * dx + s * dy, -s * dx + c * dy) + pivot;
                if (Inside(side, p)) t[x, y] = Color.White;
            }
        return t;
    }

    static bool Inside(bool side, Vector2 p)
    {
        if (side)
        {
            // Body, cab at the back, two wheels.
            return Box(p, 8, 30, 56, 42) || Box(p, 12, 20, 34, 31) || Disc(p, 18, 46, 7) || Disc(p, 46, 46, 7);
        }
        // From behind: body, cab, two tyres standing out under it.
        return Box(p, 14, 28, 50, 42) || Box(p, 20, 18, 44, 29) || Box(p, 12, 40, 21, 54) || Box(p, 43, 40, 52, 54);
    }

    static bool Box(Vector2 p, float x0, float y0, float x1, float y1) => p.X >= x0 && p.X < x1 && p.Y >= y0 && p.Y < y1;
    static bool Disc(Vector2 p, float cx, float cy, float r) => Vector2.DistanceSquared(p, new Vector2(cx, cy)) <= r * r;
}
