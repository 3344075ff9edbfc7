namespace Offroad.Platform.Physics;

/// <summary>A component that hears a collision of its object start.</summary>
public interface ICollisionListener
{
    void OnCollisionEnter(Collision collision);
}
