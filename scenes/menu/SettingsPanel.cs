/*
 * Builds the hidden settings window and hands its widgets to a SettingsMenu component, which
 * supplies the handlers for the buttons and sliders. Build lays out the box from top to bottom:
 * volume rows, option buttons, then a grid of key buttons made from the rebindable bindings.
 * Captions that can change start empty, and their labels are stored on the component. The caller
 * receives that component and can wire its Open method to a button.
 */
using Offroad.Game.Menu;
using Offroad.Game.Play;
using Offroad.Game.State;
using Offroad.Platform;
using Offroad.Scenes.Common;

namespace Offroad.Scenes.Menu;

/// <summary>The settings panel over the main menu: two volumes, the window, the graphics tier, anti-aliasing, the frame counter, and a button per key; clear of the corner banners.</summary>
public static class SettingsPanel
{
    public static SettingsMenu Build(GameObject canvas)
    {
        // The component sits on its own object beside the panel, so deactivating the panel does
        // not deactivate the component.
        var settings = GameObject.Create("SettingsMenu", canvas).AddComponent<SettingsMenu>();
        var panel = UiKit.FullPanel(canvas, "SettingsPanel").GameObject;
        var box = UiKit.Panel(panel, "Box", 0.5f, 0.5f, 0, 0, 1040, 620, UiKit.ModalColor).GameObject;
        UiKit.Text(box, "Title", "Settings", 0.5f, 0f, 0, 8, 600, 46, 38);
        settings.Panel = panel;
        panel.AddComponent<FocusLayer>();

        (settings.MusicSlider, settings.MusicValue) = VolumeRow(box, "Music", 58, settings.MusicChanged);
        (settings.EffectsSlider, settings.EffectsValue) = VolumeRow(box, "Effects", 102, settings.EffectsChanged);
        settings.FullscreenText = Caption(UiKit.Button(box, "Fullscreen", "", 0.5f, 0f, -330, 150, 300, 46, settings.ToggleFullscreen, UiKit.ButtonAltColor, 22));
        settings.WindowSizeText = Caption(UiKit.Button(box, "WindowSize", "", 0.5f, 0f, 0, 150, 300, 46, settings.NextWindowSize, UiKit.ButtonAltColor, 22));
        settings.QualityText = Caption(UiKit.Button(box, "Graphics", "", 0.5f, 0f, 330, 150, 300, 46, settings.NextQuality, UiKit.ButtonAltColor, 22));

        settings.AntiAliasingText = Caption(UiKit.Button(box, "AntiAliasing", "", 0.5f, 0f, -165, 200, 300, 40, settings.NextAntiAliasing, UiKit.ButtonAltColor, 22));
        settings.FrameCounterText = Caption(UiKit.Button(box, "FrameCounter", "", 0.5f, 0f, 165, 200, 300, 40, settings.ToggleFrameCounter, UiKit.ButtonAltColor, 22));

        UiKit.Text(box, "KeysTitle", "Keys", 0.5f, 0f, 0, 242, 300, 28, 24);
        var rows = PlayerSettings.Rebindable.ToArray();
        // KeyActions, KeyCaptions and KeyTexts run parallel to rows: one index must mean the same
        // key in all of them, since StartRebind gets only that index.
        settings.KeyActions = rows.Select(r => r.Action).ToArray();
        settings.KeyCaptions = rows.Select(KeyCaption).ToArray();
        settings.KeyTexts = new Label[rows.Length];
        // Three columns side by side, as many rows as it takes: every button inside the box, above the prompt.
        int perColumn = (rows.Length + KeyColumns - 1) / KeyColumns;
        for (int i = 0; i < rows.Length; i++)
        {
            // The lambda below needs its own copy: a for loop has one shared i, so every button
            // would otherwise pass rows.Length. Columns fill downwards: 13 rows give perColumn 5,
            // so index 7 lands in column 1, row 2, at x 0 and y 342.
            int index = i, column = i / perColumn, row = i % perColumn;
            var b = UiKit.Button(box, "Key" + rows[i].Action.Name, "", 0.5f, 0f, (column - 1) * 340, 272 + row * 35, 320, 32, () => settings.StartRebind(index), new Color(70, 80, 95), 19);
            settings.KeyTexts[i] = Caption(b);
        }
        settings.Prompt = UiKit.Text(box, "Prompt", "", 0.5f, 1f, 0, -76, 900, 28, 20);

        UiKit.Button(box, "ResetDefaults", "Reset to defaults", 0.5f, 1f, -160, -14, 280, 52, settings.ResetDefaults, new Color(150, 50, 40), 22);
        UiKit.Button(box, "CloseSettings", "Close", 0.5f, 1f, 160, -14, 280, 52, settings.Close, null, 24);
        panel.SetActive(false);
        return settings;
    }

    static (Slider, Label) VolumeRow(GameObject box, string caption, float y, Action<float> changed)
    {
        UiKit.Text(box, caption + "Caption", caption, 0.5f, 0f, -330, y, 160, 40, 26, TextAlign.Left);
        var go = GameObject.Create(caption + "Volume", box);
        var slider = go.AddComponent<Slider>();
        slider.At(0.5f, 0f, 10, y + 12, 440, 18);
        slider.Color = new Color(90, 100, 115);
        // The range is set before the handler is attached, so this assignment cannot reach
        // changed.
        slider.MaxValue = PlayerSettings.FullVolume;
        slider.OnValueChanged += changed;
        var value = UiKit.Text(box, caption + "Value", "", 0.5f, 0f, 300, y, 100, 40, 24, TextAlign.Right);
        return (slider, value);
    }

    const int KeyColumns = 3;

    /// <summary>A key button's words: the legend's, else what the row does without its aside in brackets.</summary>
    static string KeyCaption(Binding row)
    {
        if (row.Action == GameBindings.Ghost) return "Ghost run";
        string words = row.Legend ?? row.Does;
        // IndexOf gives -1 when there is no aside, and the words stay whole; "Handbrake (hold)"
        // would become "Handbrake".
        int aside = words.IndexOf(" (", StringComparison.Ordinal);
        return Capitalised(aside > 0 ? words[..aside] : words);
    }

    /// <summary>
    /// Relies on the button's first child carrying its Label; another child placed first would
    /// break every caption.
    /// </summary>
    static Label Caption(Button b) => b.GameObject.GetChild(0).GetComponent<Label>()!;

    /// <summary>
    /// The length check keeps s[0] from throwing on an empty string.
    /// </summary>
    static string Capitalised(string s) => s.Length == 0 ? s : char.ToUpperInvariant(s[0]) + s[1..];
}
