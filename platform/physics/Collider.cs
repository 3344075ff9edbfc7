using System.Numerics;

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
