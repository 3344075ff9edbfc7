using Offroad.Game.Play;
using Offroad.Platform;

namespace Offroad.Game.State;

/// <summary>
/// The player's own settings: music and effects volumes, fullscreen, window size, graphics tier and keys
/// of their choosing. Kept in saved keys of the game's own (<see cref="Keys"/>); an absent key keeps the default.
/// Applied at start and again whenever the settings panel changes one.
/// </summary>
public static class PlayerSettings
{
    public const int FullVolume = 100;

    /// <summary>The window sizes the panel offers, in turn (those that fit the screen, <see cref="OfferedWindowSizes"/>).</summary>
    public static readonly (int W, int H)[] WindowSizes = { (1280, 720), (1600, 900), (1920, 1080), (1024, 768) };

    /// <summary>Of <see cref="WindowSizes"/>, those the screen takes; on a small screen, the largest window it takes.</summary>
    public static (int W, int H)[] OfferedWindowSizes(IBackend backend) => WindowFit.Offered(WindowSizes, backend.LargestWindow);

    /// <summary>The rows the player may give other keys: driving and the level's commands.</summary>
    public static IEnumerable<Binding> Rebindable => GameBindings.Rows.Where(r => r.Group is "drive" or "in a level");

    public static int MusicVolume => Volume(Keys.MusicVolume);
    public static int EffectsVolume => Volume(Keys.EffectsVolume);

    static int Volume(string key) => Settings.HasKey(key) ? Math.Clamp(Settings.GetInt(key), 0, FullVolume) : FullVolume;

    public static void SetMusicVolume(int percent) { Settings.SetInt(Keys.MusicVolume, Math.Clamp(percent, 0, FullVolume)); ApplyVolumes(Runtime.Current); }
    public static void SetEffectsVolume(int percent) { Settings.SetInt(Keys.EffectsVolume, Math.Clamp(percent, 0, FullVolume)); ApplyVolumes(Runtime.Current); }

    public static void SetFullscreen(bool on)
    {
        Settings.SetInt(Keys.Fullscreen, on ? 1 : 0);
        Runtime.Current.Backend.Fullscreen = on;
    }

    public static void SetWindowSize(int width, int height)
    {
        Settings.SetInt(Keys.WindowWidth, width);
        Settings.SetInt(Keys.WindowHeight, height);
        Settings.SetInt(Keys.Fullscreen, 0);
        Runtime.Current.Backend.Resize(width, height);
    }

    /// <summary>The graphics tier asked for; a saved value out of range counts as Auto.</summary>
    public static RenderQuality Quality =>
        Settings.GetInt(Keys.GraphicsQuality) is var q && Enum.IsDefined((RenderQuality)q) ? (RenderQuality)q : RenderQuality.Auto;

    public static void SetQuality(RenderQuality quality)
    {
        Settings.SetInt(Keys.GraphicsQuality, (int)quality);
        Runtime.Current.Backend.Quality = quality;
    }

    /// <summary>Edge smoothing asked for; a saved value out of range counts as Auto.</summary>
    public static AntiAliasing AntiAliasing =>
        Settings.GetInt(Keys.AntiAliasing) is var a && Enum.IsDefined((AntiAliasing)a) ? (AntiAliasing)a : AntiAliasing.Auto;

    /// <summary>Saved only: the window's framebuffer is made when it opens, so the change applies at the next start.</summary>
    public static void SetAntiAliasing(AntiAliasing setting) => Settings.SetInt(Keys.AntiAliasing, (int)setting);

    /// <summary>Whether the window opens multisampled, read from the store before the game runs (<see cref="AntiAliasingRule"/>).</summary>
    public static bool StartMultisampled(IKeyStore store)
    {
        var asked = store.GetInt(Keys.GraphicsQuality) is var q && Enum.IsDefined((RenderQuality)q) ? (RenderQuality)q : RenderQuality.Auto;
        var setting = store.GetInt(Keys.AntiAliasing) is var a && Enum.IsDefined((AntiAliasing)a) ? (AntiAliasing)a : AntiAliasing.Auto;
        return AntiAliasingRule.Multisampled(asked, store.Has(Keys.SoftwareRenderer) && store.GetInt(Keys.SoftwareRenderer) == 1, setting);
    }

    /// <summary>What drew this start (a software renderer or a graphics card), for the next start's anti-aliasing.</summary>
    public static void RememberRenderer(IKeyStore store, string? renderer)
    {
        if (renderer == null) return;   // not told: the last finding stands
        int software = RenderQualities.IsSoftware(renderer) ? 1 : 0;
        if (!store.Has(Keys.SoftwareRenderer) || store.GetInt(Keys.SoftwareRenderer) != software) store.SetInt(Keys.SoftwareRenderer, software);
    }

    public static bool FrameCounter => Settings.GetInt(Keys.FrameCounter) == 1;

    public static void SetFrameCounter(bool on) => Settings.SetInt(Keys.FrameCounter, on ? 1 : 0);

    /// <summary>The action's key: the player's, else the table's first.</summary>
    public static Key KeyOf(InputAction action) => KeysOf(action)[0];

    /// <summary>Every key that works the action now: the player's one, else the table's.</summary>
    static Key[] KeysOf(InputAction action) => Saved(action) is { } k ? [k] : GameBindings.Table[action].Keys;

    /// <summary>
    /// The key the player gave the action, or null: none saved, or a saved code that names no key (0 included),
    /// which the panel could never have written; the action then keeps the table's keys, so its label and what
    /// works it stay the same.
    /// </summary>
    static Key? Saved(InputAction action)
    {
        string key = Keys.KeyFor(action.Name);
        if (!Settings.HasKey(key)) return null;
        var k = (Key)Settings.GetInt(key);
        return k != Key.None && Enum.IsDefined(k) ? k : null;
    }

