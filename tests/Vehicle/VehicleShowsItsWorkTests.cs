/*
 * Checks that what the vehicle shows agrees with its state. Two tests run a level: they set the
 * weather or the throttle, let frames pass, then read the lamps and the readout. The third needs
 * no level; it builds a parked vehicle and compares points on its rim mesh with the flat swatch,
 * for each rim in the set.
 */
using System.Numerics;
using Offroad.Game.Presentation;
using Offroad.Game.State;
using Offroad.Platform;
using Offroad.Scenes.Art;
using Offroad.Scenes.Vehicles;
using Offroad.Tests.Play;
using Offroad.Tests.Support;
using Xunit;

namespace Offroad.Tests.Vehicle;

/// <summary>Lamps, readout and rims: what the vehicle shows of what it is doing.</summary>
public class VehicleShowsItsWorkTests
{
    [Theory]
    [InlineData(2, true)]    // night
    [InlineData(3, true)]    // storm
    [InlineData(1, false)]   // day
    [InlineData(0, false)]   // the scene's own afternoon
    public void HeadlampsShineWhenTheSkyIsDark(int weather, bool on)
    {
        using var p = new PlayLevel(12, 1, (Keys.Weather, weather));
        p.Frames(2);
        var lamps = p.Jeep.GetComponent<VehicleLamps>()!;
        Assert.Equal(2, lamps.Headlamps.Length);
        Assert.All(lamps.Headlamps, h => Assert.Equal(on, h.Shines));
        // Commands the opposite of the starting sky, so each row covers both states: a row that
        // began lit must go dark on "Day", and the reverse. Lamps that read the weather only at
        // the start would fail here.
        p.Command(on ? "Day" : "Night");   // the weather buttons switch them at once
        p.Frames(1);
        Assert.All(lamps.Headlamps, h => Assert.Equal(!on, h.Shines));
    }

    [Theory]
    [InlineData(15)]
    [InlineData(60)]
    [InlineData(144)]
    public void ReadoutAndLampsFollowTheDriving(int fps)
    {
        using var p = new PlayLevel(12, 1, (Keys.Weather, 1));
        // Frames(2) now spans 2/15 s at 15 fps but only 2/144 s at 144, so the lamps must respond
        // within two frames whatever their length.
        p.Game.Dt = 1f / fps;
        p.StartEngine();
        p.Gm.VehicleControls.GetComponent<DrivingControls>()!.Enabled = false;   // the test works the pedal; the readout stays up
        var car = p.Jeep.GetComponent<Offroad.Services.Vehicles.Vehicle>()!;
        var lamps = p.Jeep.GetComponent<VehicleLamps>()!;
        var meter = p.Gm.VehicleControls.GetComponentInChildren<Speedometer>()!;
        Assert.True(meter.IsActiveAndEnabled);
        p.Frames(2);
        Assert.Equal("N", meter.GearText!.Text);

        car.Throttle = 1;
        p.Seconds(3f);
        Assert.Equal("D", meter.GearText.Text);
        // The cast drops the fraction, so one either way leaves room for rounding: at 42.7 km/h,
        // 41 to 43 pass.
        Assert.InRange(int.Parse(meter.SpeedText!.Text), (int)MathF.Abs(car.SpeedKmh) - 1, (int)MathF.Abs(car.SpeedKmh) + 1);
        Assert.True(car.SpeedKmh > 15, $"{car.SpeedKmh} km/h");
        Assert.False(lamps.TailLamp!.Unlit);

        // The car still rolls forward here, so negative throttle must brake first. Two frames are
        // too few to stop it, which is why the reverse lamp must still be out.
        car.Throttle = -1;
        p.Frames(2);
        Assert.True(car.Braking);
        Assert.Equal((VehicleLamps.TailBrake, true), (lamps.TailLamp.Color, lamps.TailLamp.Unlit));
        Assert.False(lamps.ReverseLamp!.Unlit);

        p.Seconds(6f);   // stopped, then backing up
        Assert.True(car.SpeedKmh < -1, $"{car.SpeedKmh} km/h");
        Assert.Equal("R", meter.GearText.Text);
        Assert.Equal((VehicleLamps.ReverseOn, true), (lamps.ReverseLamp.Color, lamps.ReverseLamp.Unlit));
    }

    /// <summary>Points of the wheel's real rim face, each checked against the swatch at the same place.</summary>
    [Fact]
    public void TheGarageSwatchShowsTheRimAsTheWheelWearsIt()
    {
        using var game = new TestGame(openScene: null);
        var parts = VehicleFactory.Build(1, parked: true);
        var mesh = parts.Rims[0].GetComponent<MeshRenderer>()!.Mesh!;
        var ix = mesh.Submeshes[0];
        float faceX = mesh.Vertices.Max(v => v.X);
        // Vertices at the greatest X form the outer face; the farthest of them from the axle gives
        // the radius that scales mesh units to swatch pixels.
        float rimRadius = mesh.Vertices.Where(v => MathF.Abs(v.X - faceX) < 1e-4f).Max(v => new Vector2(v.Y, v.Z).Length());
        Vector3[] weights = { new(1, 1, 1), new(3, 1, 1), new(1, 3, 1), new(1, 1, 3), new(5, 1, 1), new(2, 3, 1) };
        foreach (var rim in Paints.RimSet(1))
        {
            var swatch = RimFaces.Swatch(rim);
            float c = (swatch.Width - 1) / 2f;
            int checkedPoints = 0, same = 0;
            for (int k = 0; k < ix.Length; k += 3)
            {
                var (a, b, d) = (ix[k], ix[k + 1], ix[k + 2]);
                if (new[] { a, b, d }.Any(i => MathF.Abs(mesh.Vertices[i].X - faceX) > 1e-4f)) continue;   // the outer face only
                foreach (var w0 in weights)
                {
                    // Scaled to sum to 1, the weights pick a point inside the triangle: (3, 1, 1)
                    // becomes (0.6, 0.2, 0.2).
                    var w = w0 / (w0.X + w0.Y + w0.Z);
                    var pos = mesh.Vertices[a] * w.X + mesh.Vertices[b] * w.Y + mesh.Vertices[d] * w.Z;
                    var uv = mesh.UVs[a] * w.X + mesh.UVs[b] * w.Y + mesh.UVs[d] * w.Z;
                    // A UV of exactly 1 would index one past the last pixel, hence the Min.
                    var onWheel = rim[Math.Min((int)(uv.X * rim.Width), rim.Width - 1), Math.Min((int)(uv.Y * rim.Height), rim.Height - 1)];
                    // A point at rimRadius lands RimShare * c pixels from the swatch's centre, and
                    // the axle lands on c itself.
                    float sx = c + pos.Y / rimRadius * VehicleFactory.RimShare * c, sy = c + pos.Z / rimRadius * VehicleFactory.RimShare * c;
                    var onSwatch = swatch[(int)MathF.Round(sx), (int)MathF.Round(sy)];
                    checkedPoints++;
                    if (onWheel == onSwatch) same++;
                }
            }
            // Six points for each face triangle. Without this count, a face filter that matched
            // nothing would pass below as 0 of 0.
            Assert.Equal(VehicleFactory.RimSides * 6, checkedPoints);
            // Pixels on a pattern's edge may fall either way; the pattern itself must agree.
            Assert.True(same >= checkedPoints * 0.9, $"{rim.Name}: {same} of {checkedPoints} points agree");
        }
    }
}
