using Offroad.Platform;

namespace Offroad.Scenes.Menu;

/// <summary>A padlock painted in code, for locked level buttons: a shackle over a body with a keyhole.</summary>
static class PadlockArt
{
    const int W = 64, H = 80;

    public static Texture Padlock()
    {
        var t = new Texture("Padlock", W, H);
        var body = new Color(235, 235, 240);
        var rim = new Color(90, 96, 110);
        const float cx = W / 2f, shackleY = 30f, outer = 20f, inner = 12f;
        for (int y = 0; y < H; y++)
            for (int x = 0; x < W; x++)
            {
                float px = x + 0.5f, py = y + 0.5f;
                // The shackle: a half ring above the body, its legs running down into it.
                float dx = px - cx, dy = py - shackleY;
                float r = MathF.Sqrt(dx * dx + (dy < 0 ? dy * dy : 0));
                bool shackle = py < 42 && r <= outer && r >= inner;
                // The body: a rounded block with a keyhole.
                bool inBody = px >= 6 && px <= W - 6 && py >= 38 && py <= H - 4;
                float kx = px - cx, ky = py - 54;
                bool keyhole = kx * kx + ky * ky <= 25 || (MathF.Abs(kx) <= 2.5f && ky >= 0 && ky <= 12);
                if (inBody)
                {
                    bool edge = px < 9 || px > W - 9 || py < 41 || py > H - 7;
                    t[x, y] = keyhole ? rim : edge ? rim : body;
                }
                else if (shackle) t[x, y] = r > outer - 3 || r < inner + 3 ? rim : body;
            }
        return t;
    }
}