    /// <summary>
    /// Gives the action this key alone (its other keys go) and takes it into play at once. When another of the
    /// player's actions holds the key, the two swap: that one takes the action's old key, so no key works two
    /// actions. Returns the action that gave the key up (null when none did) and the key it took.
    /// </summary>
    public static (InputAction? Other, Key Took) Rebind(InputAction action, Key key)
    {
        Key old = KeyOf(action);
        InputAction? other = null;
        if (key != old)
            foreach (var row in Rebindable)
                if (row.Action != action && KeysOf(row.Action).Contains(key)) { other = row.Action; break; }
        Settings.Together(() =>
        {
            Settings.SetInt(Keys.KeyFor(action.Name), (int)key);
            if (other is { } o) Settings.SetInt(Keys.KeyFor(o.Name), (int)old);
        });
        ApplyBindings(Runtime.Current);
        return (other, old);
    }

    /// <summary>The action's pad button: the player's, else the table's (None for none).</summary>
    public static PadButton PadOf(InputAction action) => PadSetting(GameBindings.Table[action]);

    /// <summary>The pad button the player gave the action, or null: none saved, or a code that names no button.</summary>
    static PadButton? SavedPad(InputAction action)
    {
        string key = Keys.PadFor(action.Name);
        if (!Settings.HasKey(key)) return null;
        var b = (PadButton)Settings.GetInt(key);
        return b != PadButton.None && Enum.IsDefined(b) ? b : null;
    }

    /// <summary>
    /// Gives the action this pad button, as <see cref="Rebind"/> does a key: another of the player's actions
    /// that has it takes the action's old one (or none, when it had none). Returns that action and what it took.
    /// </summary>
    public static (InputAction? Other, PadButton Took) RebindPad(InputAction action, PadButton button)
    {
        PadButton old = PadOf(action);
        InputAction? other = null;
        if (button != old)
            foreach (var row in Rebindable)
                if (row.Action != action && row.PadModifier == PadButton.None && PadOf(row.Action) == button) { other = row.Action; break; }
        Settings.Together(() =>
        {
            Settings.SetInt(Keys.PadFor(action.Name), (int)button);
            if (other is { } o)
            {
                if (old == PadButton.None) Settings.SetInt(Keys.PadFor(o.Name), NoPad);
                else Settings.SetInt(Keys.PadFor(o.Name), (int)old);
            }
        });
        ApplyBindings(Runtime.Current);
        return (other, old);
    }

    // Saved for an action that gave its pad button up and took none back: no button, not the table's.
    const int NoPad = -1;

    static PadButton PadSetting(Binding row)
    {
        string key = Keys.PadFor(row.Action.Name);
        if (Settings.HasKey(key) && Settings.GetInt(key) == NoPad) return PadButton.None;
        return SavedPad(row.Action) ?? row.PadButton;
    }

    /// <summary>Every setting back to the game's own: volumes, window, graphics, keys.</summary>
    public static void ResetDefaults()
    {
        foreach (var key in new[] { Keys.MusicVolume, Keys.EffectsVolume, Keys.Fullscreen, Keys.WindowWidth, Keys.WindowHeight, Keys.GraphicsQuality, Keys.AntiAliasing, Keys.FrameCounter })
            Settings.Delete(key);
        foreach (var row in GameBindings.Rows) { Settings.Delete(Keys.KeyFor(row.Action.Name)); Settings.Delete(Keys.PadFor(row.Action.Name)); }
        var rt = Runtime.Current;
        ApplyVolumes(rt);
        ApplyBindings(rt);
        rt.Backend.Fullscreen = false;
        rt.Backend.Quality = RenderQuality.Auto;
        rt.Backend.Resize(WindowSizes[0].W, WindowSizes[0].H);
    }

    /// <summary>At start: everything saved goes into play; what was never set keeps the runtime's own.</summary>
    public static void Apply(Runtime rt)
    {
        ApplyVolumes(rt);
        ReportUnreadableKeys();
        ApplyBindings(rt);
        rt.Backend.Quality = Quality;
        // A saved size the screen cannot take is held to it by the window; one that is no size (0, negative) takes the default.
        if (Settings.HasKey(Keys.WindowWidth) || Settings.HasKey(Keys.WindowHeight)) rt.Backend.Resize(Settings.GetInt(Keys.WindowWidth), Settings.GetInt(Keys.WindowHeight));
        if (Settings.HasKey(Keys.Fullscreen)) rt.Backend.Fullscreen = Settings.GetInt(Keys.Fullscreen) == 1;
    }

    static void ApplyVolumes(Runtime rt)
    {
        rt.Mix.Music = MusicVolume / (float)FullVolume;
        rt.Mix.Effects = EffectsVolume / (float)FullVolume;
    }

    static void ApplyBindings(Runtime rt)
    {
        var rows = GameBindings.Rows.Select(r => (Saved(r.Action) is { } k ? r with { Keys = [k] } : r) with { PadButton = PadSetting(r) });
        rt.Input.Bindings.Use(rows, GameBindings.Axes);
    }

    /// <summary>At start, a line for each saved key code that names no key: the action is back on its own key.</summary>
    static void ReportUnreadableKeys()
    {
        foreach (var row in GameBindings.Rows)
        {
            string key = Keys.KeyFor(row.Action.Name);
            if (!Settings.HasKey(key) || Saved(row.Action) != null) continue;
            DebugLog.Warning(string.Create(System.Globalization.CultureInfo.InvariantCulture,
                $"Saved key {key} = {Settings.GetInt(key)} names no key; {row.Action.Name} keeps {KeyNames.Short(row.Key)}"));
        }
    }
}
