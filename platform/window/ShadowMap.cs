using System.Numerics;
using Raylib_cs;
using RlColor = Raylib_cs.Color;
using RlMaterial = Raylib_cs.Material;

namespace Offroad.Platform.Window;

using Offroad.Platform.Render;

/// <summary>
/// The sun's shadows: a depth picture of the shadow casters seen from the strongest light, covering a
/// square of ground ahead of the main camera. Surfaces look it up to darken what the sun cannot reach.
/// The square moves in whole texels, so shadow edges do not crawl while the camera moves.
/// </summary>
sealed unsafe class ShadowMap : IDisposable
{
    public const int Size = 1024;          // texels along each side: 9 cm each, softened by the lookups
    public const float HalfExtent = 45f;   // metres from the square's centre to its edge
    const float Depth = 300f;              // metres of casters along the light, either side of the centre

    readonly uint fbo, depthTexture;
    readonly Shader depthShader;
    RlMaterial depthMaterial;
    public bool Ready { get; }
    /// <summary>Lookups compare in the graphics card, four texels blended at once; otherwise the shader compares each texel.</summary>
    public bool HardwareCompare { get; }
    readonly Vector4[] planes = new Vector4[6];   // refilled each frame
    /// <summary>World to the light's clip space (row vectors), valid after <see cref="Render"/>.</summary>
    public Matrix4x4 LightViewProj { get; private set; }
    public Texture2D DepthTexture => new() { Id = depthTexture, Width = Size, Height = Size, Mipmaps = 1, Format = PixelFormat.UncompressedR32 };

    /// <param name="failures">where the depth program's name goes if the driver cannot build it</param>
    public ShadowMap(ICollection<string> failures)
    {
        fbo = Rlgl.LoadFramebuffer();
        depthTexture = Rlgl.LoadTextureDepth(Size, Size, false);
        if (fbo != 0 && depthTexture != 0)
        {
            Rlgl.FramebufferAttach(fbo, depthTexture, FramebufferAttachType.Depth, FramebufferAttachTextureType.Texture2D, 0);
            Ready = Rlgl.FramebufferComplete(fbo);
        }
        if (!Ready) DebugLog.Warning("Shadows are off: this GPU cannot render into a depth texture.");
        depthShader = ShaderLoader.Load(Shaders.Depth(), failures);
        depthMaterial = Raylib.LoadMaterialDefault();
        depthMaterial.Shader = depthShader;
        // Clamp to the border so lookups just outside the square read "not in shadow".
        Rlgl.TextureParameters(depthTexture, Rlgl.TEXTURE_WRAP_S, Rlgl.TEXTURE_WRAP_CLAMP);
        Rlgl.TextureParameters(depthTexture, Rlgl.TEXTURE_WRAP_T, Rlgl.TEXTURE_WRAP_CLAMP);
        HardwareCompare = Ready && DepthCompare.TryEnable(depthTexture);
    }

    /// <summary>Draws the casters into the depth picture. Returns false when there is nothing to do.</summary>
    public bool Render(Runtime rt, GpuResources gpu, Light light, Camera main, int pixelW, int pixelH)
    {
        if (!Ready) return false;
        var dir = Vector3.Normalize(light.Transform.Forward);
        if (dir.Y > -0.05f) return false;   // a sun at or below the horizon casts no useful shadow

        // The square sits ahead of the camera, where the player looks.
        var camT = main.Transform;
        var flatFwd = camT.Forward with { Y = 0 };
        flatFwd = flatFwd.LengthSquared() > 1e-6f ? Vector3.Normalize(flatFwd) : Vector3.UnitZ;
        var center = camT.Position + flatFwd * (HalfExtent * 0.55f);

        var up = MathF.Abs(dir.Y) > 0.99f ? Vector3.UnitZ : Vector3.UnitY;
        var view = Matrix4x4.CreateLookAt(center - dir * Depth, center, up);
        // Snap the centre to whole texels in the light's view.
        float texel = 2 * HalfExtent / Size;
        var c = Vector3.Transform(center, view);
        view *= Matrix4x4.CreateTranslation(MathF.Round(c.X / texel) * texel - c.X, MathF.Round(c.Y / texel) * texel - c.Y, 0);
        var proj = ViewMath.Ortho(2 * HalfExtent, 2 * HalfExtent, 1f, 2 * Depth);
        LightViewProj = view * proj;
        ViewMath.FrustumPlanes(LightViewProj, planes);

        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableFramebuffer(fbo);
        Rlgl.Viewport(0, 0, Size, Size);
        Rlgl.ClearScreenBuffers();
        ViewPass.Begin(0, 0, Size, Size, proj, view);

        foreach (var r in rt.All<MeshRenderer>())
        {
            if (!r.CastShadows || !r.IsActiveAndEnabled || r.Mesh == null) continue;
            var up2 = gpu.Get(r.Mesh);
            if (up2 == null) continue;
            var world = r.Transform.LocalToWorld;
            if (!SceneRenderer.Visible(planes, world, up2)) continue;
            for (int s = 0; s < up2.Parts.Length; s++)
            {
                if (up2.Parts[s] is not Raylib_cs.Mesh part) continue;
                var mat = r.Materials.Length == 0 ? null : r.Materials[Math.Min(s, r.Materials.Length - 1)];
                if (mat != null && (mat.Transparent || mat.Color.A < 255)) continue;   // glass and haze let the sun through
                Raylib.DrawMesh(part, depthMaterial, Matrix4x4.Transpose(world));
            }
        }

        ViewPass.End(pixelW, pixelH);   // flushes into the shadow map before it is let go
        Rlgl.DisableFramebuffer();
        return true;
    }

    public void Dispose()
    {
        if (fbo != 0) Rlgl.UnloadFramebuffer(fbo);   // also frees the attached depth texture
        Raylib.UnloadShader(depthShader);
        Raylib.MemFree(depthMaterial.Maps);
    }
}
