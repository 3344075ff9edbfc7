namespace Offroad.Scenes.Menu;

/// <summary>The parts of a garage vehicle that the garage paints and switches.</summary>
public sealed record GarageVehicle(
    GameObject Root,
    GameObject[] Body,      // renderers with the paint in the vehicle's body slot
    GameObject[] Doors,     // renderers with the paint in the vehicle's door slot
    GameObject[] Rims,      // rim renderers, rim texture in slot 0
    GameObject BackTyre,
    GameObject RoofCarrier,
    GameObject FrontCarrier);
