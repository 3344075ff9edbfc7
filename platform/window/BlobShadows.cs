using System.Numerics;
using Raylib_cs;

namespace Offroad.Platform.Window;

using Offroad.Platform.Render;

/// <summary>
/// The Low tier's shadows: a soft dark oval on the ground under each vehicle, laid on the points where
/// its wheels meet the ground (<see cref="IBlobShadowCaster"/>). It keeps the vehicle standing on the ground for next to nothing, where
/// the shadow map would draw the whole scene a second time.
/// </summary>
sealed class BlobShadows : IDisposable
{
    const float Lift = 0.04f;   // metres above the ground, clear of it in the depth test
    readonly Texture2D disc;

    public BlobShadows()
    {
        // Dark in the middle, fading to nothing at the rim.
        var img = Raylib.GenImageGradientRadial(64, 64, 0.45f, new Raylib_cs.Color(0, 0, 0, 170), new Raylib_cs.Color(0, 0, 0, 0));
        disc = Raylib.LoadTextureFromImage(img);
        Raylib.UnloadImage(img);
        Raylib.SetTextureFilter(disc, TextureFilter.Bilinear);
    }

    /// <summary>Draws the ovals in the current 3D view (matrices set, depth test on); writes no depth.</summary>
    public void Draw(Runtime rt, Vector4[] planes)
    {
        bool any = false;
        foreach (var v in rt.All<IBlobShadowCaster>())
        {
            if (!v.Footprint(out var center, out var normal, out float halfX, out float halfZ, out int grounded, out int points)) continue;
            var t = v.Transform;
            // Wider than the wheels: the dark middle then reaches past the body, where it is seen.
            halfX *= 1.6f;
            halfZ *= 1.4f;
            if (!ViewMath.SphereVisible(planes, center, MathF.Max(halfX, halfZ))) continue;

            // The oval follows the vehicle's heading, laid flat on the ground.
            var right = Vector3.Normalize(Vector3.Cross(normal, t.Forward) is var r && r.LengthSquared() > 1e-6f ? r : Vector3.UnitX);
            var fwd = Vector3.Cross(right, normal);
            right *= halfX; fwd *= halfZ;
            var c = center + normal * Lift;
            byte alpha = (byte)(255 * (0.35f + 0.65f * grounded / points));

            if (!any)
            {
                Rlgl.DrawRenderBatchActive();
                Rlgl.DisableDepthMask();
                Rlgl.SetTexture(disc.Id);
                Rlgl.Begin(DrawMode.Quads);
                any = true;
            }
            Rlgl.Color4ub(255, 255, 255, alpha);
            Corner(c - right - fwd, 0, 0);
            Corner(c - right + fwd, 0, 1);
            Corner(c + right + fwd, 1, 1);
            Corner(c + right - fwd, 1, 0);
        }
        if (!any) return;
        Rlgl.End();
        Rlgl.SetTexture(0);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
    }

    static void Corner(Vector3 p, float u, float v)
    {
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex3f(p.X, p.Y, p.Z);
    }

    public void Dispose() => Raylib.UnloadTexture(disc);
}
