using Offroad.Platform;

namespace Offroad.Game.Play;

/// <summary>
/// The level's one rule for backing out. Escape and the pad's B close what is on top, one step a press:
///   1. a full-screen advert, once its close button is up (before that the press is swallowed);
///   2. the pause panel: the game resumes;
///   3. the weather panel;
///   4. a texture offer: turned down, the vehicle released;
///   5. the tip;
///   6. a mirror view.
/// With none of these open Escape pauses; the pad's B keeps its own meaning (it puts the tip away).
/// The pad's Back closes 1 to 4 as well; with none of them open it opens the weather. The key that opened a
/// panel closes it again: P (Start) the pause panel, F (Back) the weather panel. The result panels are not
/// backed out of; their focus starts on "Next" or "Try again", which Enter (the pad's A) presses, so a
/// keyboard or pad player goes on; the finish's replay ends at any key by itself.
/// What counts as on top is what was open when the last frame ended: a key that opens a panel in this
/// frame's UI stage must not close it again in this frame's update.
/// </summary>
public sealed class LevelBackStep : Component
{
    public GameManager Level = null!;

    enum Step { None, Advert, Pause, Weather, Offer, Tip, Mirror, Won, Lost, Replay }

    Step top;
    FinishReplay? replay;

    public override void Start() => replay = Level.GetComponent<FinishReplay>();

    public override void Update()
    {
        var input = Runtime.Current.Input;
        var back = GameBindings.Live[GameBindings.BackOut];
        bool escape = back.Keys.Any(input.Pressed);
        bool padB = input.Pressed(back.PadButton);
        bool covering = top is Step.Advert or Step.Pause or Step.Weather or Step.Offer;
        bool sameKey = top == Step.Pause && input.Pressed(GameBindings.Pause)
            || top == Step.Weather && input.Pressed(GameBindings.Weather);
        if (top is Step.Won or Step.Lost or Step.Replay) return;
        if (top == Step.None)
        {
            if (escape) Level.GamePlayFunctions("Pause");
            return;
        }
        if (escape || padB || sameKey || covering && input.Pressed(PadButton.Back)) Close(top);
    }

    public override void LateUpdate() => top = OnTop();

    void Close(Step step)
    {
        switch (step)
        {
            case Step.Advert:
                var ads = AdvertisingManager._instance;
                if (ads != null && ads.InterstitialClosable) ads.CloseInterstitial();
                break;
            case Step.Pause: Level.GamePlayFunctions("Resume"); break;
            case Step.Weather: Level.GamePlayFunctions("WeatherOff"); break;
            case Step.Offer: Level.TextureCahngeFunctions("NoTexture1"); break;
            case Step.Tip: Level.TuturialPanel.SetActive(false); break;
            case Step.Mirror:
                // Each open view's own command closes it, as its key would.
                if (Level.RightMirrorCounter == 1) Level.GamePlayFunctions("RightMirror");
                if (Level.LeftMirrorCounter == 1) Level.GamePlayFunctions("LeftMirror");
                break;
        }
    }

    Step OnTop()
    {
        if (AdvertisingManager._instance is { InterstitialShowing: true }) return Step.Advert;
        if (Shown(Level.Win_Panel)) return replay != null && replay.Playing ? Step.Replay : Step.Won;
        if (Shown(Level.Lose_Panel)) return Step.Lost;
        if (Shown(Level.Paused_Panel)) return Step.Pause;
        if (Shown(Level.WeatherPanel)) return Step.Weather;
        if (Level.OfferWaiting) return Step.Offer;
        if (Shown(Level.TuturialPanel)) return Step.Tip;
        if (Level.LeftMirrorCounter == 1 || Level.RightMirrorCounter == 1) return Step.Mirror;
        return Step.None;
    }

    static bool Shown(GameObject? panel) => panel != null && panel.ActiveInHierarchy;
}
