using System.Numerics;
using Offroad.Platform;

namespace Offroad.Game.Presentation;

/// <summary>
/// The tip-over warning: a small vehicle picture that leans as the vehicle leans (seen from behind for
/// a roll, from the side for a pitch) and turns amber, then red, with a beep, while the vehicle is
/// heading for its tipping angle: the lean, the swing towards it and the loaded centre of mass (the
/// cargo on board counts) leave less than a few degrees. Early enough to steer out of it.
/// </summary>
public sealed class TipWarning : Component
{
    public Vehicle? Vehicle;
    /// <summary>Parent of the loads the vehicle may carry; the active ones weigh on the centre of mass.</summary>
    public GameObject? Cargo;
    public float CargoDensity = 300f;            // kilograms per cubic metre of a load
    public Image? Icon;
    /// <summary>The picture leaning from -<see cref="FrameStep"/> * n to +..., in steps of FrameStep degrees.</summary>
    public Texture[] RollFrames = System.Array.Empty<Texture>(), PitchFrames = System.Array.Empty<Texture>();
    public float FrameStep = 5f;
    public AudioSource? Sound;
    public float AmberMargin = 13f, RedMargin = 6f;   // degrees left before tipping, the swing counted
    public float Hysteresis = 3f;                     // degrees further clear before a warning is lowered
    public Color Calm = new(235, 235, 235, 150), Amber = new(255, 176, 30), Red = new(235, 40, 30);

    /// <summary>0 calm, 1 amber, 2 red.</summary>
    public int Level { get; private set; }
    public bool Warning => Level > 0;
    /// <summary>Times the warning went from calm to amber or red.</summary>
    public int Raised { get; private set; }
    public TipMargin.Result Margin { get; private set; } = new(90, TipMargin.Side.Right, 0);

    RigidBody? rb;

    public override void Update()
    {
        var v = Vehicle;
        if (v == null || !v.IsActiveAndEnabled) { Show(0, 0, false); return; }
        rb ??= v.GetComponent<RigidBody>();
        if (rb == null || v.Wheels.Count == 0) return;

        var margin = Measure(v, rb);
        Margin = margin;
        int level = Level;
        float d = margin.Degrees;
        int wanted = d < RedMargin ? 2 : d < AmberMargin ? 1 : 0;
        if (wanted > level) level = wanted;
        else if (level == 2 && d > RedMargin + Hysteresis) level = d < AmberMargin ? 1 : 0;
        else if (level == 1 && d > AmberMargin + Hysteresis) level = 0;
        if (level > Level && Sound != null) Sound.Play();
        else if (level == 2 && Sound != null && !Sound.IsPlaying) Sound.Play();   // keeps beeping while red
        if (Level == 0 && level > 0) Raised++;
        Level = level;
        bool pitch = margin.Side is TipMargin.Side.Front or TipMargin.Side.Rear;
        Show(level, margin.Side is TipMargin.Side.Left or TipMargin.Side.Rear ? -margin.Lean : margin.Lean, pitch);
    }

    TipMargin.Result Measure(Vehicle v, RigidBody body)
    {
        float right = 0, left = 0, front = 0, rear = 0;
        foreach (var w in v.Wheels)
        {
            right = MathF.Max(right, w.Mount.X); left = MathF.Max(left, -w.Mount.X);
            front = MathF.Max(front, w.Mount.Z); rear = MathF.Max(rear, -w.Mount.Z);
        }
        var t = v.Transform;
        return TipMargin.Of(t.Rotation, body.AngularVelocity, LoadedCentre(t, body), -v.RestHeight, right, left, front, rear);
    }

    /// <summary>The chassis's centre of mass with the active loads' weight added, in the chassis's space.</summary>
    Vector3 LoadedCentre(Transform chassis, RigidBody body)
    {
        float mass = body.Mass;
        var sum = body.CenterOfMass * mass;
        if (Cargo != null && Cargo.ActiveInHierarchy)
            for (int i = 0; i < Cargo.ChildCount; i++)
            {
                var slot = Cargo.GetChild(i);
                if (!slot.ActiveSelf) continue;
                for (int j = 0; j < slot.ChildCount; j++)
                {
                    var load = slot.GetChild(j);
                    if (!load.ActiveSelf) continue;
                    var size = load.Transform.LossyScale;
                    float m = MathF.Abs(size.X * size.Y * size.Z) * CargoDensity;
                    sum += chassis.InverseTransformPoint(load.Transform.Position) * m;
                    mass += m;
                }
            }
        return mass > 0 ? sum / mass : body.CenterOfMass;
    }

    void Show(int level, float lean, bool pitch)
    {
        if (Icon == null) return;
        Icon.Color = level == 2 ? Red : level == 1 ? Amber : Calm;
        var frames = pitch ? PitchFrames : RollFrames;
        if (frames.Length == 0) return;
        int mid = frames.Length / 2;
        int i = Math.Clamp(mid + (int)MathF.Round(lean / FrameStep), 0, frames.Length - 1);
        Icon.Picture = frames[i];
    }
}
