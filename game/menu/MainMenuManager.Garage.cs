using Offroad.Game.State;
using Offroad.Platform;

namespace Offroad.Game.Menu;

public sealed partial class MainMenuManager
{
    /// <summary>Shows the next (+1) or previous (-1) vehicle, wrapping at both ends; open panels close first.</summary>
    void Browse(int step)
    {
        var panels = PanelsOnDisplay;
        if (panels != null) foreach (var p in panels) p.SetActive(false);
        OkButtons.SetActive(false);
        BodyTexture = true;

        Jeeps[NextJeep].SetActive(false);
        Prices[NextJeep].SetActive(false);
        NextJeep = Wrap(NextJeep + step, Jeeps.Length);
        Jeeps[NextJeep].SetActive(true);
        Prices[NextJeep].SetActive(true);

        NextSelectButton = Swap(JeepsSelectButtons, NextSelectButton, step);
        NextJeepPanels = Swap(JeepsPanels, NextJeepPanels, step);
        Feature = Swap(FeaturePanels, Feature, step);

        StartSequence(BodyCameraBoolFunction());
    }

    static int Swap(GameObject[] list, int index, int step)
    {
        list[index].SetActive(false);
        index = Wrap(index + step, list.Length);
        list[index].SetActive(true);
        return index;
    }

    static int Wrap(int i, int n) => ((i % n) + n) % n;

    /// <summary>Menu start: vehicles bought on earlier visits lose their buy button and get a usable select button.</summary>
    void RestoreOwned()
    {
        if (Settings.GetInt(Keys.BuyJeep2) == 1) MarkOwned(BuyButton2, 1);
        if (Settings.GetInt(Keys.BuyJeep3) == 1) MarkOwned(BuyButton3, 2);
    }

    void MarkOwned(GameObject buyButton, int index)
    {
        buyButton.SetActive(false);
        EnableSelectImage(index);
        Prices[NextJeep].SetActive(false);
    }

    void EnableSelectImage(int index)
    {
        var image = JeepsSelectButtons[index].GetComponent<Image>();
        if (image != null) image.Enabled = true;
    }

    public void BuyJeep2Function() => Buy(Jeep2Price, BuyButton2, 1, Keys.BuyJeep2);
    public void BuyJeep3Function() => Buy(Jeep3Price, BuyButton3, 2, Keys.BuyJeep3);

    /// <summary>
    /// Buys a vehicle when the player's coins ("Score" plus "Reward", read now) reach its price. The
    /// price comes off the same coins that were counted: "Score" first, the rest from "Reward", so the
    /// total drops by exactly the price and daily-reward coins are never lost.
    /// </summary>
    void Buy(int price, GameObject buyButton, int index, string ownedKey)
    {
        // Owned already: its buy button is gone, but a call from elsewhere (a script, a stray binding) must not pay twice.
        if (Settings.GetInt(ownedKey) == 1) return;
        price = Math.Max(price, 0);   // a price below zero would pay the player
        int score = Settings.GetInt(Keys.Score);
        int reward = Settings.GetInt(Keys.Reward);
        long total = (long)score + reward;
        if (total < price)
        {
            NoCash.SetActive(true);
            Prices[NextJeep].SetActive(false);
        }
        else
        {
            CashBool = true;
            buyButton.SetActive(false);
            EnableSelectImage(index);

            long fromScore = Math.Clamp(price, 0, Math.Max(score, 0));
            long fromReward = price - fromScore;
            // The coins paid and the vehicle owned are saved as one, so a crash never takes one without the other.
            Settings.Together(() =>
            {
                Settings.SetInt(Keys.Score, (int)(score - fromScore));
                if (fromReward != 0) Settings.SetInt(Keys.Reward, (int)(reward - fromReward));
                Settings.SetInt(ownedKey, 1);
            });
            CashCount = (int)Math.Clamp(total - price, int.MinValue, Coins.Limit);

            Prices[NextJeep].SetActive(false);
            CongratsMsg.SetActive(true);
        }
        StartSequence(BuyMassages());
    }

    /// <summary>Clears the purchase messages after a second and brings back the price of the vehicle then on display.</summary>
    IEnumerator<Wait> BuyMassages()
    {
        yield return Wait.Seconds(1f);
        CongratsMsg.SetActive(false);
        NoCash.SetActive(false);
        Prices[NextJeep].SetActive(true);
    }

    /// <summary>A vehicle's select button: saves the pick in "Jeeps" and moves on to the mode choice.</summary>
    public void JeepSelectionFunction(int jeep)
    {
        SelectGerageJeep = jeep;
        Settings.SetInt(Keys.Jeeps, jeep);
        ModeSelectPanel.SetActive(true);
        JeepGerage.SetActive(false);
        JeepSelectPanel.SetActive(false);
    }
}
