using System.Numerics;
using Offroad.Platform;
using Offroad.Scenes.Common;

namespace Offroad.Scenes.Gameplay;

/// <summary>
/// A simple crane for the crane levels until the real arm controls are built: a mast, a boom and a
/// hook ("Hook") that the hold buttons move. The load under the hook ("Unloads") is what the unloading
/// zone waits for.
/// </summary>
static class PlaceholderCrane
{
    public static GameObject Build(out GameObject controls)
    {
        var crane = GameObject.Create("Crane");
        var steel = new Color(230, 180, 40);
        Shapes.Solid(crane, "Base", new Vector3(0, 0.5f, 0), new Vector3(3, 1, 3), new Color(70, 70, 70));
        Shapes.Solid(crane, "Mast", new Vector3(0, 4, 0), new Vector3(0.6f, 7, 0.6f), steel);
        Shapes.Solid(crane, "Boom", new Vector3(0, 7.5f, 4), new Vector3(0.5f, 0.5f, 9), steel);

        var hook = GameObject.Create("Hook", crane, "Hook");
        hook.Transform.LocalPosition = new Vector3(0, 4, 6);
        Shapes.Solid(hook, "Block", Vector3.Zero, new Vector3(0.5f, 0.4f, 0.5f), new Color(40, 40, 40));
        Shapes.Trigger(hook, new Vector3(0.6f, 0.6f, 0.6f));
        var load = GameObject.Create("Load", hook, "Unloads");
        load.Transform.LocalPosition = new Vector3(0, -0.8f, 0);
        Shapes.Trigger(load, new Vector3(1.2f, 1f, 1.2f));
        var mover = hook.AddComponent<HookMover>();

        controls = UiKit.Canvas("CraneControls");
        UiKit.Text(controls, "Hint", "Crane: pick up the crate with the hook and set it on the vehicle", 0.5f, 0f, 0, 128, 900, 36, 24);
        (string caption, Vector3 dir, Key key, float x, float y)[] buttons =
        {
            ("Left (J)", -Vector3.UnitX, Key.J, 20, -120), ("Right (L)", Vector3.UnitX, Key.L, 260, -120),
            ("Out (I)", Vector3.UnitZ, Key.I, 140, -200), ("In (K)", -Vector3.UnitZ, Key.K, 140, -40),
            ("Raise (U)", Vector3.UnitY, Key.U, -260, -200), ("Lower (O)", -Vector3.UnitY, Key.O, -260, -40),
        };
        foreach (var (caption, dir, key, x, y) in buttons)
        {
            float ax = x < 0 ? 1f : 0f;
            UiKit.HoldButton(controls, caption, caption, ax, 1f, x, y, 200, 64, () => mover.Direction += dir, () => mover.Direction -= dir, key);
        }
        return crane;
    }
}

/// <summary>Moves the crane's hook while its buttons are held, within reach of the mast.</summary>
public sealed class HookMover : Component
{
    public Vector3 Direction;       // sum of the held buttons' directions
    public float Speed = 2.5f;      // metres per second
    /// <summary>The hook's reach in the crane's own space, metres (x sideways, y up, z out along the boom).</summary>
    public static readonly Vector3 Min = new(-6, 0.5f, 1), Max = new(6, 7, 9);

    public static bool InReach(Vector3 local) => local == Vector3.Clamp(local, Min, Max);

    public override void Update()
    {
        if (Direction == Vector3.Zero) return;
        var p = Transform.LocalPosition + Direction * Speed * GameTime.DeltaTime;
        Transform.LocalPosition = Vector3.Clamp(p, Min, Max);
    }
}
