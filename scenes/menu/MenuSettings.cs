using Offroad.Platform;

namespace Offroad.Scenes.Menu;

/// <summary>The menu's settings: vehicle prices and the three link addresses.</summary>
public static class MenuSettings
{
    public static int Jeep2Price { get => Here.Jeep2Price; set => Here.Jeep2Price = value; }
    public static int Jeep3Price { get => Here.Jeep3Price; set => Here.Jeep3Price = value; }

    public static string RateLink { get => Here.RateLink; set => Here.RateLink = value; }
    public static string MoreLink { get => Here.MoreLink; set => Here.MoreLink = value; }
    public static string PPLink { get => Here.PPLink; set => Here.PPLink = value; }

    // Per runtime: a test's prices or links stay its own.
    sealed class Held
    {
        public int Jeep2Price = 5000;   // coins
        public int Jeep3Price = 12000;  // coins

        public string RateLink = "https://mudridge4x4.example.com/store";       // the game's store page
        public string MoreLink = "https://mudridge4x4.example.com/games";       // the maker's other games
        public string PPLink = "https://mudridge4x4.example.com/privacy";       // the maker's web page (privacy)
    }
    static Held Here => Runtime.StateHere<Held>();
}
