using Offroad.Platform.Render;

namespace Offroad.Platform.Physics;

/// <summary>Static triangle geometry (rocks, ramps, bridges). Never on a moving body.</summary>
public sealed class MeshCollider : Collider
{
    public Mesh? Mesh;
}
