using Offroad.Platform;

namespace Offroad.Services.Adverts;

/// <summary>
/// One house advert: what it promotes in three lengths (a small banner's line, a medium rectangle's
/// text, an interstitial's pitch; lines broken to fit each), the button text, a colour, the
/// interstitial's picture (null shows the colour band alone) and the screen it leads to (empty: none),
/// which it is never shown on.
/// </summary>
public sealed record AdPromo(string Title, string Short, string Medium, string Pitch, string Action, Color Accent, Texture? Picture, string Leads = "");
