using Offroad.Game.Menu;
using Offroad.Game.Services;
using Offroad.Platform;
using Offroad.Scenes.Art;
using Offroad.Scenes.Common;

namespace Offroad.Scenes.Menu;

/// <summary>
/// Scene 1: the menu and garage. Built in this order: the controller, the 3D garage, then the canvas
/// with the panels from back to front (later panels draw over earlier ones).
/// </summary>
public static class MenuScene
{
    public static void Build(Scene scene)
    {
        var m = GameObject.Create("MainMenuManager").AddComponent<MainMenuManager>();
        m.Jeep2Price = MenuSettings.Jeep2Price;
        m.Jeep3Price = MenuSettings.Jeep3Price;
        m.RateLink = MenuSettings.RateLink;
        m.MoreLink = MenuSettings.MoreLink;
        m.PPLink = MenuSettings.PPLink;

        WireGarage(m, GarageSet.Build(scene));

        var canvas = UiKit.Canvas();
        MainMenuPanels.BuildMenu(canvas, m);
        GaragePanels.Build(canvas, m);
        LevelPanels.BuildModes(canvas, m);
        m.LevelSelectPanel = LevelPanels.BuildLevels(canvas, m, "LevelSelectPanel", "CRANE LEVELS", 1);
        m.LevelSelectPanel2 = LevelPanels.BuildLevels(canvas, m, "LevelSelectPanel2", "TRAILER LEVELS", 11);
        MainMenuPanels.BuildCoinBar(canvas, m);
        MainMenuPanels.BuildRewards(canvas, m);
        DailyRewardsPanel.Build(canvas, m);
        MainMenuPanels.BuildExit(canvas, m);
        var settings = SettingsPanel.Build(canvas);
        MainMenuPanels.BuildSettingsButton(m.MenuPanel, settings);
        LevelPanels.BuildLoading(canvas, m);
        var back = m.GameObject.AddComponent<MenuBackStep>();   // Escape and the pad's B or Back go back one step
        (back.Menu, back.Settings) = (m, settings);
        var fair = m.GameObject.AddComponent<FairAdverts>();   // none as a level starts; no advert for the screen on show
        fair.Quiet = [m.LoadingPanels];
        fair.Screens = [(m.RewardsPanels, HouseAds.Rewards), (m.JeepSelectPanel, HouseAds.Garage), (m.JeepGerage, HouseAds.Garage)];
        GarageFrame.Add(m);
        Gameplay.GameplayWarmup.Start(Runtime.Current);   // once a run: the first level then starts warm
    }

    /// <summary>The garage's vehicles, camera and the appearance catalogue's garage column.</summary>
    static void WireGarage(MainMenuManager m, GarageParts g)
    {
        m.JeepGerage = g.Set;
        m.GerageCamera = g.Camera;
        m.GerageCameraPos = g.Waypoints;
        m.Jeeps = g.Vehicles.Select(v => v.Root).ToArray();

        // Needs at least three vehicles, in the same order as m.Jeeps; the paint sets below count
        // from 1, so index 0 goes with set 1.
        var (v1, v2, v3) = (g.Vehicles[0], g.Vehicles[1], g.Vehicles[2]);
        m.Jeep1Body = v1.Body; m.Jeep2Body = v2.Body; m.Jeep3Body = v3.Body;
        m.Jeep1Door = v1.Doors; m.Jeep2Door = v2.Doors; m.Jeep3Door = v3.Doors;
        m.Jeep1Tyres = v1.Rims; m.Jeep2Tyres = v2.Rims; m.Jeep3Tyres = v3.Rims;
        m.Jeep1BackTyre = v1.BackTyre; m.Jeep2BackTyre = v2.BackTyre; m.Jeep3BackTyre = v3.BackTyre;
        m.Jeep1RoofCarrier = v1.RoofCarrier; m.Jeep2RoofCarrier = v2.RoofCarrier; m.Jeep3RoofCarrier = v3.RoofCarrier;
        m.Jeep1FrontCarrier = v1.FrontCarrier; m.Jeep2FrontCarrier = v2.FrontCarrier; m.Jeep3FrontCarrier = v3.FrontCarrier;

        m.BodyTetures = Paints.BodySet(1); m.Jeep2BodyTetxure = Paints.BodySet(2); m.Jeep3BodyTetxure = Paints.BodySet(3);
        m.Tyres = Paints.RimSet(1); m.Jeep2TyresTexture = Paints.RimSet(2); m.Jeep3TyresTexture = Paints.RimSet(3);
    }
}
