using Offroad.Platform;

namespace Offroad.Game.Objectives;

/// <summary>On the cargo waiting at the crane: the crane's hook entering it takes it away.</summary>
public sealed class LoadScript : Component, ITriggerListener
{
    public void OnTriggerEnter(Collider other)
    {
        if (other.GameObject.CompareTag("Hook")) GameObject.SetActive(false);
    }
}
