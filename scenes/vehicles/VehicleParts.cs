using Offroad.Platform;

namespace Offroad.Scenes.Vehicles;

/// <summary>The named parts of one built vehicle, for the scenes that wire them to the game's controllers.</summary>
public sealed class VehicleParts
{
    public required int Number;                 // 1..3
    public required GameObject Root;            // carries the rigid body and the vehicle
    public required Vehicle Vehicle;
    public required RigidBody RigidBody;
    /// <summary>Body panel renderers (vehicle 1: paint in slot 3; vehicles 2 and 3: slot 0).</summary>
    public required GameObject[] Body;
    /// <summary>Door renderers (vehicle 2: paint in slot 2; vehicles 1 and 3: slot 0).</summary>
    public required GameObject[] Doors;
    /// <summary>Rim renderers, one per wheel, the rim in slot 0.</summary>
    public required GameObject[] Rims;
    public required GameObject[] Wheels;        // the wheel objects the vehicle spins and steers
    public required GameObject BackTyre;        // the spare tyre on the back
    public required GameObject RoofCarrier;
    public required GameObject FrontCarrier;
    public required GameObject Trailer;
    public required GameObject LeftMirror;      // shown while the left mirror view is open
    public required GameObject RightMirror;
    /// <summary>The mirrors themselves: carriers for the tilt controllers, each with an animator whose float "Mirror" tilts the glass.</summary>
    public required GameObject LeftMirrorSlider;
    public required GameObject RightMirrorSlider;
    public required GameObject MirrorCamera;    // rear view rig: animator bools "LeftM" / "RightM"
    public required GameObject FinishCamera;
    public required GameObject CargoMount;      // where loaded cargo sits
    public required GameObject Driver;          // the driver figure (an animator with "Left", "Right", "Reverse")
    /// <summary>The tail pipe's open end, in the chassis object's space.</summary>
    public required System.Numerics.Vector3 ExhaustPoint;
    /// <summary>Body paint material slot of <see cref="Body"/> and of <see cref="Doors"/>.</summary>
    public required int BodySlot, DoorSlot;
}
