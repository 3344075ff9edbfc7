using System.Numerics;
using Offroad.Platform;

namespace Offroad.Game.Presentation;

/// <summary>Turns a prop about its up axis and bobs it, so pickups catch the eye.</summary>
public sealed class Spin : Component
{
    public float DegreesPerSecond = 120f;
    public float Bob = 0.15f;
    float phase;
    Vector3 basePos;

    public override void Start() => basePos = Transform.LocalPosition;

    public override void Update()
    {
        if (Runtime.Current.SkipsRenderOnly) return;   // a still pickup is picked up all the same
        phase += GameTime.DeltaTime;
        Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, phase * DegreesPerSecond * MathX.Deg2Rad);
        Transform.LocalPosition = basePos + new Vector3(0, MathF.Sin(phase * 2.5f) * Bob, 0);
    }
}
