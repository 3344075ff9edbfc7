using System.Numerics;
using Offroad.Platform;

namespace Offroad.Game.Presentation;

/// <summary>
/// The driver figure's animation: "Left" and "Right" lean the body and turn the head and the hands on
/// the wheel that way, "Reverse" turns the head and shoulders to look back. A figure of one piece is
/// given as its <see cref="Torso"/> alone. Poses ease in over a fraction of a second.
/// </summary>
public sealed class DriverPose : Component
{
    public Transform? Torso, Head, Hands;
    public float Ease = 6f;   // per second
    Animator? animator;

    public override void Update()
    {
        if (Runtime.Current.SkipsRenderOnly) return;
        animator ??= GetComponent<Animator>();
        if (animator == null) return;
        float headYaw = 0, torsoYaw = 0, torsoLean = 0, handsRoll = 0;
        if (animator.GetBool("Reverse")) { headYaw = 70; torsoYaw = 25; }
        else if (animator.GetBool("Left")) { headYaw = -20; torsoLean = 6; handsRoll = 35; }
        else if (animator.GetBool("Right")) { headYaw = 20; torsoLean = -6; handsRoll = -35; }
        float t = MathX.Clamp01(Ease * GameTime.DeltaTime);
        Turn(Head, new Vector3(0, headYaw, 0), t);
        Turn(Torso, new Vector3(0, torsoYaw, torsoLean), t);
        Turn(Hands, new Vector3(0, 0, handsRoll), t);
    }

    static void Turn(Transform? part, Vector3 euler, float t)
    {
        if (part != null) part.LocalRotation = MathX.Slerp(part.LocalRotation, Euler.ToQuaternion(euler), t);
    }
}
