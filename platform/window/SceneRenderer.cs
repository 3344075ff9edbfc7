using System.Numerics;
using Raylib_cs;
using RlColor = Raylib_cs.Color;
using RlMaterial = Raylib_cs.Material;

namespace Offroad.Platform.Window;

using Offroad.Platform.Render;

/// <summary>
/// Draws the 3D view of every enabled camera, lowest Depth first, into its viewport: the sky (or the
/// camera's background colour), then the visible renderers, opaque before transparent.
///
/// The game's world is left-handed (+X right, +Y up, +Z forward) and OpenGL's eye space is right-handed
/// with the eye looking down -Z, so the view matrix ends with a flip of Z: +X stays on the right of the
/// picture. Faces are drawn from both sides, so either winding shows, and lit on the side that is seen.
/// The strongest light is the sun: it casts the shadows of <see cref="ShadowMap"/>. At
/// <see cref="RenderQuality.Low"/> the surfaces are lit per vertex (<see cref="Shaders.LowSurface"/>), the sky is
/// a plain gradient and vehicles cast <see cref="BlobShadows"/> instead.
///
/// Every program either tier draws with is built when the renderer is made, and each is checked: one of
/// the High tier's that the driver cannot build keeps the picture on Low (<see cref="HighFailures"/>).
/// </summary>
sealed unsafe class SceneRenderer : IDisposable
{
    readonly GpuResources gpu;
    readonly (SurfaceProgram solid, SurfaceProgram cutOut) high, highWithSpots, low, lowFogFree;
    (SurfaceProgram solid, SurfaceProgram cutOut) surface;   // this frame's lit surfaces: their uniforms are set afresh every frame
    (SurfaceProgram solid, SurfaceProgram cutOut) nearSurface;   // for parts nearer than the fog: the Low tier's without fog, else the same
    readonly SurfaceProgram lowEffects, highEffects, highEffectsWithSpots;   // particles and marks, lit per corner
    SurfaceProgram effectsProgram;   // this frame's
    readonly List<SurfaceProgram> drawing = new(5);   // every program this frame draws with: the scene's uniforms go to each
    readonly SkyProgram starrySky;   // the High tier's night sky; a day sky is a grid of flat colours
    RlMaterial material;
    const int MaxSpots = 2;
    readonly Vector3[] spotPos = new Vector3[MaxSpots], spotDir = new Vector3[MaxSpots], spotColor = new Vector3[MaxSpots], spotShape = new Vector3[MaxSpots];
    readonly ShadowMap shadows;
    readonly EffectsRenderer effects;
    readonly BlobShadows blobs = new();
    RenderQuality quality = RenderQuality.High;
    readonly List<Camera> cameras = new(8);

    readonly Vector4[] planes = new Vector4[6];   // refilled each frame
    readonly List<(float distance, Matrix4x4 world, GpuResources.MeshUpload up, int part, Material mat)> transparent = new(64);
    readonly List<(bool fogged, float gap, int order, Matrix4x4 world, GpuResources.MeshUpload up, int part, Material mat)> opaque = new(1024);
    // Nearest first; equal gaps keep scene order, so coplanar parts do not swap from frame to frame.
    // Whether a part reaches into the fog picks its program, not its place in the order.
    static readonly Comparison<(bool fogged, float gap, int order, Matrix4x4 world, GpuResources.MeshUpload up, int part, Material mat)> NearFirst =
        static (x, y) => x.gap != y.gap ? x.gap.CompareTo(y.gap) : x.order.CompareTo(y.order);
    static readonly Material Fallback = new("Default", new Color(200, 200, 200));

    readonly FlatShapes flat;

    // Which of the card's faces (OpenGL's front is anticlockwise on the screen) shows the side a
    // triangle's normals point to, in a plain view: the view's flip of Z turns the world's winding round,
    // so it is the back. A mirror view turns it round again.
    const float PlainFacing = -1f;
    float viewFacing = PlainFacing;   // the camera being drawn

