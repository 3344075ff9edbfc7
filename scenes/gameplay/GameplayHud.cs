using Offroad.Game.Objectives;
using Offroad.Game.Play;
using Offroad.Game.Presentation;
using Offroad.Game.Services;
using Offroad.Platform;
using Offroad.Scenes.Audio;
using Offroad.Scenes.Common;

namespace Offroad.Scenes.Gameplay;

/// <summary>
/// The gameplay scene's screen: level, clock and hit count, the command buttons, the engine panel,
/// the tutorial tip, mirror views, pause, weather, win and lose panels. Every button sends its word to
/// the controller.
/// </summary>
static class GameplayHud
{
    static string KeyOf(InputAction action) => KeyNames.Short(GameBindings.KeyOf(action));

    static readonly Color Gold = new(250, 200, 40);
    static readonly Color StarSlot = new(70, 70, 80);

    /// <summary>The screen under the panels: bars, buttons, mirror views, engine panel and the tip.</summary>
    public static GameObject Build(GameManager gm)
    {
        var canvas = UiKit.Canvas("Hud");
        Action<string> word = gm.GamePlayFunctions;

        // Top bar: level, clock, hits; narrow enough to leave the top corners to their banners.
        var bar = UiKit.Panel(canvas, "TopBar", 0.5f, 0f, 0, 8, 600, 64).GameObject;
        UiKit.Text(bar, "LevelCaption", "Level", 0.5f, 0.5f, -245, 0, 80, 36, 26);
        gm.LevelText = UiKit.Text(bar, "LevelText", "", 0.5f, 0.5f, -175, 0, 56, 36, 30);
        gm.m_timerLabel = UiKit.Text(bar, "TimerLabel", "- - : - -", 0.5f, 0.5f, 0, 0, 240, 44, 36);
        UiKit.Text(bar, "HitsCaption", "Hits", 0.5f, 0.5f, 160, 0, 70, 36, 26);
        gm.FailCountText = UiKit.Text(bar, "FailCountText", "0", 0.5f, 0.5f, 230, 0, 60, 36, 30);
        var knock = GameObject.Create("Knock", gm.FailCountText.GameObject).AddComponent<AudioSource>();
        knock.Clip = SoundBank.Knock;
        gm.FailCountText.GameObject.AddComponent<HitCounterFlash>().Knock = knock;

        // Command buttons down the right side, for the pointer; keyboard and pad players get the legend.
        (InputAction action, string command)[] commands =
        {
            (GameBindings.Pause, "Pause"), (GameBindings.Weather, "Weather"), (GameBindings.LeftMirror, "LeftMirror"),
            (GameBindings.RightMirror, "RightMirror"), (GameBindings.HoodCamera, "HoodCamera"),
            (GameBindings.ControlScheme, "Controll"), (GameBindings.NextTip, "Race"),
        };
        var pointerOnly = new List<Widget>();
        for (int i = 0; i < commands.Length; i++)
        {
            var (action, command) = commands[i];
            // Kept above the pedals in the lower right corner.
            var b = UiKit.Button(canvas, command + "Button", GameBindings.HintOf(action), 1f, 0f, -12, 84 + i * 54, 196, 48, () => word(command), UiKit.ButtonAltColor, 21);
            b.Action = action;
            pointerOnly.Add(b);
        }
        Legend(canvas, pointerOnly, gm.VehicleControls);
        // V: the vehicle camera's near and far view.
        gm.VehicleCamera.GetComponent<CameraRig>()!.SwitchViewKey = Key.V;


        // Mirror views, shown while open.
        gm.LeftMirror = MirrorFrame(canvas, "LeftMirror", "Left mirror");
        gm.RightMirror = MirrorFrame(canvas, "RightMirror", "Right mirror");

        gm.EnginePanel = UiKit.Panel(canvas, "EnginePanel", 0.5f, 1f, 0, -30, 420, 110).GameObject;
        var engineAnim = gm.EnginePanel.AddComponent<Animator>();
        engineAnim.Enabled = false;   // the engine start switches its animation on
        var engineOn = UiKit.Button(gm.EnginePanel, "EngineOn", GameBindings.HintOf(GameBindings.EngineOn), 0.5f, 0.5f, 0, 0, 360, 70, () => word("EngineOn"), null, 28);
        engineOn.Action = GameBindings.EngineOn;
        BindingHint.On(engineOn, GameBindings.EngineOn);
        // Shown with the engine panel; the engine start hides it. No wider than the gap between the corners.
        var startHint = UiKit.Text(gm.EnginePanel, "StartHint", "Start the engine to begin the run", 0.5f, 0f, 0, -50, 460, 40, 26);
        gm.StarEngineOn = startHint.GameObject;
        var cue = gm.EnginePanel.AddComponent<EngineStartCue>();
        (cue.Starting, cue.Hint, cue.Button) = (engineAnim, startHint, engineOn);
        gm.EnginePanel.SetActive(false);

        // The mirror tip comes up as the drive starts: in the tip slot, clear of the road ahead.
        var tipPanel = UiKit.Panel(canvas, "TutorialPanel", 0f, 0f, 0, 0, 0, 0);
        TipSlot.Place(tipPanel, TipSlot.MaxHeight);
        gm.TuturialPanel = tipPanel.GameObject;
        UiKit.Text(gm.TuturialPanel, "Tip", GameBindings.Text(GameBindings.MirrorTip), 0.5f, 0f, 0, 6, TipSlot.Width - 20, 92, 20);
        // The player may put the tip away without trying the mirror.
        var tip = gm.TuturialPanel;
        var closeTip = UiKit.Button(tip, "CloseTip", GameBindings.HintOf(GameBindings.CloseTip), 0.5f, 1f, 0, -8, 220, 40, () => tip.SetActive(false), UiKit.ButtonAltColor, 19);
        closeTip.Action = GameBindings.CloseTip;
        BindingHint.On(closeTip, GameBindings.CloseTip);
        gm.TuturialPanel.SetActive(false);
        return canvas;
    }

