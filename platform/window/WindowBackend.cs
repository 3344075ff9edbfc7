using Raylib_cs;

namespace Offroad.Platform.Window;

using Offroad.Platform.Desktop;
using Offroad.Platform.Particles;
using Offroad.Platform.Render;
using Offroad.Platform.UI;

/// <summary>
/// The desktop window on raylib: a resizable 1280x720 window (F11 toggles fullscreen), input from
/// keyboard, mouse and gamepad, the 3D view of every camera, the widgets on top, audio, and screenshots.
///
/// Uploads (meshes, textures, sounds) are made on first use and freed when nothing alive uses them
/// after a scene unloads, except the ones marked Shared; the counts are public so that long runs can
/// check that nothing piles up.
/// </summary>
public sealed class WindowBackend : IBackend
{
    const float MaxFrameTime = 0.1f;   // seconds: a long stall (window dragged, disk busy) is not replayed at once
    const float StallTime = 2f;        // seconds: a frame this long was a stop (suspend, a held window), told as a pause
    const int IdleFramesBeforeFree = 1800;   // non-shared uploads unused this long (30 s at 60 fps) are freed

    readonly GpuResources gpu;
    readonly SceneRenderer scene;
    readonly UiRenderer ui;
    readonly Fonts fonts;
    readonly FlatShapes flat;
    readonly AudioMixer audio;
    readonly WindowInput input;
    readonly Desktop.ScreenSaverInhibit screenAwake;
    // Sized for a large level: the first periodic sweep in a level would otherwise grow them mid-drive.
    readonly HashSet<Mesh> liveMeshes = new(4096, ReferenceEqualityComparer.Instance);
    readonly HashSet<Texture> liveTextures = new(1024, ReferenceEqualityComparer.Instance);
    Runtime? runtime;
    bool disposed;

    /// <param name="width">the window's size asked for; 0 takes OFFROAD_WINDOW or 1280 x 720 (either way held to the screen)</param>
    /// <param name="multisampled">4x multisampling (<see cref="AntiAliasingRule"/>): fixed for the window's life</param>
    /// <exception cref="NoWindowException">no display, or the window would not open</exception>
    public WindowBackend(string title, bool fullscreen = false, int width = 0, int height = 0, bool multisampled = true)
    {
        if (!DisplayCheck.Found()) throw new NoWindowException(DisplayCheck.NoDisplayReason);
        RaylibLog.Install();
        // raylib keeps the flags asked for across windows of one process: once multisampled, every later window is.
        bool sampledBefore = Raylib.IsWindowState(ConfigFlags.Msaa4xHint);
        try { Open(title, multisampled); }
        finally { DisplayCheck.Release(); }
        WindowLauncher.Opened();
        RaylibLog.Opened();
        var largest = ScreenLimits.Largest();
        LargestWindow = (largest.W / DisplayScale.Forced, largest.H / DisplayScale.Forced);
        DebugLog.Write($"Window: this screen takes windows up to {WindowFit.Text(LargestWindow)}.");
        Raylib.SetWindowMinSize(Math.Min(WindowFit.Smallest.W, LargestWindow.W) * DisplayScale.Forced, Math.Min(WindowFit.Smallest.H, LargestWindow.H) * DisplayScale.Forced);
        // Only now is the screen known: the size asked for is held to it.
        if (width > 0 && height > 0) Resize(width, height); else StartSize();
        WindowIcon.Apply();
        Raylib.SetExitKey(KeyboardKey.Null);   // Escape belongs to the game (pause, back), not to closing
        Raylib.SetTargetFPS(240);   // frames per second at most: a safety cap where the driver ignores vsync
        if (fullscreen) Raylib.ToggleBorderlessWindowed();

        Multisampled = multisampled || sampledBefore;
        DebugLog.Write(Multisampled ? "Window: 4x multisampling." : "Window: no multisampling.");
        input = new WindowInput(ClickCounts.Open());
        gpu = new GpuResources { NoAnisotropy = RenderQualities.IsSoftware(Renderer) };
        fonts = new Fonts();
        flat = new FlatShapes();
        scene = new SceneRenderer(gpu, flat);
        if (scene.LowFailures.Count > 0) throw CannotDraw();
        ApplyQuality();
        ui = new UiRenderer(gpu, fonts, flat);
        audio = new AudioMixer();
        screenAwake = new Desktop.ScreenSaverInhibit(title, "Playing");
    }

