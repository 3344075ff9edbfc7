using Offroad.Game.Play;
using Offroad.Platform;

namespace Offroad.Game.Services;

/// <summary>
/// The game's own rules for its adverts, told to the advertising manager. A full-screen advert never
/// shows at a level's start (the loading overlay), on a fail (the lose panel) or in the last
/// <see cref="LastSeconds"/> of a drive; the manager adds its own (one in ten minutes of play, none in a
/// scene's first minute). The panels still ask, and every ask is counted. The screen the player is on is
/// named for the house adverts, which never send the player where they already are.
/// </summary>
public sealed class FairAdverts : AdvertMoments
{
    public const float LastSeconds = 30f;

    /// <summary>Panels over which no full-screen advert shows.</summary>
    public GameObject[] Quiet = [];
    /// <summary>The level being driven; none in the menu.</summary>
    public GameManager? Level;
    /// <summary>The screens by the panels that make them, the first one shown naming it (<see cref="HouseAds"/>' words).</summary>
    public (GameObject Panel, string Screen)[] Screens = [];

    public override bool InterstitialFair
    {
        get
        {
            foreach (var p in Quiet) if (p != null && p.ActiveInHierarchy) return false;
            return Level == null || !Level.DriveEnding(LastSeconds);
        }
    }

    public override string PlayerScreen
    {
        get
        {
            foreach (var (panel, screen) in Screens) if (panel != null && panel.ActiveInHierarchy) return screen;
            return "";
        }
    }
}
