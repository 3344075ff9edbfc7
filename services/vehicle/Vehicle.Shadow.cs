/*
 * Works out where and how large the vehicle's ground shadow is, by averaging over its wheels; on a
 * false return the sizes are zero, though points still holds the wheel count.
 */
using System.Numerics;
using Offroad.Platform;

namespace Offroad.Services.Vehicles;

/// <summary>The Low tier's shadow under the vehicle: laid where its wheels meet the ground.</summary>
public sealed partial class Vehicle : IBlobShadowCaster
{
    public bool Footprint(out Vector3 center, out Vector3 normal, out float halfX, out float halfZ, out int grounded, out int points)
    {
        center = normal = Vector3.Zero;
        halfX = halfZ = 0;
        grounded = 0;
        points = Wheels.Count;
        if (!IsActiveAndEnabled || Wheels.Count == 0) return false;
        var world = Transform.LocalToWorld;
        float radius = 0;
        foreach (var w in Wheels)
        {
            var mount = Vector3.Transform(w.Mount, world);
            // A wheel in the air counts where its tyre's underside would hang at full droop, so
            // the centre stays an average over the full wheel count.
            center += w.Grounded ? w.ContactPoint : mount - Vector3.UnitY * (w.Travel + w.Radius);
            if (w.Grounded) { normal += w.ContactNormal; grounded++; }
            halfX = MathF.Max(halfX, MathF.Abs(w.Mount.X));
            halfZ = MathF.Max(halfZ, MathF.Abs(w.Mount.Z));
            radius = MathF.Max(radius, w.Radius);
        }
        center /= Wheels.Count;
        normal = grounded > 0 ? Vector3.Normalize(normal) : Vector3.UnitY;
        // With default wheels, 0.85 + 0.42 gives 1.27 m.
        halfX += radius;
        halfZ += radius;
        return true;
    }
}