    /// <summary>The panels that cover the screen (pause, weather, win, lose), drawn over everything else.</summary>
    public static void BuildPanels(GameObject canvas, GameManager gm)
    {
        Action<string> word = gm.GamePlayFunctions;
        gm.Paused_Panel = Modal(canvas, "PausedPanel", "Paused");
        var pause = gm.Paused_Panel.GetChild(0);
        // The captions name the key that opened the panel, which closes it again (Escape does too).
        BindingHint.On(UiKit.Button(pause, "Resume", $"Resume ({KeyOf(GameBindings.Pause)})", 0.5f, 0.5f, 0, -60, 300, 60, () => word("Resume")), GameBindings.Pause, "Resume ({key})");
        UiKit.Button(pause, "Restart", "Restart", 0.5f, 0.5f, -160, 20, 300, 60, () => word("Restart"));
        UiKit.Button(pause, "Home", "Home", 0.5f, 0.5f, 160, 20, 300, 60, () => word("Home"));
        UiKit.Button(pause, "MusicLow", "Music quieter", 0.5f, 0.5f, -160, 100, 300, 60, gm.MusicFunctions, UiKit.ButtonAltColor);
        UiKit.Button(pause, "MusicNormal", "Music normal", 0.5f, 0.5f, 160, 100, 300, 60, gm.MusicFunctions2, UiKit.ButtonAltColor);
        gm.Paused_Panel.SetActive(false);
        gm.Paused_Panel.AddComponent<PanelsAds>();   // added hidden: adverts each time the panel opens

        gm.WeatherPanel = Modal(canvas, "WeatherPanel", "Weather");
        var weather = gm.WeatherPanel.GetChild(0);
        UiKit.Button(weather, "Day", "Day", 0.5f, 0.5f, -220, -20, 200, 64, () => word("Day"));
        UiKit.Button(weather, "Night", "Night", 0.5f, 0.5f, 0, -20, 200, 64, () => word("Night"));
        UiKit.Button(weather, "Thunder", "Thunder", 0.5f, 0.5f, 220, -20, 200, 64, () => word("Thunder"));
        BindingHint.On(UiKit.Button(weather, "WeatherOff", $"Close ({KeyOf(GameBindings.Weather)})", 0.5f, 0.5f, 0, 80, 240, 60, () => word("WeatherOff"), UiKit.ButtonAltColor), GameBindings.Weather, "Close ({key})");
        gm.WeatherPanel.SetActive(false);

        WinPanel(canvas, gm, word);

        gm.Lose_Panel = Modal(canvas, "LosePanel", "Level failed");
        var lose = gm.Lose_Panel.GetChild(0);
        // Why the run ended, under the title: the controller fills it when the level is failed.
        gm.LoseReasonText = UiKit.Text(lose, "Reason", "", 0.5f, 0f, 0, 96, 640, 48, 32);
        gm.LoseReasonText.Color = new Color(255, 210, 90);
        BindingHint.On(UiKit.Button(lose, "Restart", $"Try again ({KeyOf(GameBindings.Confirm)})", 0.5f, 0.5f, -160, 40, 280, 64, () => word("Restart")), GameBindings.Confirm, "Try again ({key})");
        UiKit.Button(lose, "Home", "Home", 0.5f, 0.5f, 160, 40, 280, 64, () => word("Home"));
        gm.Lose_Panel.SetActive(false);
        gm.Lose_Panel.AddComponent<PanelsAds>();
    }


