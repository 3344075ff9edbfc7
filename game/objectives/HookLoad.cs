using System.Numerics;
using Offroad.Platform;

namespace Offroad.Game.Objectives;

/// <summary>
/// What the player sees of the cargo between pick-up and unloading: once the waiting cargo has been
/// taken (hidden) the load hangs under the hook; once it touches the unloading zone it is set down
/// (hidden again, in the next frame, after every side of the contact has heard it). Without a waiting
/// cargo the load hangs from the hook from the start. A hanging load lowered onto the ground (or
/// anything solid) stands on it while the hook goes on down, rather than sinking in.
/// </summary>
public sealed class HookLoad : Component
{
    public GameObject? Load;          // under the hook, tagged "Unloads"
    public GameObject? WaitingCargo;  // the cargo the hook takes
    public GameObject? DropZone;      // the unloading zone
    bool taken, dropped, dropNextFrame;

    /// <summary>The load hangs from the hook (from the pick-up on).</summary>
    public bool Taken => taken;
    /// <summary>The load has been set down in the unloading zone.</summary>
    public bool Dropped => dropped;

    public float SettleSeconds = 0.35f;   // the taken crate slides from where it stood to under the hook
    Vector3 hanging, settle;
    float settling;
    bool justTaken;

    public override void Start()
    {
        if (Load != null) hanging = Load.Transform.LocalPosition;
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
            // It is the same crate: it leaves from where it stood.
            justTaken = WaitingCargo.IsAlive;
        }
    }

    public override void LateUpdate()
    {
        if (Load == null || !Load.ActiveInHierarchy) return;
        var t = Load.Transform;
        t.LocalPosition = hanging;
        if (justTaken)
        {
            // Measured once the hook has hung this frame.
            justTaken = false;
            settle = WaitingCargo!.Transform.Position - t.Position;
            settling = SettleSeconds;
        }
        if (settling > 0)
        {
            t.Position += settle * (settling / SettleSeconds);
            settling -= GameTime.DeltaTime;
        }
        var box = Load.GetComponent<BoxCollider>();
        var hook = t.Parent;
        if (box == null || hook == null) return;
        float bottom = float.MaxValue;
        for (int i = 0; i < 8; i++)
        {
            var c = box.Center + new Vector3((i & 1) - 0.5f, ((i >> 1) & 1) - 0.5f, ((i >> 2) & 1) - 0.5f) * box.Size;
            bottom = MathF.Min(bottom, t.TransformPoint(c).Y);
        }
        var from = hook.Position;
        if (Runtime.Current.Physics.Raycast(from, -Vector3.UnitY, from.Y - bottom + 0.5f, out var ground) && ground.Point.Y > bottom)
            t.Position += Vector3.UnitY * MathF.Min(ground.Point.Y - bottom, from.Y - t.Position.Y);
    }

    /// <summary>Called by the load's relay when it enters a trigger.</summary>
    internal void Touched(Collider other)
    {
        if (!taken || dropped || DropZone == null) return;
        for (var t = other.Transform; t != null; t = t.Parent)
            if (t.GameObject == DropZone) { dropNextFrame = true; return; }
    }
}
