using Offroad.Game.Appearance;
using Offroad.Game.Play;
using Offroad.Platform;
using Offroad.Scenes.Common;

namespace Offroad.Scenes.Gameplay;

/// <summary>
/// The texture offers and coin cards: a backdrop per vehicle, eleven reward cards per vehicle, and the
/// eight answer panels (shared by the vehicles) whose yes and no buttons answer the offer.
/// </summary>
static class RewardCards
{
    // Card captions by card element (the same layout for every vehicle).
    static readonly string[] CardCaptions =
    {
        "New paint: body colour 1", "+200 coins", "New rims: style 1", "+500 coins", "+50 coins",
        "New paint: body colour 2", "New rims: style 2", "New paint: body colour 3", "New paint: body colour 4",
        "New rims: style 3", "New rims: style 4",
    };

    // Answer panels by element: question and yes word.
    static readonly (string Question, string Yes)[] Answers =
    {
        ("Paint your vehicle in body colour 1?", "Yes Texture1"), ("Fit rims style 1?", "YesRimTexture1"),
        ("Paint your vehicle in body colour 2?", "Yes Texture2"), ("Fit rims style 2?", "YesRimTexture2"),
        ("Paint your vehicle in body colour 3?", "Yes Texture3"), ("Paint your vehicle in body colour 4?", "Yes Texture4"),
        ("Fit rims style 3?", "YesRimTexture3"), ("Fit rims style 4?", "YesRimTexture4"),
    };

    public static void Build(GameObject canvas, GameManager gm)
    {
        gm.Cards = new GameObject[3];
        for (int v = 1; v <= 3; v++)
        {
            var backdrop = UiKit.Panel(canvas, $"CardBackdrop{v}", 0.5f, 0.5f, 0, -20, 620, 380, new Color(30, 40, 60, 235));
            UiKit.Text(backdrop.GameObject, "Title", $"Reward for vehicle {v}", 0.5f, 0f, 0, 16, 560, 40, 30);
            backdrop.GameObject.SetActive(false);
            gm.Cards[v - 1] = backdrop.GameObject;
        }
        gm.Rewards = Cards(canvas, 1);
        gm.Jeep2Reward = Cards(canvas, 2);
        gm.Jeep3Reward = Cards(canvas, 3);

        gm.TextureChangepanels = new GameObject[TextureOffers.PanelCount];
        for (int i = 0; i < Answers.Length; i++)
        {
            var (question, yes) = Answers[i];
            var answer = UiKit.Panel(canvas, $"AnswerPanel{i}", 0.5f, 0.5f, 0, 90, 560, 130);
            // While an offer waits, only its own Y and N answer (the pad's Y, or B for no: LevelBackStep).
            answer.BlocksShortcuts = true;
            var panel = answer.GameObject;
            UiKit.Text(panel, "Question", question, 0.5f, 0f, 0, 10, 520, 40, 26);
            var yesButton = UiKit.Button(panel, "Yes", GameBindings.HintOf(GameBindings.OfferYes), 0.5f, 1f, -130, -12, 230, 56, () => gm.TextureCahngeFunctions(yes));
            yesButton.Action = GameBindings.OfferYes;
            BindingHint.On(yesButton, GameBindings.OfferYes);
            var noButton = UiKit.Button(panel, "No", GameBindings.HintOf(GameBindings.OfferNo), 0.5f, 1f, 130, -12, 230, 56, () => gm.TextureCahngeFunctions("NoTexture1"), UiKit.ButtonAltColor);
            noButton.Action = GameBindings.OfferNo;
            BindingHint.On(noButton, GameBindings.OfferNo);
            panel.SetActive(false);
            gm.TextureChangepanels[i] = panel;
        }
    }

    /// <summary>Vehicle v's eleven cards. Coin cards show on their own, so no card sits inside a backdrop.</summary>
    static GameObject[] Cards(GameObject canvas, int v)
    {
        var cards = new GameObject[TextureOffers.CardCount];
        for (int i = 0; i < cards.Length; i++)
        {
            bool coins = i is 1 or 3 or 4;
            var card = coins
                ? UiKit.Panel(canvas, $"Jeep{v}Card{i}", 0.5f, 1f, 0, -40, 320, 80, new Color(250, 200, 40, 240))
                : UiKit.Panel(canvas, $"Jeep{v}Card{i}", 0.5f, 0.5f, 0, -80, 520, 120, new Color(60, 90, 140, 240));
            UiKit.Text(card.GameObject, "Caption", CardCaptions[i], 0.5f, 0.5f, 0, 0, card.Size.X - 20, 50, coins ? 34 : 30);
            card.GameObject.SetActive(false);
            cards[i] = card.GameObject;
        }
        return cards;
    }
}
