using Offroad.Game.Appearance;
using Offroad.Game.Play;
using Offroad.Game.State;
using Offroad.Platform;

namespace Offroad.Game.Objectives;

// The trigger sequence: the touched object's tag against each rule in a fixed order.
public sealed partial class JeepController
{
    /// <summary>Pickups already taken: contacts flicker, and a pickup pays or offers once.</summary>
    readonly HashSet<GameObject> taken = new();

    static readonly string[] BodyTags = { "Cards", "Body2Texture", "Body3Texture", "Body4Texture" };
    static readonly string[] RimTags = { "RimsTexture", "Rims2Texture", "Rims3Texture", "Rims4Texture" };
    static readonly (string Tag, int Card, int Amount)[] CoinTags = { ("Coins", 1, 200), ("Coins500", 3, 500), ("Coins50", 4, 50) };

    IEnumerator<Wait> TriggerSequence(GameObject touched)
    {
        var gm = GameManager._ins;
        if (gm == null) yield break;

        // 1. Failure zone: at once.
        if (touched.CompareTag("Failed")) gm.LevelFailed();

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

        // 3. Finish point: 10 s, ending in the level's completion.
        if (touched.CompareTag("FinishPoints"))
            foreach (var w in FinishSequence(gm, touched)) yield return w;

        // 4-14. Pickups. One pickup is taken once, however often its contact flickers.
        if (IsPickup(touched) && !taken.Add(touched)) yield break;
        for (int n = 1; n <= 4; n++)
        {
            int pickup = n;
            if (touched.CompareTag(BodyTags[pickup - 1]))
                foreach (var w in Pickup(touched, v => BodyOffer(gm, touched, v, pickup))) yield return w;
        }
        foreach (var (tag, card, amount) in CoinTags)
            if (touched.CompareTag(tag))
                foreach (var w in Pickup(touched, v => CoinPickup(gm, touched, v, card, amount))) yield return w;
        for (int n = 1; n <= 4; n++)
        {
            int pickup = n;
            if (touched.CompareTag(RimTags[pickup - 1]))
                foreach (var w in Pickup(touched, v => RimOffer(gm, touched, v, pickup))) yield return w;
        }
    }

    static bool IsPickup(GameObject go)
    {
        foreach (var t in BodyTags) if (go.CompareTag(t)) return true;
        foreach (var t in RimTags) if (go.CompareTag(t)) return true;
        foreach (var c in CoinTags) if (go.CompareTag(c.Tag)) return true;
        return false;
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

    /// <summary>Sound at once, then the block of the driven vehicle (none for a vehicle number out of 1..3).</summary>
    IEnumerable<Wait> Pickup(GameObject touched, Func<int, IEnumerable<Wait>> block)
    {
        GameManager._ins?.CoinsSound.Play();
        for (int v = 1; v <= 3; v++)
            if (Settings.GetInt(Keys.Jeeps) == v)
                foreach (var w in block(v)) yield return w;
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
            case 200: Cash200 += amount; break;
            case 500: Cash500 += amount; break;
            default: Cash50 += amount; break;
        }
        Settings.SetInt(Keys.Score, Settings.GetInt(Keys.Score) + amount);
        DebugLog.Write(Settings.GetInt(Keys.Score).ToString(System.Globalization.CultureInfo.InvariantCulture));
    }

    void SetKinematic()
    {
        var rb = GetComponent<Rigidbody>();
        if (rb != null) rb.IsKinematic = true;
    }
}