    /// <summary>
    /// Speed and gear, low between the pickup card and the pedals, above the tilt scheme's bar; part of the driving controls, so it
    /// shows once the engine panel has gone.
    /// </summary>
    public static void Speedometer(GameObject controls, Vehicle vehicle)
    {
        var box = UiKit.Panel(controls, "Speedometer", 0.5f, 1f, 218, -96, 104, 64, new Color(20, 26, 34, 200));
        var meter = box.GameObject.AddComponent<Speedometer>();
        meter.Vehicle = vehicle;
        meter.SpeedText = UiKit.Text(box.GameObject, "Speed", "0", 0f, 0f, 4, 6, 56, 34, 30, TextAlign.Right);
        UiKit.Text(box.GameObject, "Unit", "km/h", 0f, 1f, 4, -4, 56, 20, 16, TextAlign.Right).Color = new Color(180, 190, 200);
        var gear = UiKit.Panel(box.GameObject, "GearBox", 1f, 0.5f, -8, 0, 34, 44, new Color(60, 130, 200));
        gear.Corner = 8;
        meter.GearText = UiKit.Text(gear.GameObject, "Gear", "N", 0.5f, 0.5f, 0, 0, 34, 40, 28);
    }

    static void WinPanel(GameObject canvas, GameManager gm, Action<string> word)
    {
        gm.Win_Panel = Modal(canvas, "WinPanel", "Level complete!", 520);
        var win = gm.Win_Panel.GetChild(0);
        gm.Stars = new GameObject[3];
        var starPicture = StarArt.Star();
        for (int i = 0; i < 3; i++)
        {
            var slot = UiKit.Panel(win, $"StarSlot{i + 1}", 0.5f, 0f, -120 + 120 * i, 90, 100, 100, StarSlot);
            slot.Picture = starPicture;
            var star = UiKit.Panel(slot.GameObject, $"Star{i + 1}", 0.5f, 0.5f, 0, 0, 92, 92, Gold);
            star.Picture = starPicture;
            star.GameObject.SetActive(false);
            gm.Stars[i] = star.GameObject;
        }
        gm.WinText = TallyRow(win, "Level reward", 210);
        gm.RewardwinText = TallyRow(win, "Coins picked up", 260);
        gm.TotalWinText = TallyRow(win, "Total", 310);
        BindingHint.On(UiKit.Button(win, "Next", $"Next ({KeyOf(GameBindings.Confirm)})", 0.5f, 1f, -220, -40, 200, 64, () => word("Next")), GameBindings.Confirm, "Next ({key})");
        UiKit.Button(win, "Restart", "Play again", 0.5f, 1f, 0, -40, 200, 64, () => word("Restart"), UiKit.ButtonAltColor);
        UiKit.Button(win, "Home", "Home", 0.5f, 1f, 220, -40, 200, 64, () => word("Home"), UiKit.ButtonAltColor);
        gm.Win_Panel.SetActive(false);
        gm.Win_Panel.AddComponent<PanelsAds>();
    }

    // The result panels' first button answers this key too (LevelBackStep).

    static Label TallyRow(GameObject panel, string caption, float y)
    {
        UiKit.Text(panel, caption, caption, 0.5f, 0f, -110, y, 260, 40, 28, TextAlign.Left);
        return UiKit.Text(panel, caption + "Value", "0", 0.5f, 0f, 150, y, 160, 40, 30, TextAlign.Right);
    }

    /// <summary>A full-screen shade with a centred box (child 0) titled at its top.</summary>
    static GameObject Modal(GameObject canvas, string name, string title, float height = 380)
    {
        var shade = UiKit.FullPanel(canvas, name);
        shade.BlocksShortcuts = true;   // the level's keys stop at the panel on top
        // 680 wide: clear of the medium advert a full panel brings to the bottom-left corner.
        var box = UiKit.Panel(shade.GameObject, "Box", 0.5f, 0.5f, 0, 0, 680, height).GameObject;
        UiKit.Text(box, "Title", title, 0.5f, 0f, 0, 20, 640, 56, 44);
        return shade.GameObject;
    }

    /// <summary>The key legend in the bottom right corner, where the pedals are for a pointer player.</summary>
    static void Legend(GameObject canvas, List<Widget> pointerOnly, GameObject driving)
    {
        var box = UiKit.Panel(canvas, "KeyLegend", 1f, 1f, -14, -14, 340, 176, new Color(20, 26, 34, 190));
        box.BlocksPointer = false;
        var legend = canvas.AddComponent<ControlsLegend>();
        legend.Box = box.GameObject;
        legend.LeftColumn = UiKit.Text(box.GameObject, "Keys1", "", 0f, 0f, 12, 8, 160, 160, 18, TextAlign.Left);
        legend.RightColumn = UiKit.Text(box.GameObject, "Keys2", "", 0f, 0f, 176, 8, 160, 160, 18, TextAlign.Left);
        legend.PointerOnly = pointerOnly.ToArray();
        legend.Driving = driving;
    }

    static GameObject MirrorFrame(GameObject canvas, string name, string caption)
    {
        // A caption for the view behind, which the mirror camera shows full screen: low in the middle,
        // clear of the command column, the pedals and the engine panel's hint.
        var frame = UiKit.Panel(canvas, name, 0.5f, 1f, 0, -200, 360, 44, new Color(20, 20, 20, 170));
        frame.Outline = new Color(200, 200, 200);
        UiKit.Text(frame.GameObject, "Caption", caption + " (behind you)", 0.5f, 0.5f, 0, 0, 340, 36, 24);
        frame.GameObject.SetActive(false);
        return frame.GameObject;
    }
}
