/*
 * Sets up the opening scene: the splash, adverts and analytics each get an object of their own,
 * apart from the canvas that shows the title.
 */
using Offroad.Game.State;
using Offroad.Platform;
using Offroad.Scenes.Common;

namespace Offroad.Scenes.Start;

/// <summary>Scene 0: the splash, the advertising manager and the analytics start-up.</summary>
public static class StartScene
{
    public static void Build(Scene scene)
    {
        var root = GameObject.Create("Splash");
        root.AddComponent<Splash>();

        var ads = GameObject.Create("AdvertisingManager");
        // Hands over the house adverts as soon as the manager is added, while the scene is still
        // being built.
        ads.AddComponent<AdvertisingManager>().UseAdverts(Offroad.Game.Services.HouseAds.All);
        GameObject.Create("AnalyticsStartup").AddComponent<Offroad.Game.Services.AnalyticsStartup>();

        var canvas = UiKit.Canvas();
        // Added before the texts so that they draw over it.
        UiKit.FullPanel(canvas, "Background", new Color(18, 24, 20));
        UiKit.Text(canvas, "Title", "MUD RIDGE 4x4", 0.5f, 0.45f, 0, 0, 900, 110, 84);
        UiKit.Text(canvas, "Subtitle", "off-road cargo runs", 0.5f, 0.58f, 0, 0, 700, 50, 30).Color = new Color(236, 170, 60);
    }
}
