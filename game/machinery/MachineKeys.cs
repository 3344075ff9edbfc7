using Offroad.Platform;

namespace Offroad.Game.Machinery;

/// <summary>
/// The one way the machinery reads its keys: a key works a machine only while no panel holds the game (pause,
/// weather, a texture offer, the result panels, a full-screen advert), as the level's buttons stop under them.
/// </summary>
public static class MachineKeys
{
    public static bool Held(Key key) => Input.GetKey(key) && !Ui.Covered;

    public static bool Pressed(Key key) => Input.GetKeyDown(key) && !Ui.Covered;
}
