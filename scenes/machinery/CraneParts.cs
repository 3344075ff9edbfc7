using System.Numerics;
using Offroad.Game.Machinery;
using Offroad.Game.Objectives;
using Offroad.Platform;

namespace Offroad.Scenes.Machinery;

/// <summary>What <see cref="CraneBuilder.Build"/> made, for the scene that places the crane.</summary>
public sealed class CraneParts
{
    public required GameObject Root;            // place and turn this in the level
    public required CraneSlidersNew Crane;      // on Root
    public required GameObject MainBody, WholeArmBody, ElbowBody, HandBody;
    public required GameObject Hook;            // tagged "Hook": trigger sphere on a kinematic body
    public required GameObject CarriedLoad;     // tagged "Unloads", under the hook: shown from the start, or once the cargo named by CarryWhenTaken is taken
    public required HookLoad HookLoad;          // shows and drops the carried load
    public required CraneGuide Guide;           // the messages and the cargo's and zone's markers
    public required GameObject Camera;          // the crane camera (Camera + CraneCameraView)
    public required CraneCameraView CameraView;
    public required GameObject Controls;        // the panel of the eight buttons (under the canvas)
    public required Button[] Buttons;           // in handler order: base +, base -, arm +, arm -, elbow (lowers), elbow reverse (raises), hand +, hand -
    public required Slider[] Sliders;           // base, arm, elbow, hand (hidden; they bound the joints)
    public required CraneHookControl HookControl;   // on Root: moves the hook itself
    public required GameObject HookPad;         // the hook's buttons (under the canvas)
    public required Button[] HookButtons;       // away, near, left, right, up, down

    /// <summary>Keeps the unloading zone in the crane camera's view with the hook, marks it, and drops the carried load there.</summary>
    public void UseUnloadZone(GameObject zone)
    {
        CameraView.UnloadZone = zone.Transform;
        HookLoad.DropZone = zone;
        Guide.Zone = zone;
        var size = zone.GetComponent<BoxCollider>()?.Size ?? Vector3.One;
        Guide.ZoneMarker = CraneMarkers.Outline("UnloadMarker", zone, Vector3.Zero, size, zone: true);
    }

    /// <summary>
    /// Shows the carried load under the hook once this waiting cargo has been taken (hidden): the same
    /// crate, its top at the hook. The cargo is marked while it waits and framed by the crane camera.
    /// </summary>
    public void CarryWhenTaken(GameObject waitingCargo)
    {
        HookLoad.WaitingCargo = waitingCargo;
        CameraView.Cargo = waitingCargo.Transform;
        Guide.Cargo = waitingCargo;
        var size = waitingCargo.Transform.LossyScale;
        var crate = CarriedLoad.Transform.Find("Crate")!.GameObject;
        if (waitingCargo.GetComponent<MeshRenderer>() is MeshRenderer look && crate.GetComponent<MeshRenderer>() is MeshRenderer r)
        {
            r.Mesh = look.Mesh;
            r.Materials = look.Materials;
        }
        crate.Transform.LocalScale = size;
        // The hook's +Z runs down; the crate hangs with its top just under the hook.
        CarriedLoad.Transform.LocalPosition = new Vector3(0, 0, CraneBuilder.HookToLoad + size.Y / 2);
        CarriedLoad.GetComponent<BoxCollider>()!.Size = new Vector3(size.X, size.Z, size.Y);
        var parent = waitingCargo.Transform.Parent?.GameObject;
        Guide.CargoMarker = CraneMarkers.Outline("CargoMarker", parent!, waitingCargo.Transform.LocalPosition, size, zone: false);
    }
}
