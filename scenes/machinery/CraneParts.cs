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
    public required GameObject Camera;          // the crane camera (Camera + CraneCameraView)
    public required CraneCameraView CameraView;
    public required GameObject Controls;        // the panel of the eight buttons (under the canvas)
    public required Button[] Buttons;           // in handler order: base +, base -, arm +, arm -, elbow (lowers), elbow reverse (raises), hand +, hand -
    public required Slider[] Sliders;           // base, arm, elbow, hand (hidden; they bound the joints)

    /// <summary>Keeps the unloading zone in the crane camera's view with the hook, and drops the carried load there.</summary>
    public void UseUnloadZone(GameObject zone)
    {
        CameraView.UnloadZone = zone.Transform;
        HookLoad.DropZone = zone;
    }

    /// <summary>Shows the carried load under the hook once this waiting cargo has been taken (hidden).</summary>
    public void CarryWhenTaken(GameObject waitingCargo) => HookLoad.WaitingCargo = waitingCargo;
}
