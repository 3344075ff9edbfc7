/*
 * Puts the vehicle 12 m in front of a machine's "Solid" box on level 4, lets it settle, then has a
 * script drive it towards a point 8 m behind the box. The test passes only if the script fails to
 * get there and the vehicle is still on the near side.
 */
using System.Numerics;
using Offroad.Platform;
using Offroad.Platform.Automation;
using Xunit;

namespace Offroad.Tests.Play;

public class MachineSolidTests
{
    /// <summary>Driven straight at a parked excavator, the vehicle stops against it instead of passing through.</summary>
    [Fact]
    public void AParkedMachineStopsTheVehicle()
    {
        using var p = new PlayLevel(4);
        p.StartEngine();
        var solid = Component.FindAll<BoxCollider>().First(c => c.GameObject.Name == "Solid");
        var machine = solid.Transform.Position;
        var car = p.Jeep.GetComponent<Offroad.Services.Vehicles.Vehicle>()!;
        // Height is left out, so the direction is level and of length one, and the distances below
        // are in metres along the ground.
        var forward = Vector3.Normalize(new Vector3(machine.X - car.Transform.Position.X, 0, machine.Z - car.Transform.Position.Z));
        var start = machine - forward * 12f + new Vector3(0, 2.5f, 0);   // dropped onto the ground
        car.GetComponent<RigidBody>()!.Teleport(start, Quaternion.CreateFromYawPitchRoll(MathF.Atan2(forward.X, forward.Z), 0, 0));
        p.Frames(90);

        var beyond = machine + forward * 8f;
        var output = new StringWriter();
        int code = ScriptRunner.Run(p.Game.Runtime, $"drive JeepController {beyond.X},{beyond.Y},{beyond.Z} 10", output);
        // Signed distance along the approach: about -12 at the start, 0 at the machine's centre, 8
        // at the target.
        float along = Vector3.Dot(car.Transform.Position - machine, forward);
        Assert.True(code == 1 && along < 0, $"the vehicle got {along:F1} m past the machine's centre (script said: {output})");
    }
}