    /// <summary>
    /// Opens raylib's window, once a process: the monitor is not known before, so it opens at the default
    /// size, which every screen takes (a larger one follows by <see cref="Resize"/>). Our raylib goes on into
    /// its OpenGL set-up when the window library failed, and crashes there, so the game runs in a child
    /// process that is started again after such a crash (<see cref="WindowLauncher"/>); here a failure that raylib survives is told, never
    /// retried, and a window on an OpenGL older than 3.3, which cannot draw our shaders, is closed and told.
    /// </summary>
    static void Open(string title, bool multisampled)
    {
        // On macOS the framebuffer of a Retina screen has more pixels than the window has units, and raylib
        // asks for it only with the high-DPI flag; the drawing counts in both units (DisplayScale). Elsewhere
        // the window keeps one pixel per unit: raylib's scaling there is not kept through a resize.
        var flags = ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint;
        if (multisampled) flags |= ConfigFlags.Msaa4xHint;
        if (OperatingSystem.IsMacOS()) flags |= ConfigFlags.HighDpiWindow;
        Raylib.SetConfigFlags(flags);
        Raylib.InitWindow(WindowFit.Default.W * DisplayScale.Forced, WindowFit.Default.H * DisplayScale.Forced, title);
        if (!Raylib.IsWindowReady())
            throw new NoWindowException(RaylibLog.LastError is { Length: > 0 } why ? NoWindowException.FromLibrary(why) : "the window library could not make it");
        var built = Rlgl.GetVersion();
        var driver = GlVersionNumber(RaylibLog.GlVersion);
        if (built is not (GlVersion.OpenGl33 or GlVersion.OpenGl43) || driver is { } v && v < new Version(3, 3))
        {
            Raylib.CloseWindow();
            throw new NoWindowException($"the game needs OpenGL 3.3, the driver offers {RaylibLog.GlVersion ?? built.ToString()}");
        }
    }

    /// <summary>"3.1 Mesa 25.0.7" or "4.5 (Core Profile) Mesa ..." as a version (3.1, 4.5), or null.</summary>
    internal static Version? GlVersionNumber(string? text)
    {
        var m = System.Text.RegularExpressions.Regex.Match(text ?? "", @"^\s*(\d+)\.(\d+)");
        return m.Success ? new Version(int.Parse(m.Groups[1].Value, System.Globalization.CultureInfo.InvariantCulture), int.Parse(m.Groups[2].Value, System.Globalization.CultureInfo.InvariantCulture)) : null;
    }

    /// <summary>The largest window the screen it opened on and the driver allow (read once, when it opened).</summary>
    public (int W, int H) LargestWindow { get; }

    /// <summary>The first size: OFFROAD_WINDOW ("1024x768") where set, else 1280 x 720; held to the screen like any size.</summary>
    void StartSize()
    {
        var asked = System.Environment.GetEnvironmentVariable("OFFROAD_WINDOW");
        if (string.IsNullOrWhiteSpace(asked)) { Resize(WindowFit.Default.W, WindowFit.Default.H); return; }
        if (WindowFit.Parse(asked) is var (w, h)) { Resize(w, h); return; }
        DebugLog.Warning($"OFFROAD_WINDOW=\"{asked}\" is not a window size (WIDTHxHEIGHT): the window takes {WindowFit.Text(WindowFit.Default)}.");
        Resize(WindowFit.Default.W, WindowFit.Default.H);
    }

    /// <summary>What the start was asked for (OFFROAD_WINDOW, --fullscreen) over the player's saved window.</summary>
    public void StartupOverrides(bool fullscreen)
    {
        if (System.Environment.GetEnvironmentVariable("OFFROAD_WINDOW") is { Length: > 0 }) StartSize();
        if (fullscreen) Fullscreen = true;
    }

