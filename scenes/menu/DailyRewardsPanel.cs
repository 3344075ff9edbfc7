using Offroad.Game.Menu;
using Offroad.Platform;
using Offroad.Scenes.Common;

namespace Offroad.Scenes.Menu;

/// <summary>
/// The daily-rewards panel of the menu scene: a week of prizes, the claim button, the countdown and the
/// claimed-prize message. The window goes into the menu's rewards panel, which the menu opens and closes;
/// the panel's component sits on the "DailyRewardsPanel" container, which stays active so the panel can
/// open itself; the calendar sits on a root object of its own so that it outlives the menu scene.
/// Without a menu (a scene of its own) the window goes into the container.
/// </summary>
public static class DailyRewardsPanel
{
    public const string ContainerName = "DailyRewardsPanel";

    /// <summary>Builds the panel into the menu scene's canvas, its close buttons speaking to <paramref name="menu"/>.</summary>
    public static DailyRewardsInterface Build(GameObject canvas, MainMenuManager menu, bool isDebug = false) =>
        Build(canvas, menu.MainMenuManagerFunctions, menu.RewardsPanels, isDebug);

    /// <summary>
    /// Builds the panel under <paramref name="canvas"/>, its window inside <paramref name="rewardsPanel"/>
    /// (or the container). <paramref name="menuCommand"/> receives the menu's command words of the two close
    /// buttons: "CloseRewards" for the close button, "CloseP" for the corner cross.
    /// </summary>
    public static DailyRewardsInterface Build(GameObject canvas, Action<string>? menuCommand, GameObject? rewardsPanel = null, bool isDebug = false)
    {
        var container = canvas.FindChild(ContainerName) ?? GameObject.Create(ContainerName, canvas);

        var coin = DailyRewardsPanelArt.Coin();
        var calendar = GameObject.Create("DailyRewards").Attach(new DailyRewards
        {
            instanceId = 0,
            isSingleton = true,
            cloudClockList = WebTimeSettings.Sources.Select(s => new CloudClock(s.Name, s.Url)).ToList(),
            useCloudClock = true,
            useDeviceClockOnFailure = WebTimeSettings.DeviceClockStandsIn,
            maxRetries = 3,
            keepOpen = true,
            resetPrize = true,
            rewards = new List<Reward>
            {
                new("coins", 100, coin),
                new("coins", 200, coin),
                new("coins", 300, coin),
                new("Lucky horseshoe", 0, DailyRewardsPanelArt.Horseshoe()),
                new("coins", 500, coin),
                new("coins", 750, coin),
                new("coins", 1000, DailyRewardsPanelArt.CoinStack()),
            },
        });

        // The panel's own canvas: the calendar window, over whatever the menu's rewards panel shows.
        var window = UiKit.FullPanel(rewardsPanel ?? container, "RewardsWindow", rewardsPanel == null ? new Color(0, 0, 0, 170) : Color.Clear).GameObject;
        // Opaque, and as large as the menu's own rewards box, which it covers; clear of the coin bar above.
        var frame = UiKit.Panel(window, "Window", 0.5f, 0.5f, 0, 6, 900, 580, new Color(22, 28, 36)).GameObject;
        UiKit.Text(frame, "Title", "Daily rewards", 0.5f, 0f, 0, 14, 600, 60, 44);
        UiKit.Button(frame, "Cross", "X", 1f, 0f, -14, 14, 56, 56, () => menuCommand?.Invoke("CloseP"), UiKit.ButtonAltColor);

        var scroll = GameObject.Create("Calendar", frame).AddComponent<ScrollView>();
        scroll.At(0.5f, 0f, 0, 84, 830, 330);
        scroll.Color = Color.Clear;
        var days = GameObject.Create("Days", scroll.GameObject);
        var daysImage = days.AddComponent<Image>();
        daysImage.Anchor = daysImage.Pivot = new System.Numerics.Vector2(0.5f, 0f);
        daysImage.Color = Color.Clear;
        daysImage.BlocksPointer = false;
        days.Attach(new DailyRewardsGrid { columns = 4, scrollView = scroll });

        var due = UiKit.Text(frame, "TimeDue", "", 0.5f, 0f, 0, 424, 820, 40, 28);
        var claim = UiKit.Button(frame, "Claim", "Claim", 0.5f, 1f, 0, -24, 280, 72, null, UiKit.ButtonColor, 32);
        var close = UiKit.Button(frame, "Close", "Close", 0.5f, 1f, 0, -24, 280, 72, () => menuCommand?.Invoke("CloseRewards"), UiKit.ButtonAltColor, 32);

        // Test controls, shown only in debug builds of the scene.
        var debug = UiKit.Panel(window, "Debug", 0.5f, 1f, 0, -8, 760, 56, new Color(60, 20, 20, 220)).GameObject;
        var advanceDay = UiKit.Button(debug, "AdvanceDay", "+1 day", 0f, 0.5f, 10, 0, 170, 44, null, UiKit.ButtonAltColor, 20);
        var advanceHour = UiKit.Button(debug, "AdvanceHour", "+1 hour", 0f, 0.5f, 196, 0, 170, 44, null, UiKit.ButtonAltColor, 20);
        var reset = UiKit.Button(debug, "Reset", "Reset", 0f, 0.5f, 382, 0, 170, 44, null, UiKit.ButtonAltColor, 20);
        var reload = UiKit.Button(debug, "Reload", "Reload", 0f, 0.5f, 568, 0, 170, 44, null, UiKit.ButtonAltColor, 20);

        // The claimed-prize message, over the calendar.
        var message = UiKit.FullPanel(window, "RewardMessage", new Color(0, 0, 0, 140)).GameObject;
        var box = UiKit.Panel(message, "Box", 0.5f, 0.5f, 0, 0, 520, 400, UiKit.ModalColor).GameObject;
        var picture = UiKit.Panel(box, "Picture", 0.5f, 0f, 0, 36, 140, 140, Color.White);
        picture.Corner = 0;
        var messageText = UiKit.Text(box, "Text", "", 0.5f, 0f, 0, 196, 480, 60, 34);
        var ok = UiKit.Button(box, "OK", "OK", 0.5f, 1f, 0, -28, 220, 68, null, UiKit.ButtonColor, 30);
        message.SetActive(false);
        window.AddComponent<FocusLayer>().First = [claim, close];
        message.AddComponent<FocusLayer>().First = [ok];

        var panel = container.Attach(new DailyRewardsInterface
        {
            canvas = window,
            dailyRewardPrefab = Tile,
            isDebug = isDebug,
            panelDebug = debug,
            buttonAdvanceDay = advanceDay,
            buttonAdvanceHour = advanceHour,
            buttonReset = reset,
            buttonReloadScene = reload,
            panelReward = message,
            textReward = messageText,
            buttonCloseReward = ok,
            imageReward = picture,
            buttonClaim = claim,
            buttonClose = close,
            // The corner cross goes back to the menu itself; hiding only this window would leave the
            // menu's rewards panel open and empty.
            buttonCloseWindow = null,
            textTimeDue = due,
            dailyRewardsGroup = days,
            scrollRect = scroll,
            dailyRewards = calendar,
        });
        return panel;
    }

