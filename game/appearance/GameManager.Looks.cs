/*
 * Holds the scene-wired textures, renderer groups and part objects of three vehicles and picks
 * among them by vehicle number. The fields are filled only after construction, so a constructor
 * cannot rely on them. Each lookup sends 1 and 2 to their own field and any other number to
 * vehicle 3 without an error, so a caller has to check the range first, as TextureCahngeFunctions
 * does.
 */
#pragma warning disable IDE1006, CS8618 // the names the game has always used; the scene wires these fields after construction
using Offroad.Platform;

namespace Offroad.Game.Play;

// The gameplay scene's copy of the appearance catalogue: textures, renderer groups and part objects per vehicle.
public sealed partial class GameManager
{
    public Texture[] Jeep1BodyTexture, Jeep2BodyTexture, Jeep3BodyTexture;   // 4 each, texture number n at n - 1
    public Texture[] Jeep1TyreTexture, Jeep2TyreTexture, Jeep3TyreTexture;
    public GameObject[] Jeep1Body, Jeep2Body, Jeep3Body;
    /// <summary>
    /// Doors need their own group because their paint can sit in another material slot than the
    /// body's: vehicle 1 uses slot 3 for body and 0 for doors.
    /// </summary>
    public GameObject[] Jeep1Door, Jeep2Door, Jeep3Door;
    public GameObject[] Jeep1Tyres, Jeep2Tyres, Jeep3Tyres;
    public GameObject Jeep1BackTyre, Jeep2BackTyre, Jeep3BackTyre;
    public GameObject Jeep1RoofCarrier, Jeep2RoofCarrier, Jeep3RoofCarrier;
    public GameObject Jeep1FrontCarrier, Jeep2FrontCarrier, Jeep3FrontCarrier;

    // Lookups by vehicle 1..3.
    Texture[] BodyTextures(int v) => v switch { 1 => Jeep1BodyTexture, 2 => Jeep2BodyTexture, _ => Jeep3BodyTexture };
    Texture[] RimTextures(int v) => v switch { 1 => Jeep1TyreTexture, 2 => Jeep2TyreTexture, _ => Jeep3TyreTexture };
    GameObject[] BodyGroup(int v) => v switch { 1 => Jeep1Body, 2 => Jeep2Body, _ => Jeep3Body };
    GameObject[] DoorGroup(int v) => v switch { 1 => Jeep1Door, 2 => Jeep2Door, _ => Jeep3Door };
    GameObject[] RimGroup(int v) => v switch { 1 => Jeep1Tyres, 2 => Jeep2Tyres, _ => Jeep3Tyres };
    GameObject BackTyrePart(int v) => v switch { 1 => Jeep1BackTyre, 2 => Jeep2BackTyre, _ => Jeep3BackTyre };
    GameObject RoofPart(int v) => v switch { 1 => Jeep1RoofCarrier, 2 => Jeep2RoofCarrier, _ => Jeep3RoofCarrier };
    GameObject FrontCarrierPart(int v) => v switch { 1 => Jeep1FrontCarrier, 2 => Jeep2FrontCarrier, _ => Jeep3FrontCarrier };

    /// <summary>The reward cards of vehicle 1..3.</summary>
    public GameObject[] RewardCards(int v) => v switch { 1 => Rewards, 2 => Jeep2Reward, _ => Jeep3Reward };
}