    public bool Fullscreen
    {
        get => Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode);
        set { if (value != Fullscreen) Raylib.ToggleBorderlessWindowed(); }
    }

    /// <summary>Makes the window this size (not in fullscreen), held to the screen (<see cref="WindowFit"/>).</summary>
    public void Resize(int width, int height) => Resize((long)width, height);

    void Resize(long width, long height)
    {
        var size = WindowFit.Told(width, height, LargestWindow);
        if (Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode)) Raylib.ToggleBorderlessWindowed();
        Raylib.SetWindowSize(size.W * DisplayScale.Forced, size.H * DisplayScale.Forced);
    }

    /// <summary>Whether the window was asked for 4x multisampling when it opened.</summary>
    public bool Multisampled { get; }

    /// <summary>The OpenGL renderer's name ("llvmpipe (LLVM ...)", a GPU's), or null when raylib did not say.</summary>
    public string? Renderer => RaylibLog.Renderer;

    public RenderQuality Quality
    {
        get => quality;
        set { quality = value; ApplyQuality(); }
    }
    RenderQuality quality;

    /// <summary>What the player reads when the High tier's programs did not build here.</summary>
    public const string HighUnavailable = "This graphics driver cannot draw the High graphics: the game draws them on Low.";

    /// <summary>
    /// Even the Low tier's programs did not build: nothing could be drawn right, so the window closes and
    /// the game says why (the programs and the driver's words are in the debug log).
    /// </summary>
    NoWindowException CannotDraw()
    {
        var names = string.Join(", ", scene.LowFailures.Select(n => $"\"{n}\""));
        scene.Dispose();
        flat.Dispose();
        fonts.Dispose();
        gpu.Dispose();
        input.Dispose();
        Raylib.CloseWindow();
        return new NoWindowException($"the graphics driver cannot build the game's shaders ({names}; the debug log has its words)");
    }

    // The tier picks the surface shader and how many particles the effects throw (a low tier fewer).
    void ApplyQuality()
    {
        if (scene.HighFailures.Count > 0 && RenderQualities.Resolve(quality, Renderer) == RenderQuality.High) Notice.Show(HighUnavailable);
        scene.Quality = DrawnQuality;
        EffectQuality.Budget = DrawnQuality == RenderQuality.Low ? EffectQuality.Low : EffectQuality.High;
    }

    public RenderQuality DrawnQuality => scene.HighFailures.Count > 0 ? RenderQuality.Low : RenderQualities.Resolve(quality, Renderer);

    public bool IsHeadless => false;
    /// <summary>The window's size in screen units, the widgets' and the pointer's (the framebuffer may have more pixels).</summary>
    public int ScreenWidth => DisplayScale.Current().ScreenW;
    public int ScreenHeight => DisplayScale.Current().ScreenH;
    public bool CloseRequested => Raylib.WindowShouldClose();

    // ---- Resource counts -------------------------------------------------------

    /// <summary>Meshes with their submeshes on the GPU now.</summary>
    public int UploadedMeshes => gpu.MeshCount;
    /// <summary>Game textures on the GPU now (the font atlases and the blank white texture not counted).</summary>
    public int UploadedTextures => gpu.TextureCount;
    /// <summary>Of those, the shared ones (props, advert pictures): made once a run, they stay uploaded once drawn.</summary>
    public int UploadedSharedMeshes => gpu.SharedMeshCount;
    public int UploadedSharedTextures => gpu.SharedTextureCount;
    /// <summary>The names of the uploaded meshes and textures that are (or are not) shared, sorted.</summary>
    internal IEnumerable<string> UploadedNames(bool shared) => gpu.Names(shared);
    /// <summary>Clip sounds and looping streams loaded now (0 without an audio device).</summary>
    public int UploadedSounds => audio.SoundCount;
    /// <summary>Sources being heard right now.</summary>
    public int PlayingSounds => audio.PlayingCount;
    public bool AudioReady => audio.Ready;
    /// <summary>What the main camera drew last frame, while <see cref="RecordVisible"/> is on (for the renderer's yardstick, <see cref="BareLoop"/>).</summary>
    internal VisibleSet? Visible => scene.Record;
    /// <summary>Keeps the main camera's drawn parts of every frame (benchmarks); off by default.</summary>
    public void RecordVisible(bool on) => scene.Record = on ? scene.Record ?? new VisibleSet() : null;
    /// <summary>Frames whose widgets were drawn afresh, not shown from the cache (benchmarks).</summary>
    public long UiRedraws => ui.Redraws;
    /// <summary>Frames per second at most; 0 lifts the cap (benchmarks).</summary>
    public void SetFrameCap(int fps) => Raylib.SetTargetFPS(fps);

    // ---- Frame -------------------------------------------------------------------

    public float BeginFrame(Runtime runtime)
    {
        Attach(runtime);
        input.Poll(runtime.Input);
        if (runtime.Input.Pressed(WindowActions.Fullscreen)) Raylib.ToggleBorderlessWindowed();
        // The game's never-sleep setting: the desktop keeps the display awake while the window is open.
        screenAwake.Keep(runtime.NeverSleep);
        // Out of focus or minimised, the game is in the background; the desktop tells us by the window.
        runtime.SetApplicationPaused(!Raylib.IsWindowFocused() || Raylib.IsWindowMinimized());
        float frame = Raylib.GetFrameTime();
        if (frame > StallTime) runtime.ReportStall();
        return Math.Clamp(frame, 0f, MaxFrameTime);
    }

    /// <summary>
    /// After the game's frame:
    ///   1. audio follows the sources;
    ///   2. the cameras draw the 3D view, the widgets draw on top;
    ///   3. raylib swaps the buffers and collects the input events for the next frame.
    /// </summary>
    public void EndFrame(Runtime runtime)
    {
        Attach(runtime);
        audio.Sync(runtime);
        if (!runtime.SceneStarted)
        {
            // The frame ended in a scene load: the new scene starts next frame, and a picture of it before
            // its set-up would cost a whole draw for nothing. The last picture (the loading panel) stays up;
            // input is still collected.
            Raylib.PollInputEvents();
            return;
        }
        Raylib.BeginDrawing();
        DrawFrame(runtime);
        LoadPhases.Mark("draw");
        Raylib.EndDrawing();
        LoadPhases.Mark("swap");
        LoadPhases.End(runtime.ActiveScene.Name);
        gpu.Frame++;
        if (gpu.Frame % 600 == 0) FreeUnused(runtime, IdleFramesBeforeFree);
    }

    void DrawFrame(Runtime rt)
    {
        var display = DisplayScale.Current();
        display.Begin2D();
        scene.Draw(rt, display);
        ui.Draw(rt, display);
    }

    /// <summary>Draws the current frame once more and saves it as a PNG (the folder is made if needed).</summary>
    public bool Screenshot(string path)
    {
        var rt = runtime ?? Runtime.Current;   // a script may ask before the first frame was drawn
        if (rt == null || disposed) return false;
        try
        {
            var dir = Path.GetDirectoryName(Path.GetFullPath(path));
            if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
        }
        catch (Exception e)
        {
            DebugLog.Error($"Screenshot folder for '{path}' could not be made: {e.Message}");
            return false;
        }
        // The buffer shown last is not readable after the swap, so the frame is drawn again and read
        // before this swap.
        Raylib.BeginDrawing();
        DrawFrame(rt);
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        Raylib.EndDrawing();
        bool ok = Raylib.ExportImage(image, path);
        Raylib.UnloadImage(image);
        if (!ok) DebugLog.Error($"Screenshot '{path}' could not be written.");
        return ok;
    }

    /// <summary>Draws the current frame once more and reads it back: its pixels, top row first.</summary>
    internal unsafe Color[] Capture(out int width, out int height)
    {
        var rt = runtime ?? Runtime.Current ?? throw new InvalidOperationException("nothing to draw yet");
        Raylib.BeginDrawing();
        DrawFrame(rt);
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        Raylib.EndDrawing();
        width = image.Width; height = image.Height;
        var pixels = new Color[width * height];
        var data = (byte*)image.Data;   // RGBA, 8 bits each
        for (int i = 0; i < pixels.Length; i++) pixels[i] = new Color(data[4 * i], data[4 * i + 1], data[4 * i + 2], data[4 * i + 3]);
        Raylib.UnloadImage(image);
        return pixels;
    }

    // ---- Resources -----------------------------------------------------------------

    void Attach(Runtime rt)
    {
        if (runtime == rt) return;
        if (runtime != null) runtime.SceneUnloaded -= OnSceneUnloaded;
        runtime = rt;
        rt.SceneUnloaded += OnSceneUnloaded;
    }

    void OnSceneUnloaded(Scene old)
    {
        if (runtime == null) return;
        FreeUnused(runtime, -1);
        DebugLog.Write($"Window: after '{old.Name}' unloaded, {UploadedMeshes} meshes ({UploadedSharedMeshes} shared), {UploadedTextures} textures ({UploadedSharedTextures} shared) and {UploadedSounds} sounds stay loaded.");
    }

    /// <summary>Frees uploads that no live renderer, widget or source uses (and, if idleFrames >= 0, those unused for that long).</summary>
    void FreeUnused(Runtime rt, int idleFrames)
    {
        // The sets are kept between sweeps: the periodic one runs in steady play and allocates nothing.
        var meshes = liveMeshes; meshes.Clear();
        var textures = liveTextures; textures.Clear();
        foreach (var r in rt.All<MeshRenderer>())
        {
            if (!r.IsAlive) continue;
            if (r.Mesh != null) meshes.Add(r.Mesh);
            foreach (var m in r.Materials) if (m?.MainTexture is Texture t) textures.Add(t);
        }
        foreach (var w in rt.All<Widget>()) if (w.IsAlive && w is Image { Picture: Texture p }) textures.Add(p);
        if (rt.ActiveScene.Environment.Skybox?.MainTexture is Texture sky) textures.Add(sky);
        gpu.Sweep(meshes, textures, idleFrames);
        meshes.Clear(); textures.Clear();   // hold no dead scene's meshes between sweeps
        ui.Sweep();
        if (idleFrames < 0) audio.Sweep(rt);
    }

    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        if (runtime != null) runtime.SceneUnloaded -= OnSceneUnloaded;
        input.Dispose();
        audio.Dispose();
        ui.Sweep();
        ui.Dispose();
        scene.Dispose();
        flat.Dispose();
        fonts.Dispose();
        gpu.Dispose();
        Raylib.CloseWindow();
        screenAwake.Dispose();
    }
}
