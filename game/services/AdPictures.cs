/*
 * Paints one small texture for each house advert, pixel by pixel, when the class is first used.
 * Each static field calls Make, which fills in a backdrop and passes the texture to that picture's
 * draw method. Those methods build the scene from Rect and Disc; later shapes cover earlier ones,
 * so call order matters.
 */
using Offroad.Platform;

namespace Offroad.Game.Services;

/// <summary>
/// The house adverts' pictures, drawn in code at a low resolution (the advert scales them up):
/// a garage, a calendar with a coin, a 4x4. Made once and shared across scenes.
/// </summary>
internal static class AdPictures
{
    const int W = 192, H = 80;

    public static readonly Texture Garage = Make("AdGarage", DrawGarage);
    public static readonly Texture Calendar = Make("AdCalendar", DrawCalendar);
    public static readonly Texture Vehicle = Make("AdVehicle", DrawVehicle);

    /// <summary>
    /// The backdrop writes every pixel, so it must come before draw. Sky rows 0 to 57 blend by y /
    /// 58, which puts the halfway colour on row 29.
    /// </summary>
    static Texture Make(string name, Action<Texture> draw)
    {
        var t = new Texture(name, W, H) { Shared = true };
        // Sky fading to ground.
        for (int y = 0; y < H; y++)
            for (int x = 0; x < W; x++)
                t[x, y] = y < 58 ? Color.Lerp(new Color(120, 180, 230), new Color(200, 225, 240), y / 58f) : new Color(110, 90, 60);
        draw(t);
        return t;
    }

    /// <summary>
    /// x1 and y1 are exclusive: 70 to 122 paints 52 columns. Parts outside the texture are clipped.
    /// </summary>
    static void Rect(Texture t, int x0, int y0, int x1, int y1, Color c)
    {
        for (int y = Math.Max(0, y0); y < Math.Min(H, y1); y++)
            for (int x = Math.Max(0, x0); x < Math.Min(W, x1); x++) t[x, y] = c;
    }

    /// <summary>
    /// Both edges are inclusive, so radius 11 spans 23 pixels.
    /// </summary>
    static void Disc(Texture t, int cx, int cy, int r, Color c)
    {
        for (int y = cy - r; y <= cy + r; y++)
            for (int x = cx - r; x <= cx + r; x++)
                if (x >= 0 && y >= 0 && x < W && y < H && (x - cx) * (x - cx) + (y - cy) * (y - cy) <= r * r) t[x, y] = c;
    }

    static void DrawGarage(Texture t)
    {
        Rect(t, 52, 24, 140, 60, new Color(170, 60, 50));                 // walls
        // One row per pass, two pixels narrower at each side: x 48 to 143 on row 24, shrinking to
        // 86 to 105 on row 5.
        for (int i = 0; i < 20; i++) Rect(t, 48 + i * 2, 24 - i, 144 - i * 2, 25 - i, new Color(80, 80, 90));   // roof
        Rect(t, 70, 34, 122, 60, new Color(60, 60, 66));                  // door opening
        for (int y = 36; y < 60; y += 4) Rect(t, 70, y, 122, y + 1, new Color(140, 140, 150));   // roller door slats
    }

    static void DrawCalendar(Texture t)
    {
        Rect(t, 40, 12, 120, 66, Color.White);
        Rect(t, 40, 12, 120, 22, new Color(200, 60, 50));
        for (int r = 0; r < 4; r++)
            for (int c = 0; c < 6; c++) Rect(t, 45 + c * 12, 26 + r * 10, 53 + c * 12, 33 + r * 10, new Color(210, 215, 220));
        Disc(t, 146, 44, 18, new Color(240, 190, 40));
        Disc(t, 146, 44, 12, new Color(250, 215, 80));
        Rect(t, 143, 36, 149, 52, new Color(220, 160, 30));
    }

    static void DrawVehicle(Texture t)
    {
        var body = new Color(60, 130, 200);
        Rect(t, 46, 34, 150, 52, body);                                    // body
        Rect(t, 66, 20, 124, 35, body);                                    // cabin
        Rect(t, 72, 23, 92, 33, new Color(190, 220, 240));                 // windows
        Rect(t, 96, 23, 118, 33, new Color(190, 220, 240));
        Rect(t, 150, 38, 156, 48, new Color(60, 60, 60));                  // spare tyre
        // Wheels come last to cover the body's lower edge; centred on row 54, they reach row 65,
        // below the horizon at 58.
        foreach (int cx in new[] { 70, 128 })
        {
            Disc(t, cx, 54, 11, new Color(30, 30, 30));
            Disc(t, cx, 54, 5, new Color(190, 190, 200));
        }
    }
}
