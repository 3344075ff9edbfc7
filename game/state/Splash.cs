using Offroad.Platform;

namespace Offroad.Game.State;

/// <summary>The start scene's component: shows the splash for 1 s, then the menu.</summary>
public sealed class Splash : Component
{
    public override void Start() => StartSequence(Loading());

    IEnumerator<Wait> Loading()
    {
        yield return Wait.Seconds(1f);
        SceneManager.Load(SceneIndex.Menu);
    }
}
