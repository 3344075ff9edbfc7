namespace Offroad.Platform.Physics;

/// <summary>A component that hears a trigger volume being entered, on either side of the contact.</summary>
public interface ITriggerListener
{
    void OnTriggerEnter(Collider other);
}
