using Offroad.Platform;

namespace Offroad.Game.Objectives;

/// <summary>
/// What the player sees of the cargo between pick-up and unloading: once the waiting cargo has been
/// taken (hidden) the load hangs under the hook; once it touches the unloading zone it is set down
/// (hidden again, in the next frame, after every side of the contact has heard it). Without a waiting
/// cargo the load hangs from the hook from the start.
/// </summary>
public sealed class HookLoad : Component
{
    public GameObject? Load;          // under the hook, tagged "Unloads"
    public GameObject? WaitingCargo;  // the cargo the hook takes
    public GameObject? DropZone;      // the unloading zone
    bool taken, dropped, dropNextFrame;

    public override void Start()
    {
        // With no waiting cargo named, the crane starts with its load on the hook.
        if (WaitingCargo == null && Load != null) { taken = true; Load.SetActive(true); }
    }

    public override void Update()
    {
        if (Load == null) return;
        if (dropNextFrame) { dropNextFrame = false; dropped = true; Load.SetActive(false); }
        if (!taken && !dropped && WaitingCargo != null && (!WaitingCargo.IsAlive || !WaitingCargo.ActiveSelf))
        {
            taken = true;
            Load.SetActive(true);
        }
    }

    /// <summary>Called by the load's relay when it enters a trigger.</summary>
    internal void Touched(Collider other)
    {
        if (!taken || dropped || DropZone == null) return;
        for (var t = other.Transform; t != null; t = t.Parent)
            if (t.GameObject == DropZone) { dropNextFrame = true; return; }
    }
}
