namespace Offroad.Platform;

/// <summary>
/// The on-screen driving controls; shown and hidden by activating their object. Scheme 0 touch
/// buttons, 1 tilt, 2 steering wheel. The keyboard drives in every scheme.
/// </summary>
public sealed class DrivingControls : Component
{
    public Vehicle? Target;
    public int ControlScheme { get; private set; }

    public void SelectControlScheme(int scheme) => ControlScheme = scheme;

    public override void Update()
    {
        if (Target == null) return;
        Target.Throttle = Input.GetAxis("Vertical");
        Target.Steer = Input.GetAxis("Horizontal");
        Target.Handbrake = Input.GetKey(Key.Space);
    }

    public override void OnDisable()
    {
        if (Target == null) return;
        Target.Throttle = 0; Target.Steer = 0;
    }
}
