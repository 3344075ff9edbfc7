using Offroad.Platform;

namespace Offroad.Services.Adverts;

/// <summary>
/// A scene's say on its adverts, asked by the advertising manager: whether a full-screen advert may
/// cover the game now (the asks are made and counted either way), and which screen the player is on, so
/// that no house advert sends the player where they already are. The first one found in the scene speaks.
/// </summary>
public abstract class AdvertMoments : Component
{
    /// <summary>Whether now is a fair moment for an interstitial.</summary>
    public abstract bool InterstitialFair { get; }

    /// <summary>The screen the player is on, in the words of <see cref="AdPromo.Leads"/>; empty for none.</summary>
    public abstract string PlayerScreen { get; }
}