    public SceneRenderer(GpuResources gpu, FlatShapes flat)
    {
        this.gpu = gpu;
        this.flat = flat;
        var highFailures = new List<string>();
        var lowFailures = new List<string>();
        shadows = new ShadowMap(highFailures);
        bool compare = shadows.HardwareCompare;
        high = SurfaceProgram.Pair(cutOut => Shaders.Surface(compare, spots: false, cutOut), highFailures);
        highWithSpots = SurfaceProgram.Pair(cutOut => Shaders.Surface(compare, spots: true, cutOut), highFailures);
        highEffects = new SurfaceProgram(Shaders.Effects(compare, spots: false), highFailures);
        highEffectsWithSpots = new SurfaceProgram(Shaders.Effects(compare, spots: true), highFailures);
        starrySky = new SkyProgram(highFailures);
        low = SurfaceProgram.Pair(cutOut => Shaders.LowSurface(fog: true, cutOut), lowFailures);
        lowFogFree = SurfaceProgram.Pair(cutOut => Shaders.LowSurface(fog: false, cutOut), lowFailures);
        lowEffects = new SurfaceProgram(Shaders.LowEffects(), lowFailures);
        HighFailures = highFailures;
        LowFailures = lowFailures;
        material = Raylib.LoadMaterialDefault();
        surface = nearSurface = high;
        effectsProgram = highEffects;
        effects = new EffectsRenderer();
    }

    /// <summary>The High tier's programs the driver could not build (by name): while there are any, the picture is drawn on Low.</summary>
    public IReadOnlyList<string> HighFailures { get; }

    /// <summary>The Low tier's programs the driver could not build: with any, nothing can be drawn right.</summary>
    public IReadOnlyList<string> LowFailures { get; }

    /// <summary>Low or High (Auto is resolved by the window before it gets here); High is drawn as Low while any of its programs failed.</summary>
    public RenderQuality Quality
    {
        get => quality;
        set
        {
            quality = value == RenderQuality.Low || HighFailures.Count > 0 ? RenderQuality.Low : RenderQuality.High;
            surface = quality == RenderQuality.Low ? low : high;
            nearSurface = quality == RenderQuality.Low ? lowFogFree : high;
            gpu.CheapSampling = quality == RenderQuality.Low;
        }
    }

    /// <summary>What the screen shows where no camera draws.</summary>
    public static readonly RlColor Backdrop = new(12, 14, 18, 255);

    /// <summary>
    /// Draws every camera. The screen is cleared once: by the camera whose viewport covers it, or,
    /// when none does, to <see cref="Backdrop"/> first.
    /// </summary>
    public void Draw(Runtime rt, DisplayScale display)
    {
        cameras.Clear();
        bool covered = false;
        foreach (var c in rt.All<Camera>())
        {
            if (!c.IsActiveAndEnabled) continue;
            cameras.Add(c);
            covered |= c.ViewportX <= 0 && c.ViewportY <= 0 && c.ViewportX + c.ViewportW >= 1 && c.ViewportY + c.ViewportH >= 1;
        }
        if (!covered) Raylib.ClearBackground(Backdrop);
        if (cameras.Count == 0) return;
        SortByDepth(cameras);

        var env = rt.ActiveScene.Environment;
        var sun = SetSceneUniforms(rt, env);
        var main = MainCamera(cameras);
        DrawShadows(rt, sun, main, display.PixelW, display.PixelH);
        foreach (var cam in cameras) DrawCamera(rt, cam, env, display, cam == main ? Record : null);
    }

    /// <summary>When set, the main camera's drawn parts of each frame are kept here (the benchmark's yardstick replays them).</summary>
    internal VisibleSet? Record;

    /// <summary>The main camera: the first of the largest viewports that is not a mirror.</summary>
    static Camera? MainCamera(List<Camera> ordered)
    {
        Camera? main = null;
        foreach (var c in ordered)
            if (!c.Mirror && (main == null || c.ViewportW * c.ViewportH > main.ViewportW * main.ViewportH)) main = c;
        return main;
    }

    /// <summary>Lowest Depth first; cameras of equal depth keep scene order (a stable insertion sort, in place).</summary>
    internal static void SortByDepth(List<Camera> list)
    {
        for (int i = 1; i < list.Count; i++)
        {
            var c = list[i];
            int j = i - 1;
            while (j >= 0 && list[j].Depth > c.Depth) { list[j + 1] = list[j]; j--; }
            list[j + 1] = c;
        }
    }

