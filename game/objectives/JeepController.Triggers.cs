using Offroad.Game.Appearance;
using Offroad.Game.Play;
using Offroad.Game.State;
using Offroad.Platform;

namespace Offroad.Game.Objectives;

// The trigger sequence: the touched object's tag against each rule in a fixed order.
public sealed partial class JeepController
{
    /// <summary>Pickups being taken now: a contact that flickers sounds again but pays or offers once.</summary>
    readonly HashSet<GameObject> taking = new();

    // Hiding the vehicle drops its sequences mid-way; none of their pickups is being taken any more.
    public override void OnDisable() => taking.Clear();

    static readonly string[] BodyTags = { "Cards", "Body2Texture", "Body3Texture", "Body4Texture" };
    static readonly string[] RimTags = { "RimsTexture", "Rims2Texture", "Rims3Texture", "Rims4Texture" };
    static readonly (string Tag, int Card, int Amount)[] CoinTags = { ("Coins", 1, 200), ("Coins500", 3, 500), ("Coins50", 4, 50) };

    void Touched(GameObject touched)
    {
        var gm = GameManager._ins;
        if (gm == null) return;

        // 1. Failure zone: at once.
        if (touched.CompareTag("Failed")) gm.LevelFailed(touched.GetComponent<FailZone>()?.Reason ?? FailReason.Zone);

        // 2. Checkpoint: at once.
        if (touched.CompareTag("CheckPoints"))
        {
            touched.SetActive(false);
            // A recovery puts the vehicle back at the last gate it passed.
            var vehicle = GetComponent<Vehicle>();
            if (vehicle != null) vehicle.RecoverPoint = touched.Transform;
            MyPathManager._instance?.GoToNextCheckPoint();
            gm.CheckPointSound.Play();
        }

        int pickup = PickupRule(touched);
        if (pickup >= 0 || touched.CompareTag("FinishPoints")) StartSequence(TriggerSequence(gm, touched, pickup));
    }

    IEnumerator<Wait> TriggerSequence(GameManager gm, GameObject touched, int pickup)
    {
        // 3. Finish point: 10 s, ending in the level's completion.
        if (touched.CompareTag("FinishPoints"))
            foreach (var w in FinishSequence(gm, touched)) yield return w;

        // 4-14. Pickups.
        if (pickup >= 0)
            foreach (var w in Pickup(gm, touched, pickup)) yield return w;
    }

    /// <summary>
    /// The pickup rule a tag names, in the rules' order: bodies 1-4 (0-3), coins (4-6), rims 1-4 (7-10);
    /// -1 for none.
    /// </summary>
    static int PickupRule(GameObject touched)
    {
        for (int n = 0; n < BodyTags.Length; n++) if (touched.CompareTag(BodyTags[n])) return n;
        for (int n = 0; n < CoinTags.Length; n++) if (touched.CompareTag(CoinTags[n].Tag)) return BodyTags.Length + n;
        for (int n = 0; n < RimTags.Length; n++) if (touched.CompareTag(RimTags[n])) return BodyTags.Length + CoinTags.Length + n;
        return -1;
    }

    IEnumerable<Wait> PickupBlock(GameManager gm, GameObject touched, int v, int rule)
    {
        if (rule < BodyTags.Length) return BodyOffer(gm, touched, v, rule + 1);
        rule -= BodyTags.Length;
        if (rule < CoinTags.Length) return CoinPickup(gm, touched, v, CoinTags[rule].Card, CoinTags[rule].Amount);
        return RimOffer(gm, touched, v, rule - CoinTags.Length + 1);
    }

    IEnumerable<Wait> FinishSequence(GameManager gm, GameObject finish)
    {
        finish.SetActive(false);
        gm.FinishReached();
        SetKinematic();
        yield return Wait.Seconds(1f);
        FinishCamera.SetActive(true);
        yield return Wait.Seconds(0.5f);
        gm.FinishParticles[LevelKeys.Level - 1].SetActive(true);
        yield return Wait.Seconds(1.5f);
        var effects = gm.FinishParticles[LevelKeys.Level - 1].GetChild(0);
        for (int i = 0; i < 3; i++) effects.GetChild(i).SetActive(true);
        gm.VehicleControls.SetActive(false);
        gm.VehicleCamera.SetActive(false);
        yield return Wait.Seconds(7f);
        gm.LevelCompleted();
    }

    /// <summary>
    /// Sound at once, then the block of the driven vehicle (none for a vehicle number out of 1..3). While
    /// one entry's block runs, another entry of the same pickup only sounds.
    /// </summary>
    IEnumerable<Wait> Pickup(GameManager gm, GameObject touched, int rule)
    {
        GameManager._ins?.CoinsSound.Play();
        if (!taking.Add(touched)) yield break;
        try
        {
            for (int v = 1; v <= 3; v++)
                if (Settings.GetInt(Keys.Jeeps) == v)
                    foreach (var w in PickupBlock(gm, touched, v, rule)) yield return w;
        }
        finally { taking.Remove(touched); }
    }

    IEnumerable<Wait> BodyOffer(GameManager gm, GameObject pickup, int v, int n)
    {
        yield return Wait.Seconds(0.5f);
        pickup.SetActive(false);
        gm.Cards[v - 1].SetActive(true);
        SetKinematic();
        int offered = TextureOffers.OfferedBodyTexture(n, Catalogue.BodyTextureNumber(v));
        gm.RewardCards(v)[TextureOffers.BodyCard(offered)].SetActive(true);
        gm.TextureChangepanels[TextureOffers.BodyPanel(offered)].SetActive(true);
    }

    IEnumerable<Wait> RimOffer(GameManager gm, GameObject pickup, int v, int n)
    {
        yield return Wait.Seconds(0.5f);
        pickup.SetActive(false);
        gm.Cards[v - 1].SetActive(true);
        gm.RewardCards(v)[TextureOffers.RimCard(n)].SetActive(true);
        SetKinematic();
        gm.TextureChangepanels[TextureOffers.RimPanel(n)].SetActive(true);
    }

    IEnumerable<Wait> CoinPickup(GameManager gm, GameObject pickup, int v, int card, int amount)
    {
        yield return Wait.Seconds(0.5f);
        pickup.SetActive(false);
        var coinCard = gm.RewardCards(v)[card];
        coinCard.SetActive(true);
        yield return Wait.Seconds(1f);
        coinCard.SetActive(false);
        switch (amount)
        {
            case 200: Cash200 = Coins.Add(Cash200, amount); break;
            case 500: Cash500 = Coins.Add(Cash500, amount); break;
            default: Cash50 = Coins.Add(Cash50, amount); break;
        }
        DebugLog.Write(Coins.Credit(Keys.Score, amount).ToString(System.Globalization.CultureInfo.InvariantCulture));
    }

    void SetKinematic()
    {
        var rb = GetComponent<RigidBody>();
        if (rb != null) rb.IsKinematic = true;
    }
}
