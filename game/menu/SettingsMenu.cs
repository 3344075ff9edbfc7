using System.Globalization;
using Offroad.Game.State;
using Offroad.Platform;

namespace Offroad.Game.Menu;

/// <summary>
/// The menu's settings panel: music and effects volumes, fullscreen, window size, graphics tier and the keys. Every
/// change is saved and put into play at once (<see cref="PlayerSettings"/>). A key button waits for the
/// next key or pad button pressed: a key becomes the action's key, a pad button its pad button; Escape (or
/// the pad's B or Back) leaves both as they were, and a key or button another action holds is swapped
/// between the two.
/// </summary>
public sealed class SettingsMenu : Component
{
    public GameObject Panel = null!;
    public Slider MusicSlider = null!, EffectsSlider = null!;
    public Label MusicValue = null!, EffectsValue = null!;
    public Label FullscreenText = null!, WindowSizeText = null!, QualityText = null!, Prompt = null!;
    public Label AntiAliasingText = null!, FrameCounterText = null!;
    /// <summary>One button per rebindable action, in the same order as <see cref="KeyActions"/>.</summary>
    public Label[] KeyTexts = [];
    public InputAction[] KeyActions = [];
    public string[] KeyCaptions = [];

    /// <summary>The action waiting for its new key, or -1.</summary>
    public int Waiting { get; private set; } = -1;
    /// <summary>What the last key change did to another action ("Pause now on W; Forward took P"), until the next change.</summary>
    public string Notice { get; private set; } = "";
    bool filling;
    int keyTakenFrame = -1, waitFrom = -1;

    /// <summary>A key button took this frame's key (Escape among them): nothing else should act on it.</summary>
    public bool TookKeyThisFrame => keyTakenFrame == Runtime.Current.FrameCount;

    public void Open()
    {
        Panel.SetActive(true);
        Waiting = -1;
        Notice = "";
        Refresh();
    }

    public void Close()
    {
        Waiting = -1;
        Panel.SetActive(false);
    }

    public void MusicChanged(float value) { if (!filling) PlayerSettings.SetMusicVolume((int)MathF.Round(value)); Refresh(); }
    public void EffectsChanged(float value) { if (!filling) PlayerSettings.SetEffectsVolume((int)MathF.Round(value)); Refresh(); }

    public void ToggleFullscreen()
    {
        PlayerSettings.SetFullscreen(!Runtime.Current.Backend.Fullscreen);
        Refresh();
    }

    /// <summary>The next of the offered window sizes (those the screen takes) after the window's own.</summary>
    public void NextWindowSize()
    {
        var sizes = PlayerSettings.OfferedWindowSizes(Runtime.Current.Backend);
        int i = Array.IndexOf(sizes, (Screen.Width, Screen.Height));
        var (w, h) = sizes[(i + 1) % sizes.Length];
        PlayerSettings.SetWindowSize(w, h);
        Refresh();
    }

    /// <summary>The graphics tiers in turn: Auto, Low, High.</summary>
    public void NextQuality()
    {
        PlayerSettings.SetQuality(PlayerSettings.Quality switch
        {
            RenderQuality.Auto => RenderQuality.Low,
            RenderQuality.Low => RenderQuality.High,
            _ => RenderQuality.Auto,
        });
        Refresh();
    }

    /// <summary>Auto, Off, 4x in turn; the window's framebuffer is made when it opens, and the panel says so.</summary>
    public void NextAntiAliasing()
    {
        PlayerSettings.SetAntiAliasing(PlayerSettings.AntiAliasing switch
        {
            AntiAliasing.Auto => AntiAliasing.Off,
            AntiAliasing.Off => AntiAliasing.X4,
            _ => AntiAliasing.Auto,
        });
        Notice = NextStart;
        Refresh();
    }

    public const string NextStart = "Anti-aliasing applies at the next start";

    public static string AntiAliasingCaption(AntiAliasing setting) => setting switch
    {
        AntiAliasing.Off => "Anti-aliasing: Off",
        AntiAliasing.X4 => "Anti-aliasing: 4x",
        _ => "Anti-aliasing: Auto",
    };

    public void ToggleFrameCounter()
    {
        PlayerSettings.SetFrameCounter(!PlayerSettings.FrameCounter);
        Refresh();
    }

    /// <summary>"Graphics: Auto (Low)": the tier asked for, and for Auto the one it picked.</summary>
    public static string QualityCaption(RenderQuality asked, RenderQuality drawn) =>
        asked == RenderQuality.Auto ? $"Graphics: Auto ({drawn})" : $"Graphics: {asked}";

    public void StartRebind(int index)
    {
        if (index < 0 || index >= KeyActions.Length) return;
        Waiting = index;
        // The key or pad button that pressed the key button (Enter, A) is not its new one.
        waitFrom = Runtime.Current.FrameCount;
        Refresh();
    }

    /// <summary>Ends a key button's wait, the old key kept (what Escape does, for the pad).</summary>
    public void KeepKey()
    {
        Waiting = -1;
        Refresh();
    }

    public void ResetDefaults()
    {
        Waiting = -1;
        Notice = "";
        PlayerSettings.ResetDefaults();
        Refresh();
    }

    static readonly Key[] AllKeys = Enum.GetValues<Key>().Where(k => k != Key.None).ToArray();