    /// <summary>Shadows follow the main camera.</summary>
    void DrawShadows(Runtime rt, Light? sun, Camera? main, int pixelW, int pixelH)
    {
        if (quality == RenderQuality.Low) { material.Maps[1].Texture = gpu.White; return; }
        bool on = sun != null && main != null && shadows.Render(rt, gpu, sun, main, pixelW, pixelH);
        foreach (var p in drawing) p.Shadows(on);
        // A comparing sampler must always see a depth texture, even when it is not looked up.
        if (!on) { material.Maps[1].Texture = shadows.Ready ? shadows.DepthTexture : gpu.White; return; }
        var lightViewProj = Matrix4x4.Transpose(shadows.LightViewProj * ToUnitCube);
        foreach (var p in drawing) p.ShadowProjection(lightViewProj);
        material.Maps[1].Texture = shadows.DepthTexture;   // raylib binds map 1 to "texture1"
    }

    /// <summary>Clip space's [-1, 1] cube to the shadow map's [0, 1] texture and depth range.</summary>
    static readonly Matrix4x4 ToUnitCube = Matrix4x4.CreateScale(0.5f) * Matrix4x4.CreateTranslation(0.5f, 0.5f, 0.5f);

    /// <summary>Sets lights, ambient and fog; returns the strongest light (the sun), if any.</summary>
    Light? SetSceneUniforms(Runtime rt, Environment env)
    {
        // The two strongest lights shine; the rest are ignored.
        Light? a = null, b = null;
        foreach (var l in rt.All<Light>())
        {
            if (!l.IsActiveAndEnabled || l.Intensity <= 0) continue;
            if (a == null || l.Intensity > a.Intensity) { b = a; a = l; }
            else if (b == null || l.Intensity > b.Intensity) b = l;
        }
        var (dir0, color0) = LightOf(a);
        var (dir1, color1) = LightOf(b);
        int spots = FindSpots(rt);
        if (quality == RenderQuality.High) surface = nearSurface = spots > 0 ? highWithSpots : high;
        effectsProgram = quality == RenderQuality.Low ? lowEffects : spots > 0 ? highEffectsWithSpots : highEffects;
        drawing.Clear();
        drawing.Add(surface.solid); drawing.Add(surface.cutOut);
        if (nearSurface != surface) { drawing.Add(nearSurface.solid); drawing.Add(nearSurface.cutOut); }
        drawing.Add(effectsProgram);
        foreach (var p in drawing)
        {
            p.Lights(dir0, color0, dir1, color1, Rgb(env.AmbientLight));
            p.Fog(Rgb(env.FogColor), env.Fog, env.FogStart, env.FogEnd);
            p.Spots(spots, spotPos, spotDir, spotColor, spotShape);
        }
        return a;
    }

    /// <summary>The first two spot lights that shine, in scene order, into the spot arrays; returns how many.</summary>
    int FindSpots(Runtime rt)
    {
        int n = 0;
        foreach (var s in rt.All<SpotLight>())
        {
            if (n == MaxSpots) break;
            if (!s.Shines) continue;
            var t = s.Transform;
            spotPos[n] = t.Position;
            spotDir[n] = Vector3.Normalize(t.Forward);
            spotColor[n] = Rgb(s.Color) * s.Intensity;
            float outer = Math.Clamp(s.OuterAngle, 1f, 89f), inner = Math.Clamp(s.InnerAngle, 0f, outer - 0.5f);
            spotShape[n] = new Vector3(MathF.Cos(outer * MathX.Deg2Rad), MathF.Cos(inner * MathX.Deg2Rad), s.Range);
            n++;
        }
        return n;
    }

    /// <summary>Towards the light, and its colour times its intensity; no light shines from above in black.</summary>
    static (Vector3 towards, Vector3 color) LightOf(Light? l) =>
        l == null ? (Vector3.UnitY, Vector3.Zero) : (-Vector3.Normalize(l.Transform.Forward), Rgb(l.Color) * l.Intensity);

