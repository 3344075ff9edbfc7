using System.Numerics;
using Offroad.Game.Machinery;
using Offroad.Game.Play;
using Offroad.Platform;

namespace Offroad.Game.Objectives;

/// <summary>
/// Teaches a crane level's player the work, one short line at a time: the next step and the keys for
/// it on the device last used; "Cargo hooked" and "Cargo loaded" come for a moment when they happen. The
/// ring under the hook turns green over the crate, then, with the crate on the hook, over the
/// unloading zone. Marks the waiting cargo until it is taken and the unloading zone until the load is
/// set down.
/// </summary>
public sealed class CraneGuide : Component
{
    public const string Hooked = "Cargo hooked", Unloaded = "Cargo loaded";
    public const string ToCrate = "Move the hook over the crate", LowerOnto = "Lower it onto the crate", LiftIt = "Lift it",
        ToTrailer = "Bring it over the trailer", SetDown = "Set it down";

    public HookLoad? Load;
    public GameObject? CargoMarker, ZoneMarker;
    public GameObject? Cargo, Zone;      // the waiting crate and the unloading zone
    public Transform? Hook;
    public GameObject? Ring, DropLine;   // the ring on the ground under the hook, and the line down to it
    public CraneHookControl? HookControl;
    public GameObject? Message;          // the line's panel, hidden while there is nothing to say
    public Label? MessageText;
    public float HookedSeconds = 1.6f, UnloadedSeconds = 2.5f;
    public float LiftHeight = 1.2f;      // metres over where it was taken that count as lifted
    public static readonly Color RingColour = new(255, 214, 40), RingOver = new(60, 230, 90);

    bool sawTaken, sawDropped, started, lifted;
    float takenHeight;
    string? flash, lineStep, stepLine;
    InputDevice lineDevice;
    float flashLeft;

    public override void Start() => Message?.SetActive(false);

    public override void Update()
    {
        if (Load == null) return;
        // A crane that starts with its load on the hook has nothing to announce.
        if (!started) { started = true; sawTaken = Load.Taken; }
        if (Load.Taken && !sawTaken) { sawTaken = true; Flash(Hooked, HookedSeconds); takenHeight = Hook?.Position.Y ?? 0; }
        if (Load.Dropped && !sawDropped) { sawDropped = true; Flash(Unloaded, UnloadedSeconds); }

        if (CargoMarker != null && CargoMarker.ActiveSelf == Load.Taken) CargoMarker.SetActive(!Load.Taken);
        if (ZoneMarker != null && ZoneMarker.ActiveSelf == Load.Dropped) ZoneMarker.SetActive(!Load.Dropped);

        var step = Step();
        Colour(step is LowerOnto or SetDown);
        flashLeft -= GameTime.DeltaTime;
        var device = Runtime.Current.Input.LastDevice;
        if (step != lineStep || device != lineDevice) (lineStep, lineDevice, stepLine) = (step, device, step == null ? null : $"{step} {KeysFor(step)}");
        // "Cargo hooked" leads the next step's line for a moment, so the step is never missed.
        string? line = flashLeft > 0 ? stepLine == null || flash == Unloaded ? flash : Led(flash!, stepLine) : stepLine;
        bool show = line != null && WorkShown;
        if (show && MessageText != null && MessageText.Text != line) MessageText.Text = line!;
        if (Message != null && Message.ActiveSelf != show) Message.SetActive(show);
    }

    /// <summary>The line now on screen, or null.</summary>
    public string? Showing => Message != null && Message.ActiveInHierarchy ? MessageText?.Text : null;

    /// <summary>The step the player is at: one of the five lines, or null when there is none (no crane work, or done).</summary>
    public string? Step()
    {
        if (Load == null || Hook == null || Load.Dropped) return null;
        if (!Load.Taken)
        {
            if (Cargo == null || !Cargo.ActiveSelf) return null;
            return Over(Cargo) ? LowerOnto : ToCrate;
        }
        if (Zone == null) return null;
        // The hanging crate counts over the zone as soon as its own footprint is.
        var load = Load.Load?.GetComponent<BoxCollider>()?.Size ?? Vector3.Zero;
        bool overZone = Over(Zone, MathF.Min(load.X, load.Y) / 2);
        if (!lifted && (Hook.Position.Y > takenHeight + LiftHeight || overZone)) lifted = true;
        if (!lifted) return LiftIt;
        return overZone ? SetDown : ToTrailer;
    }

    /// <summary>Whether the hook hangs over the object's footprint (its box, or its scale).</summary>
    bool Over(GameObject what, float margin = 0)
    {
        var t = what.Transform;
        var local = t.InverseTransformPoint(Hook!.Position);
        // A crate is a scaled unit box, the zone a box of its own size.
        var size = what.GetComponent<BoxCollider>()?.Size ?? Vector3.One;
        return MathF.Abs(local.X) <= size.X / 2 + margin && MathF.Abs(local.Z) <= size.Z / 2 + margin;
    }

    /// <summary>The keys of a step for the device the player used last, in brackets.</summary>
    public static string KeysFor(string step)
    {
        var device = Runtime.Current?.Input.LastDevice ?? InputDevice.Keyboard;
        bool up = step == LiftIt, down = step is LowerOnto or SetDown;
        var live = GameBindings.Live;
        return device switch
        {
            InputDevice.Pad => up ? $"({live[GameBindings.CraneHookRaise].PadText})" : down ? $"({live[GameBindings.CraneHookLower].PadText})" : "(left stick)",
            InputDevice.Pointer => up ? "(hold Up)" : down ? "(hold Down)" : "(hold Away, Near, Left, Right)",
            _ => up ? $"({KeyNames.Short(live[GameBindings.CraneHookRaise].Key)})" : down ? $"({KeyNames.Short(live[GameBindings.CraneHookLower].Key)})"
                : $"({string.Join(" ", new[] { GameBindings.CraneHookAway, GameBindings.CraneHookLeft, GameBindings.CraneHookNear, GameBindings.CraneHookRight }.Select(a => KeyNames.Short(live[a].Key)))})",
        };
    }

    bool WorkShown => HookControl?.ShowWith == null || HookControl.ShowWith.ActiveInHierarchy;

    void Colour(bool over)
    {
        var want = over ? RingOver : RingColour;
        Tint(Ring, want);
        Tint(DropLine, want);
    }

    static void Tint(GameObject? mark, Color want)
    {
        if (mark?.GetComponent<MeshRenderer>() is not MeshRenderer r || r.Materials.Length == 0) return;
        if (r.Materials[0].Color != want) r.Materials[0].Color = want;
    }

    string? ledBy, ledLine, led;
    string Led(string first, string then)
    {
        if (first != ledBy || then != ledLine) (ledBy, ledLine, led) = (first, then, $"{first}. {then}");
        return led!;
    }

    void Flash(string text, float seconds)
    {
        flash = text;
        flashLeft = seconds;
    }
}
