using System.Numerics;
using Raylib_cs;

namespace Offroad.Platform.Window;

/// <summary>
/// The Low tier's shadows: a soft dark oval on the ground under each vehicle, laid on the points where
/// its wheels meet the ground. It keeps the vehicle standing on the ground for next to nothing, where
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
        foreach (var v in rt.All<Vehicle>())
        {
            if (!v.IsActiveAndEnabled || v.Wheels.Count == 0) continue;
            var t = v.Transform;
            var world = t.LocalToWorld;
            Vector3 center = Vector3.Zero, normal = Vector3.Zero;
            float halfX = 0, halfZ = 0, radius = 0;
            int grounded = 0;
            foreach (var w in v.Wheels)
            {
                var mount = Vector3.Transform(w.Mount, world);
                center += w.Grounded ? w.ContactPoint : mount - Vector3.UnitY * (w.Travel + w.Radius);
                if (w.Grounded) { normal += w.ContactNormal; grounded++; }
                halfX = MathF.Max(halfX, MathF.Abs(w.Mount.X));
                halfZ = MathF.Max(halfZ, MathF.Abs(w.Mount.Z));
                radius = MathF.Max(radius, w.Radius);
            }
            center /= v.Wheels.Count;
            normal = grounded > 0 ? Vector3.Normalize(normal) : Vector3.UnitY;
            // Wider than the wheels: the dark middle then reaches past the body, where it is seen.
            halfX = (halfX + radius) * 1.6f;
            halfZ = (halfZ + radius) * 1.4f;
            if (!ViewMath.SphereVisible(planes, center, MathF.Max(halfX, halfZ))) continue;

            // The oval follows the vehicle's heading, laid flat on the ground.
            var right = Vector3.Normalize(Vector3.Cross(normal, t.Forward) is var r && r.LengthSquared() > 1e-6f ? r : Vector3.UnitX);
            var fwd = Vector3.Cross(right, normal);
            right *= halfX; fwd *= halfZ;
            var c = center + normal * Lift;
            byte alpha = (byte)(255 * (0.35f + 0.65f * grounded / v.Wheels.Count));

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