    void DrawCamera(Runtime rt, Camera cam, Environment env, DisplayScale display, VisibleSet? record)
    {
        // Viewport in framebuffer pixels, bottom-left origin as OpenGL counts (the sky's gl_FragCoord too).
        var (vx, vy, vw, vh) = display.Viewport(cam.ViewportX, cam.ViewportY, cam.ViewportW, cam.ViewportH);
        if (vw <= 0 || vh <= 0) return;
        int screenW = display.PixelW, screenH = display.PixelH;

        var t = cam.Transform;
        var pos = t.Position;
        var rot = t.Rotation;
        float aspect = vw / (float)vh;
        float fov = Math.Clamp(cam.FieldOfView, 1f, 179f) * MathF.PI / 180f;
        float near = MathF.Max(0.001f, cam.Near), far = MathF.Max(near + 0.01f, cam.Far);

        // A whole-screen clear goes first: clipped to a scissor it would fill every pixel one by one.
        // Under the sky's lowest band the sky is one colour, the clear's: the sky need not be drawn there.
        bool withSky = cam.ClearWithSky && env.Skybox != null;
        var bg = withSky ? GradientSky.Rl(SkyBelow(env)) : new RlColor(cam.Background.R, cam.Background.G, cam.Background.B, (byte)255);
        bool whole = vx == 0 && vy == 0 && vw == screenW && vh == screenH;
        if (whole) Raylib.ClearBackground(bg);
        DisplayScale.BeginPixelScissor(vx, vy, vw, vh);
        if (!whole) Raylib.ClearBackground(bg);

        var view = ViewMath.View(pos, rot, cam.Mirror);
        var proj = ViewMath.Perspective(fov, aspect, near, far);
        var viewProj = view * proj;
        ViewMath.FrustumPlanes(viewProj, planes);
        record?.Begin(view, proj, vx, vy, vw, vh);

        Rlgl.DrawRenderBatchActive();
        ViewPass.Begin(vx, vy, vw, vh, proj, view);

        foreach (var p in drawing) p.Camera(pos);
        // Where the fog begins, for the tiers with a program without it.
        float fogFrom = nearSurface == surface ? float.NegativeInfinity : env.Fog ? env.FogStart : float.PositiveInfinity;
        viewFacing = cam.Mirror ? -PlainFacing : PlainFacing;
        transparent.Clear();
        opaque.Clear();
        foreach (var r in rt.All<MeshRenderer>())
        {
            if (!r.IsActiveAndEnabled || r.Mesh == null) continue;
            var up = gpu.Get(r.Mesh);
            if (up == null) continue;
            var world = r.Transform.LocalToWorld;
            if (!Visible(planes, world, up)) continue;
            for (int s = 0; s < up.Parts.Length; s++)
            {
                if (up.Parts[s] == null) continue;
                var mat = r.Materials.Length == 0 ? Fallback : r.Materials[Math.Min(s, r.Materials.Length - 1)] ?? Fallback;
                if (mat.Color.A == 0) continue;
                if (mat.Transparent || mat.Color.A < 255)
                {
                    var c = Vector3.Transform(up.Center, world);
                    transparent.Add((Vector3.DistanceSquared(c, pos), world, up, s, mat));
                    continue;
                }
                var centre = Vector3.Transform(up.Center, world);
                float distance = Vector3.Distance(centre, pos), radius = up.Radius * ViewMath.MaxScale(world);
                opaque.Add((distance + radius > fogFrom, MathF.Max(0, distance - radius), opaque.Count, world, up, s, mat));
            }
        }

        // Near to far: what hides the ground is drawn first, so the hidden pixels fail the depth test
        // before the lit shader runs for them.
        // Solid parts go without blending: a software renderer would otherwise read back and mix every pixel.
        opaque.Sort(NearFirst);
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableColorBlend();
        foreach (var d in opaque) { record?.Add(d.up.Parts[d.part]!.Value, d.world); DrawPart(d.up, d.part, d.mat, d.world, solidPass: true, d.fogged ? surface : nearSurface); }
        Rlgl.EnableColorBlend();

        // The sky after the opaque parts, at the far end of the depth range: only the pixels they left
        // uncovered pay for it.
        if (withSky) DrawSky(cam, env, rot, fov, aspect, vx, vy, vw, vh, view);
        if (quality == RenderQuality.Low) blobs.Draw(rt, planes);

        if (transparent.Count > 0)
        {
            // Far to near, without writing depth, so glass and haze blend over what is behind them.
            transparent.Sort(static (x, y) => y.distance.CompareTo(x.distance));
            Rlgl.DisableDepthMask();
            foreach (var d in transparent) { record?.Add(d.up.Parts[d.part]!.Value, d.world); DrawPart(d.up, d.part, d.mat, d.world, solidPass: false, surface); }
            Rlgl.EnableDepthMask();
        }
        material.Shader = effectsProgram.Shader;   // its quads are lit on their normals' side, whatever their winding
        effects.Draw(rt, material, pos, rot);

        ViewPass.End(screenW, screenH);
        DisplayScale.EndScissor();
    }

