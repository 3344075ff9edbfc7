using Offroad.Platform;
using Offroad.Scenes.Vehicles;

namespace Offroad.Scenes.Art;

/// <summary>
/// Rim pictures as the wheels wear them. A rim face is a fan of <see cref="VehicleFactory.RimSides"/>
/// wedges, each showing the picture's lower-left half: (0, 0) at the hub, (1, 0) and (0, 1) on the rim's
/// edge. So a rim picture is drawn in wedge coordinates, and the garage's swatch of it is made by laying
/// the same wedges out flat, the way the wheel shows them.
/// </summary>
public static class RimFaces
{
    /// <summary>Where a point of a wedge lies: out from the hub (0..1) and across the wedge (0..1).</summary>
    public static (float outward, float across) InWedge(float u, float v)
    {
        float sum = u + v;
        return (sum, sum > 1e-5f ? v / sum : 0.5f);
    }

    /// <summary>The swatch: tyre, and the rim picture laid out wedge by wedge, as seen on the wheel.</summary>
    public static Texture Swatch(Texture rim, int size = 128)
    {
        var t = new Texture(rim.Name + "Swatch", size, size);
        var tyre = new Color(46, 44, 42);
        var back = new Color(20, 26, 34);
        float c = (size - 1) / 2f, wedge = MathF.Tau / VehicleFactory.RimSides;
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                float dx = (x - c) / c, dy = (y - c) / c;
                float r = MathF.Sqrt(dx * dx + dy * dy);
                if (r > 1f) { t[x, y] = back; continue; }
                float px = dx / VehicleFactory.RimShare, py = dy / VehicleFactory.RimShare;
                float a = MathF.Atan2(py, px);
                if (a < 0) a += MathF.Tau;
                int i = Math.Min((int)(a / wedge), VehicleFactory.RimSides - 1);
                float a0 = i * wedge, a1 = a0 + wedge;
                // The point as u * corner1 + v * corner0 (the texture's (1, 0) and (0, 1) corners).
                float ux = MathF.Cos(a1), uy = MathF.Sin(a1), vx = MathF.Cos(a0), vy = MathF.Sin(a0);
                float det = ux * vy - uy * vx;
                float u = (px * vy - py * vx) / det, v = (ux * py - uy * px) / det;
                if (u + v > 1f) { t[x, y] = tyre; continue; }
                int sx = Math.Clamp((int)(u * rim.Width), 0, rim.Width - 1), sy = Math.Clamp((int)(v * rim.Height), 0, rim.Height - 1);
                t[x, y] = rim[sx, sy];
            }
        return t;
    }
}
