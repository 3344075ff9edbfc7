using Offroad.Platform;

namespace Offroad.Game.Services;

/// <summary>The game's own adverts, shown in turn: each points the player at something the game offers.</summary>
public static class HouseAds
{
    /// <summary>The screens the adverts lead to: none of them is advertised on its own screen.</summary>
    public const string Garage = "garage", Rewards = "rewards";

    public static readonly AdPromo[] All =
    {
        new("Visit the garage", "New paint and rims for your 4x4",
            "Fresh paint, new rims,\na spare tyre and a roof\ncarrier for your 4x4.",
            "Fresh body paint, new rims, a spare tyre and roof\ncarriers: dress your 4x4 in the garage.",
            "Open the garage", Widget.Accent, AdPictures.Garage, Garage),
        new("Daily rewards", "Free coins every day you drive",
            "Come back every day:\nthe calendar pays more\ncoins day after day.",
            "Come back every day: the rewards calendar pays\nmore coins for every day in a row.",
            "Claim your coins", new Color(60, 170, 90), AdPictures.Calendar, Rewards),
        new("A bigger 4x4", "Save up for the next vehicle",
            "Two more 4x4s wait in\nthe garage. Collect coins\nand drive them home.",
            "Two more 4x4s wait in the garage. Finish levels,\ncollect coins and buy the next one.",
            "See the vehicles", new Color(60, 130, 200), AdPictures.Vehicle, Garage),
    };
}
