/*
 * Paints the prize pictures pixel by pixel, each call filling a new 64 by 64 texture. The coin and
 * the stack share one coin painter, while the horseshoe tests a ring of its own. Pixels outside a
 * shape are skipped, so they keep what the new texture held.
 */
using Offroad.Platform;

namespace Offroad.Scenes.Menu;

/// <summary>The prize pictures of the daily-rewards panel, painted in code.</summary>
static class DailyRewardsPanelArt
{
    const int Size = 64;
    static readonly Color Gold = new(250, 200, 50), DarkGold = new(190, 130, 20), Shine = new(255, 240, 170);

    public static Texture Coin()
    {
        var t = new Texture("RewardCoin", Size, Size);
        PaintCoin(t, Size / 2f, Size / 2f, 28);
        return t;
    }

    /// <summary>Three coins stacked: the week's big prize.</summary>
    public static Texture CoinStack()
    {
        var t = new Texture("RewardCoinStack", Size, Size);
        PaintCoin(t, 22, 40, 18);
        PaintCoin(t, 42, 40, 18);
        // Painted last because a later coin overwrites the earlier ones: this one overlaps both
        // lower coins and so lies on top.
        PaintCoin(t, 32, 22, 18);
        return t;
    }

    /// <summary>A horseshoe: an open ring of iron with nail holes, opening upwards.</summary>
    public static Texture Horseshoe()
    {
        var t = new Texture("RewardHorseshoe", Size, Size);
        var iron = new Color(120, 130, 145);
        var edge = new Color(70, 76, 88);
        for (int y = 0; y < Size; y++)
            for (int x = 0; x < Size; x++)
            {
                float dx = x - 32f, dy = y - 36f, r = MathF.Sqrt(dx * dx + dy * dy);
                bool gap = dy < -6 && MathF.Abs(dx) < 10;  // the open end
                if (r > 27 || r < 15 || gap) continue;
                bool rim = r > 25 || r < 17;
                // Atan2 gives -180 to 180 degrees; adding 360 keeps the remainder from going
                // negative. Holes fill the first 8 of every 40 degrees, close to radius 21.
                bool nail = MathF.Abs(r - 21) < 1.6f && ((int)(MathF.Atan2(dy, dx) * 180 / MathF.PI + 360) % 40) < 8;
                t[x, y] = nail ? Color.Black : rim ? edge : iron;
            }
        return t;
    }

    static void PaintCoin(Texture t, float cx, float cy, float radius)
    {
        for (int y = 0; y < t.Height; y++)
            for (int x = 0; x < t.Width; x++)
            {
                // The half pixel measures from the pixel's middle, which keeps the coin
                // symmetrical about its centre.
                float dx = x + 0.5f - cx, dy = y + 0.5f - cy, r = MathF.Sqrt(dx * dx + dy * dy);
                if (r > radius) continue;
                Color c = r > radius - 3 ? DarkGold : Gold;
                if (r < radius * 0.45f && dx < 0 && dy < 0) c = Color.Lerp(c, Shine, 0.6f);   // light from the top left
                if (MathF.Abs(r - radius * 0.7f) < 1f) c = DarkGold;                            // the stamped inner ring
                t[x, y] = c;
            }
    }
}
