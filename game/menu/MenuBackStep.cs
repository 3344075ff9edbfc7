using Offroad.Game.Play;
using Offroad.Platform;

namespace Offroad.Game.Menu;

/// <summary>
/// The menu's one rule for backing out. Escape and the pad's B or Back go back one step a press, from the
/// screen on top:
///   1. a full-screen advert, once its close button is up (before that the press is swallowed);
///   2. the settings panel closes; while a key button waits for its new key, Escape is that button's
///      "keep the old key" and the pad's B or Back does the same;
///   3. the exit question answers no;
///   4. the daily rewards close;
///   5. a level list goes back to the modes, the modes back to the garage;
///   6. in the garage an open tab closes ("OK"), then the feature panel goes down, then back to the menu;
///   7. on the main menu, the exit question opens (asking, never leaving).
/// Nothing goes back from the loading screen. What counts as on top is what was open when the last frame
/// ended, so a press never closes a screen that the same frame opened.
/// </summary>
public sealed class MenuBackStep : Component
{
    public MainMenuManager Menu = null!;
    public SettingsMenu? Settings;

    enum Step { None, Advert, Loading, Rebinding, Settings, Exit, Rewards, Levels, Modes, Tab, Features, Garage, MainMenu }

    Step top;

    public override void Update()
    {
        if (top is Step.None or Step.Loading) return;
        var input = Runtime.Current.Input;
        var back = GameBindings.Live[GameBindings.BackOut];
        bool escape = back.Keys.Any(input.Pressed);
        bool pad = input.Pressed(back.PadButton) || input.Pressed(PadButton.Back);
        if (top == Step.Rebinding || Settings != null && (Settings.Waiting >= 0 || Settings.TookKeyThisFrame))
        {
            // The settings' own key wait takes Escape and keeps the old key; the pad says the same.
            if (pad) Settings?.KeepKey();
            return;
        }
        if (escape || pad) Close(top);
    }

    public override void LateUpdate() => top = OnTop();

    void Close(Step step)
    {
        switch (step)
        {
            case Step.Advert:
                var ads = AdvertisingManager._instance;
                if (ads != null && ads.InterstitialClosable) ads.CloseInterstitial();
                break;
            case Step.Settings: Settings?.Close(); break;
            case Step.Exit: Menu.MainMenuManagerFunctions("QuitNo"); break;
            case Step.Rewards: Menu.MainMenuManagerFunctions("CloseRewards"); break;
            case Step.Levels: Menu.MainMenuManagerFunctions("LevelBack"); break;
            case Step.Modes: Menu.MainMenuManagerFunctions("ModeBack"); break;
            case Step.Tab: Menu.MainMenuManagerFunctions("OK"); break;
            case Step.Features: Menu.PanelDownAnimations(); break;
            case Step.Garage: Menu.MainMenuManagerFunctions("BackMenu"); break;
            case Step.MainMenu: Menu.MainMenuManagerFunctions("Quit"); break;
        }
    }

    Step OnTop()
    {
        var m = Menu;
        if (AdvertisingManager._instance is { InterstitialShowing: true }) return Step.Advert;
        if (Shown(m.LoadingPanels)) return Step.Loading;
        if (Settings != null && Shown(Settings.Panel)) return Settings.Waiting >= 0 ? Step.Rebinding : Step.Settings;
        if (Shown(m.ExitPanel)) return Step.Exit;
        if (Shown(m.RewardsPanels)) return Step.Rewards;
        if (Shown(m.LevelSelectPanel) || Shown(m.LevelSelectPanel2)) return Step.Levels;
        if (Shown(m.ModeSelectPanel)) return Step.Modes;
        if (Shown(m.JeepSelectPanel))
        {
            if (Shown(m.OkButtons)) return Step.Tab;
            return m.FeaturePanelUp ? Step.Features : Step.Garage;
        }
        return Shown(m.MenuPanel) ? Step.MainMenu : Step.None;
    }

    static bool Shown(GameObject? panel) => panel != null && panel.ActiveInHierarchy;
}
