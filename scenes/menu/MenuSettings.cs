namespace Offroad.Scenes.Menu;

/// <summary>The menu's settings: vehicle prices and the three link addresses.</summary>
public static class MenuSettings
{
    public static int Jeep2Price = 5000;   // coins
    public static int Jeep3Price = 12000;  // coins

    public static string RateLink = "https://mudridge4x4.example.com/store";       // the game's store page
    public static string MoreLink = "https://mudridge4x4.example.com/games";       // the maker's other games
    public static string PPLink = "https://mudridge4x4.example.com/privacy";       // the maker's web page (privacy)
}