    static readonly Color TileColor = new(38, 50, 64, 235);
    static readonly Color ClaimColor = new(245, 190, 40);
    static readonly Color PictureTint = new(232, 232, 236);  // also the halo of days still to come

    /// <summary>The tile template: frame, day, halo and picture, amount.</summary>
    static DailyRewardUI Tile(GameObject parent)
    {
        var go = GameObject.Create("Day", parent);
        var frame = go.AddComponent<Image>();
        frame.Color = TileColor;
        frame.Corner = 10;
        frame.Size = new System.Numerics.Vector2(190, 150);
        var dayText = UiKit.Text(go, "DayText", "", 0.5f, 0f, 0, 6, 180, 30, 24);
        var halo = UiKit.Panel(go, "Halo", 0.5f, 0f, 0, 38, 70, 70, PictureTint);
        halo.Corner = 35;
        var picture = UiKit.Panel(go, "Picture", 0.5f, 0f, 0, 44, 58, 58, PictureTint);
        picture.Corner = 0;
        var amount = UiKit.Text(go, "Amount", "", 0.5f, 1f, 0, -6, 184, 34, 22);
        return go.Attach(new DailyRewardUI
        {
            showRewardName = true,
            textDay = dayText,
            textReward = amount,
            imageRewardBackground = halo,
            imageReward = picture,
            colorClaim = ClaimColor,
        });
    }
}
