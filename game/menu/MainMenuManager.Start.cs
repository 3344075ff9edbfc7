using System.Globalization;
using Offroad.Game.Play;
using Offroad.Game.State;
using Offroad.Platform;

namespace Offroad.Game.Menu;

public sealed partial class MainMenuManager
{
    public override void Start()
    {
        // 1. The display stays lit while the menu is open.
        AppShell.NeverSleep();

        // 2. Publish the shared instance.
        if (!Alive(_ins)) _ins = this;

        // 3. Back from a level with "Next": crane levels go straight on to the following level.
        if (Settings.GetInt(Keys.Next) == 1)
        {
            int levels = LevelKeys.Level;
            if (LevelKeys.IsCraneLevel(levels))
            {
                Temp = levels + 1;
                LevelSelectFunctions(levels + 1);
            }
            else
            {
                LevelSelectPanel.SetActive(false);
                LevelSelectPanel2.SetActive(false);
                MenuPanel.SetActive(true);
            }
            Settings.SetInt(Keys.Next, 0);
        }

        // 4. The saved look of the vehicle on display.
        BodyTextureChange();
        TyreTextureChange();
        BackTyreTextureChange();
        RoofCarrierTextureChange();
        FrontCarrierChange();

        // 5. Vehicles bought on earlier visits.
        RestoreOwned();

        // 6. The coin total.
        RefreshCoins();

        // 7. Banners at the two top corners.
        if (Alive(AdvertisingManager._instance))
        {
            AdvertisingManager._instance!.ShowSmallBanner(AdCorner.TopLeft);
            AdvertisingManager._instance!.ShowSmallBanner(AdCorner.TopRight);
        }

        // 8. Whatever the gameplay scene left, the menu runs at full speed.
        GameTime.TimeScale = 1;

        // 9. Every menu start is reported.
        MenuAnalytics.LogEvent(MenuAnalytics.UserClickedPlay);
    }

    public override void Update()
    {
        if (CashBool)
        {
            RefreshCoins();
            CashBool = false;
        }
        CameraStep();
    }

    /// <summary>Reads both coin keys and shows their sum (a negative total keeps its minus sign; one at the limit says so).</summary>
    void RefreshCoins()
    {
        ScorePoint = Settings.GetInt(Keys.Score);
        RewardsPoint = Settings.GetInt(Keys.Reward);
        TotalScore = Coins.Total(ScorePoint, RewardsPoint);
        CashText.Text = Coins.Shown(TotalScore);
    }
}
