/*
 * Carries out the answer to a texture offer for the driven vehicle. A yes word goes to YesBody or
 * YesRim, which close the panels, paint, hide that vehicle's reward cards and clear its kinematic
 * flag; the refusal clears up without painting. An unknown word changes nothing.
 */
using Offroad.Game.Appearance;
using Offroad.Platform;

namespace Offroad.Game.Play;

// Answers to a texture offer: yes lays the texture for this level only, no discards it; both release the vehicle.
public sealed partial class GameManager
{
    /// <summary>Handles an answer panel's word. Nothing is saved: the next level dresses from the saved keys again.</summary>
    public void TextureCahngeFunctions(string Btn)
    {
        int v = DrivenVehicle;
        // Keeps the v - 1 indexing below within 0..2 and stops the lookups from treating a stray
        // number as vehicle 3.
        if (!Catalogue.IsVehicle(v)) return;
        switch (Btn)
        {
            case "Yes Texture1": YesBody(v, 1); break;
            case "Yes Texture2": YesBody(v, 2); break;
            case "Yes Texture3": YesBody(v, 3); break;
            case "Yes Texture4": YesBody(v, 4); break;
            case "YesRimTexture1": YesRim(v, 1); break;
            case "YesRimTexture2": YesRim(v, 2); break;
            case "YesRimTexture3": YesRim(v, 3); break;
            case "YesRimTexture4": YesRim(v, 4); break;
            case "NoTexture1":
                SetKinematic(v, false);
                Cards[v - 1].SetActive(false);
                // A refusal hides the reward cards of all three vehicles, a yes only the driven
                // one's.
                SetAll(TextureChangepanels, false);
                SetAll(Rewards, false);
                SetAll(Jeep3Reward, false);
                SetAll(Jeep2Reward, false);
                break;
        }
    }

    void YesBody(int v, int pickup)
    {
        int k = Catalogue.BodyTextureNumber(v);
        if (pickup == 1)
        {
            if (v == 1) { DebugLog.Write("Jeep1"); DebugLog.Write(k == 1 ? "text1" : "text0"); }
        }
        else DebugLog.Write("Jeep1");
        SetAll(TextureChangepanels, false);
        Cards[v - 1].SetActive(false);
        // The pickup number is not always the texture painted: with 2 saved, pickup 2 lays texture
        // 3; with 4 saved, pickup 4 wraps to 1.
        PaintBody(v, TextureOffers.OfferedBodyTexture(pickup, k));
        SetAll(RewardCards(v), false);
        SetKinematic(v, false);
    }

    /// <summary>
    /// The rim number is painted as given, without consulting the saved one.
    /// </summary>
    void YesRim(int v, int texture)
    {
        SetAll(TextureChangepanels, false);
        Cards[v - 1].SetActive(false);
        PaintRims(v, texture);
        SetAll(RewardCards(v), false);
        SetKinematic(v, false);
    }

    void SetKinematic(int v, bool on)
    {
        var rb = Jeeps[v - 1].GetComponent<RigidBody>();
        if (rb != null) rb.IsKinematic = on;
    }

    static void SetAll(GameObject[]? objects, bool active)
    {
        if (objects == null) return;
        foreach (var go in objects) go?.SetActive(active);
    }
}
