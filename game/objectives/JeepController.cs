using Offroad.Platform;

namespace Offroad.Game.Objectives;

/// <summary>
/// On each playable vehicle: turns its contacts with tagged level objects into game events (failure,
/// checkpoints, the finish, pickups, damage) and carries the vehicle's mirror views, mirror camera,
/// finish camera and trailer, and the coins picked up in this level.
/// </summary>
public sealed partial class JeepController : Component
{
    public GameObject LeftMirror;
    public GameObject RightMirror;
    public GameObject FinishCamera;
    public GameObject Trailer;
    public GameObject MirrorCamera;         // with an animator: "LeftM", "RightM"
    public GameObject LeftMirrorSlider;     // carries the left mirror's MirrorAdjust
    public GameObject RightMirrorSlider;
    public int Cash200;
    public int Cash500;
    public int Cash50;

    /// <summary>The shared instance: the driven vehicle's controller.</summary>
    public static JeepController? _ins;

    public override void Start()
    {
        if (!Alive(_ins)) _ins = this;
    }

    /// <summary>Every entry starts its own sequence, also while earlier ones are still running.</summary>
    public override void OnTriggerEnter(Collider other) => StartSequence(TriggerSequence(other.GameObject));

    /// <summary>Each collision that begins with a "Damage" object counts one hit.</summary>
    public override void OnCollisionEnter(Collision collision)
    {
        var gm = Play.GameManager._ins;
        if (gm == null || !collision.GameObject.CompareTag("Damage")) return;
        gm.FailCount++;
        faildFunction();
    }

    /// <summary>Shows the hit count; the fifth hit, and every later one, fails the level.</summary>
    public void faildFunction()
    {
        var gm = Play.GameManager._ins!;
        gm.FailCountText.Text = gm.FailCount.ToString(System.Globalization.CultureInfo.InvariantCulture);
        if (gm.FailCount > 4) gm.LevelFailed();
    }
}
