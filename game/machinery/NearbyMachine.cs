using System.Numerics;
using Offroad.Platform;

namespace Offroad.Game.Machinery;

/// <summary>
/// Lets the player work a parked machine only while their vehicle is close: its key-driven components
/// are enabled and its key hint shown within <see cref="Radius"/>, and switched off beyond it.
/// Without a <see cref="Player"/> it follows the first active vehicle of the scene.
/// </summary>
public sealed class NearbyMachine : Component
{
    public Transform? Player;
    public float Radius = 14f;                  // metres
    public readonly List<Component> Controls = new();
    public GameObject? Hint;
    public bool IsNear { get; private set; }
    float searchIn;

    public override void Start() => Apply(false, force: true);

    public override void Update()
    {
        if (Player == null || !Player.GameObject.IsAlive || !Player.GameObject.ActiveInHierarchy)
        {
            Player = null;
            searchIn -= GameTime.UnscaledDeltaTime;
            if (searchIn <= 0)
            {
                searchIn = 1f;   // look for the driven vehicle once a second, not every frame
                Player = Find<Vehicle>()?.Transform;
            }
        }
        bool near = Player != null && Vector3.Distance(Player.Position, Transform.Position) <= Radius;
        if (near != IsNear) Apply(near, force: false);
    }

    void Apply(bool near, bool force)
    {
        if (!force && near == IsNear) return;
        IsNear = near;
        foreach (var c in Controls) if (c.IsAlive) c.Enabled = near;
        Hint?.SetActive(near);
    }
}