    /// <summary>"Window: 1280 x 720": the window's real size, which the desktop may have made other than the one asked for.</summary>
    void ShowWindowSize()
    {
        var size = (Screen.Width, Screen.Height);
        if (size == shownSize && WindowSizeText.Text.Length > 0) return;   // looked at every frame: no new text unless it changed
        shownSize = size;
        WindowSizeText.Text = string.Create(CultureInfo.InvariantCulture, $"Window: {size.Width} x {size.Height}");
    }
    (int, int) shownSize;

    /// <summary>A new size reaches the screen when the desktop has made it, and the player may drag the window's edge; the key captions follow the device.</summary>
    public override void LateUpdate()
    {
        if (!Panel.ActiveInHierarchy) return;
        ShowWindowSize();
        if (Runtime.Current.Input.LastDevice != shownDevice) Refresh();   // the pad's buttons for a pad player, else the keys
        else if (PlayerSettings.FrameCounter != shownCounter) Refresh();   // F3 switched it with the panel open
    }

    public override void Update()
    {
        if (Waiting < 0 || !Panel.ActiveInHierarchy) return;
        var rt = Runtime.Current;
        Focus.Hold();   // the arrows, Enter and the pad's buttons are the new key now, not the focus's
        if (rt.FrameCount == waitFrom) return;
        foreach (var k in AllKeys)
        {
            if (!Input.GetKeyDown(k)) continue;
            if (k != Key.Escape) Rebind(Waiting, k);
            Took();
            return;
        }
        foreach (var b in PadButtons)
        {
            if (!rt.Input.Pressed(b)) continue;
            RebindPad(Waiting, b);
            Took();
            return;
        }
    }

    void Took()
    {
        Waiting = -1;
        keyTakenFrame = Runtime.Current.FrameCount;
        Refresh();
    }

    // B and Back keep the old binding (the menu's back step says so), so they are not offered here.
    static readonly PadButton[] PadButtons = Enum.GetValues<PadButton>()
        .Where(b => b is not (PadButton.None or PadButton.FaceRight or PadButton.Back)).ToArray();

    void RebindPad(int index, PadButton button)
    {
        var (other, took) = PlayerSettings.RebindPad(KeyActions[index], button);
        int o = other is { } a ? Array.IndexOf(KeyActions, a) : -1;
        Notice = o < 0 ? "" : took == PadButton.None
            ? $"{KeyCaptions[index]} now on pad {PadNames.Short(button)}; {KeyCaptions[o]} has no pad button"
            : $"{KeyCaptions[index]} now on pad {PadNames.Short(button)}; {KeyCaptions[o]} took {PadNames.Short(took)}";
    }

    /// <summary>A key that another action holds is swapped between the two, and the panel says so.</summary>
    void Rebind(int index, Key key)
    {
        var (other, took) = PlayerSettings.Rebind(KeyActions[index], key);
        int o = other is { } a ? Array.IndexOf(KeyActions, a) : -1;
        Notice = o < 0 ? "" : $"{KeyCaptions[index]} now on {KeyNames.Short(key)}; {KeyCaptions[o]} took {KeyNames.Short(took)}";
    }

    InputDevice shownDevice;
    bool shownCounter;

    void Refresh()
    {
        shownDevice = Runtime.Current.Input.LastDevice;
        shownCounter = PlayerSettings.FrameCounter;
        bool pad = shownDevice == InputDevice.Pad;
        filling = true;
        MusicSlider.Value = PlayerSettings.MusicVolume;
        EffectsSlider.Value = PlayerSettings.EffectsVolume;
        filling = false;
        MusicValue.Text = PlayerSettings.MusicVolume.ToString(CultureInfo.InvariantCulture) + "%";
        EffectsValue.Text = PlayerSettings.EffectsVolume.ToString(CultureInfo.InvariantCulture) + "%";
        FullscreenText.Text = Runtime.Current.Backend.Fullscreen ? "Fullscreen: on" : "Fullscreen: off";
        ShowWindowSize();
        QualityText.Text = QualityCaption(PlayerSettings.Quality, Runtime.Current.Backend.DrawnQuality);
        AntiAliasingText.Text = AntiAliasingCaption(PlayerSettings.AntiAliasing);
        FrameCounterText.Text = PlayerSettings.FrameCounter ? "Frame counter: On" : "Frame counter: Off";
        for (int i = 0; i < KeyTexts.Length; i++)
            KeyTexts[i].Text = i == Waiting ? $"{KeyCaptions[i]}: press {(pad ? "a button" : "a key")}" : KeyCaption(i);
        Prompt.Text = Waiting >= 0
            ? pad ? $"Press the new pad button for {KeyCaptions[Waiting]} (B keeps it)"
                : $"Press the new key for {KeyCaptions[Waiting]} (Escape keeps {KeyNames.Short(PlayerSettings.KeyOf(KeyActions[Waiting]))})"
            : Notice.Length > 0 ? Notice : pad ? "Press A on an action to give it a new pad button" : "Click a key to change it";
    }

    /// <summary>"Pause: P", or for a pad player "Pause: Start": the control of the device used last.</summary>
    string KeyCaption(int i)
    {
        if (shownDevice != InputDevice.Pad) return $"{KeyCaptions[i]}: {KeyNames.Short(PlayerSettings.KeyOf(KeyActions[i]))}";
        string pad = Runtime.Current.Input.Bindings.Find(KeyActions[i])?.PadText ?? "";
        return $"{KeyCaptions[i]}: {(pad.Length > 0 ? pad : "none")}";
    }
}
