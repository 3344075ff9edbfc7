#pragma warning disable IDE1006, CS8618 // the names the game has always used; the scene wires these fields after construction
using Offroad.Platform;

namespace Offroad.Game.Objectives;

/// <summary>
/// On each playable vehicle: turns its contacts with tagged level objects into game events (failure,
/// checkpoints, the finish, pickups, damage) and carries the vehicle's mirror views, mirror camera,
/// finish camera and trailer, and the coins picked up in this level.
/// </summary>
public sealed partial class JeepController : Component, ITriggerListener, ICollisionListener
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
    public static JeepController? _ins { get => Slot<JeepController>.Here.Value; set => Slot<JeepController>.Here.Value = value; }   // per runtime

    public override void Start()
    {
        if (!Alive(_ins)) _ins = this;
    }

    /// <summary>
    /// Failure zones and checkpoints act at once, within the contact; the finish and each pickup entry
    /// start a sequence of their own, also while earlier ones are still running. A gate passed then
    /// costs no sequence at all.
    /// </summary>
    public void OnTriggerEnter(Collider other) => Touched(other.GameObject);

    /// <summary>
    /// A touch of a "Damage" object counts one hit. Contacts flicker while the vehicle scrapes along
    /// a rock, so the same object counts again only once a second has passed since its last counted
    /// hit. Measured in game time, the time the physics and its contacts run on: a paused level makes
    /// no contacts, and its pause does not wear the second away.
    /// </summary>
    public void OnCollisionEnter(Collision collision)
    {
        var gm = Play.GameManager._ins;
        var hit = collision.GameObject;
        if (gm == null || !hit.CompareTag("Damage")) return;
        if (lastHits.TryGetValue(hit, out var at) && GameTime.Time - at < HitSpacing) return;
        lastHits[hit] = GameTime.Time;
        gm.FailCount++;
        faildFunction();
        gm.FailCountText.GetComponent<HitCounterFlash>()?.Hit();
    }

    /// <summary>Seconds of game time before the same obstacle counts another hit.</summary>
    public const double HitSpacing = 1.0;

    readonly Dictionary<GameObject, double> lastHits = new();

    /// <summary>Shows the hit count; the fifth hit, and every later one, fails the level.</summary>
    public void faildFunction()
    {
        var gm = Play.GameManager._ins!;
        gm.FailCountText.Text = gm.FailCount.ToString(System.Globalization.CultureInfo.InvariantCulture);
        if (gm.FailCount > 4) gm.LevelFailed(Play.FailReason.Wrecked);
    }
}