    /// <summary>
    /// One part with its material. In the solid pass a part whose picture or vertex colours have any
    /// transparency still gets the cut-out shader, blended; everything else gets the solid one.
    /// </summary>
    void DrawPart(GpuResources.MeshUpload up, int index, Material mat, Matrix4x4 world, bool solidPass, (SurfaceProgram solid, SurfaceProgram cutOut) programs)
    {
        var c = mat.Color;
        material.Maps[(int)MaterialMapIndex.Albedo].Color = new RlColor(c.R, c.G, c.B, c.A);
        material.Maps[(int)MaterialMapIndex.Albedo].Texture = gpu.Get(mat.MainTexture, out bool opaquePicture);
        bool solid = solidPass && opaquePicture && up.Opaque;
        var program = solid ? programs.solid : programs.cutOut;
        if (solidPass && !solid) { Rlgl.EnableColorBlend(); }
        material.Shader = program.Shader;
        program.Unlit(mat.Unlit);
        program.Facing(world.GetDeterminant() < 0 ? -viewFacing : viewFacing);
        Raylib.DrawMesh(up.Parts[index]!.Value, material, Matrix4x4.Transpose(world));
        if (solidPass && !solid) Rlgl.DisableColorBlend();
    }

    void DrawSky(Camera cam, Environment env, Quaternion rot, float fov, float aspect, int vx, int vy, int vw, int vh, Matrix4x4 view)
    {
        var skyMat = env.Skybox!;
        float ty = MathF.Tan(fov / 2);
        var right = Vector3.Transform(Vector3.UnitX, rot) * ty * aspect * (cam.Mirror ? -1 : 1);
        var up = Vector3.Transform(Vector3.UnitY, rot) * ty;
        var fwd = Vector3.Transform(Vector3.UnitZ, rot);
        var horizon = Rgb(skyMat.SecondColor);
        var ground = SkyBelow(env);
        float bottom = GradientSky.LowestRow(fwd, up, right);
        if (bottom >= 1) return;
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthMask();
        Rlgl.DisableColorBlend();   // the sky is opaque: nothing to mix with what is under it
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PushMatrix();
        Rlgl.LoadIdentity();
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();   // not pushed: rlgl would apply a pushed model-view to each vertex itself
        var zenith = Rgb(skyMat.Color);
        if (quality == RenderQuality.High && SkyProgram.Starry(zenith))
        {
            starrySky.Set(new Vector4(vx, vy, vw, vh), right, up, fwd, zenith, horizon, ground);
            Raylib.BeginShaderMode(starrySky.Shader);
            GradientSky.FarQuad(bottom, 1, RlColor.White, RlColor.White);
            Raylib.EndShaderMode();
        }
        else
        {
            flat.Shapes();
            if (quality == RenderQuality.Low) GradientSky.Draw(fwd, up, zenith, horizon, ground, bottom);
            else GradientSky.DrawGrid(fwd, up, right, zenith, horizon, ground, bottom);
            flat.Pictures();
        }
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableColorBlend();
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PopMatrix();
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        Rlgl.MultMatrixf(Matrix4x4.Transpose(view));
        Rlgl.EnableDepthMask();
    }

    /// <summary>
    /// The sky's colour well below the horizon (seen only where no ground is drawn): the horizon faded
    /// into the fog colour, darker.
    /// </summary>
    static Vector3 SkyBelow(Environment env) => Vector3.Lerp(Rgb(env.Skybox!.SecondColor), Rgb(env.FogColor), 0.5f) * 0.8f;

    internal static bool Visible(Vector4[] planes, Matrix4x4 world, GpuResources.MeshUpload up) =>
        ViewMath.SphereVisible(planes, Vector3.Transform(up.Center, world), up.Radius * ViewMath.MaxScale(world));

    static Vector3 Rgb(Color c) => new(c.R / 255f, c.G / 255f, c.B / 255f);

    public void Dispose()
    {
        // The material's shader is ours: unload it once, then free the material's map array.
        shadows.Dispose();
        effects.Dispose();
        blobs.Dispose();
        foreach (var p in new[] { high.solid, high.cutOut, highWithSpots.solid, highWithSpots.cutOut, low.solid, low.cutOut, lowFogFree.solid, lowFogFree.cutOut, lowEffects, highEffects, highEffectsWithSpots }) p.Unload();
        starrySky.Unload();
        Raylib.MemFree(material.Maps);
    }
}
