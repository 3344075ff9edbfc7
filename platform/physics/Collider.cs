using System.Numerics;
using Offroad.Platform.Render;

namespace Offroad.Platform.Physics;

/// <summary>
/// A collision shape on a scene object. A trigger reports entries without pushing anything.
/// A collider without a <see cref="RigidBody"/> on its object or a parent is static scenery.
/// </summary>
[Tracked]
public abstract class Collider : Component
{
    public bool IsTrigger;
    /// <summary>Centre of the shape in the object's local space.</summary>
    public Vector3 Center;
    /// <summary>Friction of the surface, 0..1+ (tyres multiply their grip with it).</summary>
    public float Friction = 0.8f;
    /// <summary>Scenery that code moves after it is built: only such colliders are followed every frame.</summary>
    public bool Movable;

    /// <summary>The body this collider belongs to: on its own object or the nearest parent.</summary>
    public RigidBody? AttachedRigidBody
    {
        get
        {
            for (var t = Transform; t != null; t = t.Parent)
            {
                var rb = t.GameObject.GetComponent<RigidBody>();
                if (rb != null) return rb;
            }
            return null;
        }
    }

    public override void OnEnable() => Runtime.Current.Physics.ColliderEnabled(this);
    public override void OnDisable() => Runtime.Current.Physics.ColliderDisabled(this);
}

public sealed class BoxCollider : Collider
{
    public Vector3 Size = Vector3.One;
}

public sealed class SphereCollider : Collider
{
    public float Radius = 0.5f;
}

/// <summary>Static triangle geometry (rocks, ramps, bridges). Never on a moving body.</summary>
public sealed class MeshCollider : Collider
{
    public Mesh? Mesh;
}

/// <summary>Static terrain: a grid of heights, <see cref="CellSize"/> metres apart, starting at the object's position.</summary>
public sealed class HeightfieldCollider : Collider
{
    public float[,] Heights = new float[2, 2];   // [x, z] in metres
    public float CellSize = 1f;

    /// <summary>Height of the terrain at a world x, z (bilinear), relative to the object's y.</summary>
    public float SampleHeight(float worldX, float worldZ)
    {
        var o = Transform.Position;
        float fx = (worldX - o.X) / CellSize, fz = (worldZ - o.Z) / CellSize;
        int nx = Heights.GetLength(0), nz = Heights.GetLength(1);
        fx = Math.Clamp(fx, 0, nx - 1.001f); fz = Math.Clamp(fz, 0, nz - 1.001f);
        int ix = (int)fx, iz = (int)fz;
        float tx = fx - ix, tz = fz - iz;
        float h00 = Heights[ix, iz], h10 = Heights[ix + 1, iz], h01 = Heights[ix, iz + 1], h11 = Heights[ix + 1, iz + 1];
        return o.Y + (h00 * (1 - tx) + h10 * tx) * (1 - tz) + (h01 * (1 - tx) + h11 * tx) * tz;
    }
}
