/*
 * Checks which contact events reach the components on both objects, and that physics bodies come
 * and go with their game objects. The first two tests put a ContactLog on the car and on the thing
 * in its way, hold full throttle for five seconds and compare the logs. The last one counts bodies
 * after each change, running a frame first so that the change has taken effect.
 */
using System.Numerics;
using Offroad.Platform;
using Xunit;
using VehicleComponent = Offroad.Services.Vehicles.Vehicle;

namespace Offroad.Tests.Vehicle;

public class ContactTests
{
    /// <summary>
    /// Keeps each call as an entry of its own, so a repeated event shows up as a longer list.
    /// </summary>
    sealed class ContactLog : Component, ITriggerListener, ICollisionListener
    {
        public readonly List<string> Triggers = new();
        public readonly List<Collision> Collisions = new();
        public void OnTriggerEnter(Collider other) => Triggers.Add(other.GameObject.Name);
        public void OnCollisionEnter(Collision c) => Collisions.Add(c);
    }

    [Fact]
    public void DrivingThroughATriggerReportsOneEntryToBothSidesAndPushesNothing()
    {
        VehicleComponent car = null!;
        ContactLog zone = null!, carLog = null!;
        using var game = TestGround.Open(() =>
        {
            TestGround.Flat();
            var coin = GameObject.Create("Coin");
            // The zone spans z 14.5 to 15.5 and is 3 m wide, square across the path of a car that
            // starts at z = 0 and drives towards +Z.
            coin.Transform.Position = new Vector3(0, 1, 15);
            var box = coin.AddComponent<BoxCollider>();
            box.IsTrigger = true;
            box.Size = new Vector3(3, 2, 1);
            zone = coin.AddComponent<ContactLog>();
            car = TestCar.Build(new Vector3(0, 1.2f, 0));
            carLog = car.GameObject.AddComponent<ContactLog>();
        });
        car.Throttle = 1;
        game.Seconds(5);
        // The exact one-entry lists fail on a repeated entry as well as on a missing one.
        Assert.Equal(new[] { "TestCar" }, zone.Triggers);
        Assert.Equal(new[] { "Coin" }, carLog.Triggers);
        Assert.True(car.Transform.Position.Z > 30f, "the trigger stopped the vehicle as if it were solid");
        // Empty for everything, so a collision start with the ground would fail this too.
        Assert.Empty(carLog.Collisions);
    }

    [Fact]
    public void HittingAWallReportsTheCollisionStartOnceWithTheWall()
    {
        VehicleComponent car = null!;
        ContactLog carLog = null!, wallLog = null!;
        using var game = TestGround.Open(() =>
        {
            TestGround.Flat();
            var wall = GameObject.Create("Wall");
            wall.Transform.Position = new Vector3(0, 1.5f, 20);
            wall.AddComponent<BoxCollider>().Size = new Vector3(10, 3, 1);
            wallLog = wall.AddComponent<ContactLog>();
            car = TestCar.Build(new Vector3(0, 1.2f, 0));
            carLog = car.GameObject.AddComponent<ContactLog>();
        });
        car.Throttle = 1;
        game.Seconds(5);
        // The wall's near face is at z = 19.5, so a car whose position passes 19 has gone into it.
        Assert.True(car.Transform.Position.Z < 19f, "the vehicle drove through the wall");
        // The throttle stays on after the impact, so the car keeps pushing for the rest of the
        // five seconds. Only the first touch may count as a start; the name filter leaves out
        // other collisions.
        var hits = carLog.Collisions.Where(c => c.GameObject.Name == "Wall").ToList();
        Assert.True(hits.Count == 1, $"the vehicle heard {hits.Count} collision starts with the wall while pressing against it");
        Assert.True(hits[0].RelativeSpeed > 3f, $"the impact speed reads {hits[0].RelativeSpeed} m/s");
        // The wall must hear of the car at least once; the single count is required only on the
        // car's side.
        Assert.Contains(wallLog.Collisions, c => c.GameObject.Name == "TestCar");
    }

    [Fact]
    public void RemovingObjectsAndUnloadingTheSceneLeavesNoBodyBehind()
    {
        VehicleComponent car = null!;
        GameObject crate = null!;
        using var game = TestGround.Open(() =>
        {
            TestGround.Flat();
            car = TestCar.Build(new Vector3(0, 1.2f, 0));
            crate = GameObject.Create("Crate");
            crate.AddComponent<BoxCollider>();
            crate.AddComponent<RigidBody>();
            crate.Transform.Position = new Vector3(5, 2, 5);
        });
        game.Frames(10);
        var physics = game.Runtime.Physics;
        // Ground, car and crate make three bodies.
        Assert.Equal(3, physics.BodyCount);
        car.GameObject.SetActive(false);
        Component.Destroy(crate);
        game.Frames(1);
        // Switching the car off and destroying the crate both remove a body, leaving the ground.
        Assert.Equal(1, physics.BodyCount);
        car.GameObject.SetActive(true);
        game.Frames(1);
        // Only the car returns, since the crate was destroyed.
        Assert.Equal(2, physics.BodyCount);
        // Two bodies are alive here, so a reload that failed to remove them would count 2 + 3 = 5
        // instead of 3.
        game.Runtime.OpenScene(0);
        game.Frames(1);
        Assert.Equal(3, physics.BodyCount);   // the fresh scene's terrain, car and crate, nothing of the old one
        Assert.Equal(0, physics.OrphanCount);
    }
}
