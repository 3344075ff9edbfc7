using Offroad.Platform;
using Offroad.Platform.Automation;

namespace Offroad.Game.Play;

/// <summary>
/// The ghost of the best run of this level and vehicle: a see-through copy of the vehicle that drives
/// the kept run's poses, step for step from the level's start, beside the player. It has no colliders,
/// so it touches nothing and sets off no trigger. The ghost key (or "ghost off") puts it away.
/// </summary>
public sealed class GhostRun : Component
{
    /// <summary>Whether ghosts are shown; the next level keeps it.</summary>
    public static bool Wanted { get => Here.Wanted; set => Here.Wanted = value; }

    sealed class Held { public bool Wanted = true; }   // per runtime
    static Held Here => Runtime.StateHere<Held>();

    public RunRecording? Recording;
    /// <summary>The see-through copy; its parts follow the originals' shown or hidden state (trailer, cargo, roof).</summary>
    public GameObject? Body;
    public GameObject[] Parts = System.Array.Empty<GameObject>(), Originals = System.Array.Empty<GameObject>();
    /// <summary>While one of these shows (a machine's key hint), its machine has the key.</summary>
    public GameObject[] KeyTakenBy = System.Array.Empty<GameObject>();
    public int Step { get; private set; }
    public bool Showing => Body != null && Body.ActiveSelf;

    PhysicsWorld? physics;
    Action<float>? onStep;

    public override void OnEnable()
    {
        physics = Runtime.Current.Physics;
        onStep ??= _ => Step++;
        physics.BeforeStep += onStep;
    }

    public override void OnDisable()
    {
        if (physics != null && onStep != null) physics.BeforeStep -= onStep;
        physics = null;
    }

    public override void Update()
    {
        if (Input.GetActionDown(GameBindings.Ghost) && !Ui.Covered && !KeyTaken()) Wanted = !Wanted;   // not under a panel
        if (Body == null) return;
        bool show = Wanted && Recording != null && Recording.Pose(Step, out var at, out var facing);
        if (Body.ActiveSelf != show) Body.SetActive(show);
        if (!show) return;
        Recording!.Pose(Step, out at, out facing);
        Body.Transform.Position = at;
        Body.Transform.Rotation = facing;
        for (int i = 0; i < Parts.Length && i < Originals.Length; i++)
        {
            bool on = Originals[i].ActiveInHierarchy;
            if (Parts[i].ActiveSelf != on) Parts[i].SetActive(on);
        }
    }

    bool KeyTaken()
    {
        foreach (var g in KeyTakenBy) if (g.ActiveInHierarchy) return true;
        return false;
    }

    [ScriptCommand("ghost")]
    static ScriptResult Command(ScriptArgs a, Runtime rt, ScriptContext ctx)
    {
        a.Need(1, 1, "ghost on|off");
        Wanted = a.OnOff(0);
        return ScriptResult.Ok;
    }

    /// <summary>Whether a ghost drives in the level now.</summary>
    [ScriptExpectation("ghost")]
    static ScriptResult Expect(ScriptArgs a, Runtime rt, ScriptContext ctx)
    {
        a.Need(1, 1, "expect ghost true|false");
        bool want = a[0] switch { "true" => true, "false" => false, _ => throw new ScriptError($"expect ghost takes true or false, not \"{a[0]}\"") };
        bool have = false;
        foreach (var root in rt.ActiveScene.Roots)
            if (root.GetComponentInChildren<GhostRun>(true) is { Showing: true }) have = true;
        return ScriptResult.Check(have == want, want ? "a ghost" : "no ghost", have ? "a ghost" : "no ghost");
    }
}
