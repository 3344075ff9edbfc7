namespace Offroad.Game.Appearance;

/// <summary>
/// Which texture a pickup offers and which reward card and answer panel show the offer.
/// Reward cards: 0 body 1, 1 coins 200, 2 rim 1, 3 coins 500, 4 coins 50, 5 body 2, 6 rim 2,
/// 7 body 3, 8 body 4, 9 rim 3, 10 rim 4. Answer panels: 0 body 1, 1 rim 1, 2 body 2, 3 rim 2,
/// 4 body 3, 5 body 4, 6 rim 3, 7 rim 4.
/// </summary>
public static class TextureOffers
{
    public const int CardCount = 11;
    public const int PanelCount = 8;

    static readonly int[] bodyCard = { 0, 5, 7, 8 };     // by body texture 1..4
    static readonly int[] bodyPanel = { 0, 2, 4, 5 };
    static readonly int[] rimCard = { 2, 6, 9, 10 };     // by rim texture 1..4
    static readonly int[] rimPanel = { 1, 3, 6, 7 };

    /// <summary>
    /// Body pickup N offers body texture N, or the next of the cycle 1, 2, 3, 4, 1 when the vehicle's saved
    /// body texture number already is N (only the number counts, not whether that look is chosen).
    /// </summary>
    public static int OfferedBodyTexture(int pickup, int savedNumber) => savedNumber == pickup ? pickup % 4 + 1 : pickup;

    public static int BodyCard(int texture) => bodyCard[texture - 1];
    public static int BodyPanel(int texture) => bodyPanel[texture - 1];
    public static int RimCard(int texture) => rimCard[texture - 1];
    public static int RimPanel(int texture) => rimPanel[texture - 1];
}
