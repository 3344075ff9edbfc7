using System.Numerics;
using Offroad.Platform;
using Offroad.Scenes.Vehicles;

namespace Offroad.Scenes.Menu;

/// <summary>
/// The three vehicles on show in the garage: the same models that are driven, parked. Their bodies
/// are held still (kinematic, no driving), the trailer stays in the shed and the wheels rest on the floor.
/// </summary>
public static class GarageVehicles
{
    public static GarageVehicle Build(GameObject parent, int vehicle)
    {
        var parts = VehicleFactory.Build(vehicle, parent);
        parts.RigidBody.IsKinematic = true;
        parts.RigidBody.UseGravity = false;
        parts.Vehicle.Enabled = false;
        parts.Trailer.SetActive(false);

        // The model's origin sits at the top of the suspension travel; the wheels hang 0.6 of it below.
        var design = VehicleDesign.For(vehicle);
        parts.Root.Transform.LocalPosition = new Vector3(0, design.WheelRadius + design.Travel * 0.6f, 0);

        return new GarageVehicle(parts.Root, parts.Body, parts.Doors, parts.Rims, parts.BackTyre, parts.RoofCarrier, parts.FrontCarrier);
    }

    /// <summary>The vehicle's name as the garage shows it.</summary>
    public static string Name(int vehicle) => VehicleDesign.For(vehicle).Name.ToUpperInvariant();

    /// <summary>One line of figures for the vehicle's information panel.</summary>
    public static string Figures(int vehicle)
    {
        var s = VehicleDesign.For(vehicle);
        return string.Create(System.Globalization.CultureInfo.InvariantCulture, $"Top speed {s.MaxSpeed * 3.6f:0} km/h   Torque {s.Torque:0} Nm");
    }
}
