namespace Offroad.Scenes.Menu;

/// <summary>What the garage set hands to the menu: the set itself, its vehicles, camera and waypoints.</summary>
public sealed record GarageParts(GameObject Set, GarageVehicle[] Vehicles, GameObject Camera, Transform[] Waypoints);
