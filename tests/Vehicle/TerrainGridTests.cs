using System.Numerics;
using Offroad.Platform;
using Xunit;

namespace Offroad.Tests.Vehicle;

public class TerrainGridTests
{
    // One raised corner: the cell (0..2, 0..2) splits along the diagonal from (2, 0) to (0, 2), so its near
    // half is flat at 0 and its far half climbs to 2 at (2, 2). A bilinear guess would read otherwise.
    static HeightfieldCollider OneRaisedCorner()
    {
        var go = GameObject.Create("Terrain");
        var hf = go.AddComponent<HeightfieldCollider>();
        hf.CellSize = 2;
        hf.Heights = new float[4, 4];
        hf.Heights[1, 1] = 2;
        return hf;
    }

    [Theory]
    [InlineData(1.0f, 1.0f, 0f, 0f)]      // near half: flat (bilinear would say 0.5)
    [InlineData(1.5f, 1.5f, 1f, 0f)]      // far half: on its plane (bilinear 1.125)
    [InlineData(1.9f, 0.3f, 0.2f, 0f)]    // far half, by the diagonal
    [InlineData(0.2f, 0.2f, 0.3f, 0.5f)]   // a slanted ray passes over the near half, lands on the far one
    public void RaysMeetTheGroundOnItsTrianglesNotBetweenTheCorners(float x, float z, float expectY, float slant)
    {
        using var game = TestGround.Open(() => OneRaisedCorner());
        var dir = Vector3.Normalize(new Vector3(slant, -1, slant));
        var from = new Vector3(x, 2.2f, z);
        Assert.True(game.Runtime.Physics.Raycast(from, dir, 20, out var hit), $"the ray at ({x}, {z}) missed the ground");
        Assert.Equal("Terrain", hit.Collider.GameObject.Name);
        Assert.InRange(hit.Point.Y, expectY - 0.01f, expectY + 0.01f);
        Assert.True(hit.Normal.Y > 0.5f, $"the ground's normal reads {hit.Normal}");
    }

    [Theory]
    [InlineData(3f, "Prop")]      // a prop standing on the ground is met first
    [InlineData(-1f, "Terrain")]  // one buried under it is not
    public void TheNearerOfGroundAndSceneryAnswers(float propTop, string expected)
    {
        using var game = TestGround.Open(() =>
        {
            TestGround.Flat(40, 2);
            var prop = GameObject.Create("Prop");
            prop.AddComponent<BoxCollider>().Size = new Vector3(2, 1, 2);
            prop.Transform.Position = new Vector3(0.3f, propTop - 0.5f, 0.3f);
        });
        Assert.True(game.Runtime.Physics.Raycast(new Vector3(0.3f, 10, 0.3f), -Vector3.UnitY, 20, out var hit));
        Assert.Equal(expected, hit.Collider.GameObject.Name);
        Assert.InRange(hit.Point.Y, MathF.Max(propTop, 0) - 0.01f, MathF.Max(propTop, 0) + 0.01f);
    }

    [Theory]
    [InlineData(1f / 15f)]
    [InlineData(1f / 60f)]
    [InlineData(1f / 144f)]
    public void ACrateSlidesOverTheSeamsWithoutCatchingAndRestsOnASlope(float dt)
    {
        RigidBody slider = null!, rester = null!;
        HeightfieldCollider slope = null!;
        using var game = TestGround.Open(() =>
        {
            TestGround.Flat(60, 1);
            var a = GameObject.Create("Slider");
            a.Transform.Position = new Vector3(-10, 0.5f, -10);
            a.AddComponent<BoxCollider>();
            slider = a.AddComponent<RigidBody>();
            slider.Mass = 20;
            // A second ground, tilted 15 degrees along x and bumped, far from the first.
            var go = GameObject.Create("Slope");
            slope = go.AddComponent<HeightfieldCollider>();
            slope.CellSize = 2;
            slope.Heights = new float[11, 11];
            for (int x = 0; x < 11; x++)
                for (int z = 0; z < 11; z++)
                    slope.Heights[x, z] = x * 2 * MathF.Tan(15 * MathX.Deg2Rad) + ((x + z) % 2) * 0.05f;
            go.Transform.Position = new Vector3(100, 0, 100);
            var b = GameObject.Create("Rester");
            b.Transform.Position = new Vector3(110, 4, 110);
            b.AddComponent<BoxCollider>().Size = new Vector3(1, 1, 1);
            rester = b.AddComponent<RigidBody>();
            rester.Mass = 20;
        });
        game.Dt = dt;
        game.Frames(2);
        slider.Velocity = Vector3.Normalize(new Vector3(1, 0, 0.7f)) * 6f;   // across edges and diagonals
        float highest = 0, tilt = 0;
        for (float t = 0; t < 1.5f; t += dt)
        {
            game.Frames(1);
            highest = MathF.Max(highest, slider.Transform.Position.Y);
            tilt = MathF.Max(tilt, 1 - Vector3.Transform(Vector3.UnitY, slider.Transform.Rotation).Y);
        }
        Assert.True(highest < 0.53f, $"the sliding crate hopped to {highest:F3} m on a seam");
        Assert.True(tilt < 0.01f, $"the sliding crate tipped ({tilt:F4}) on a seam");
        Assert.True(slider.Transform.Position.X > -9f, "the crate did not slide at all");

        game.Seconds(4);
        var p = rester.Transform.Position;
        float ground = p.X - 100 > 0 ? slope.SampleHeight(p.X, p.Z) : 0;
        Assert.InRange(p.Y - ground, 0.3f, 0.8f);
        Assert.True(rester.Velocity.Length() < 0.1f, $"the crate on the slope still moves at {rester.Velocity.Length():F2} m/s");
    }
}
