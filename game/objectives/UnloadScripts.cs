#pragma warning disable IDE1006, CS8618 // the names the game has always used; the scene wires these fields after construction
using Offroad.Game.Play;
using Offroad.Game.State;
using Offroad.Platform;

namespace Offroad.Game.Objectives;

/// <summary>
/// The unloading point of a crane level: the load set down here appears on the vehicle, and two
/// seconds later the game hands over to driving (engine panel, vehicle camera).
/// </summary>
public sealed class UnloadScripts : Component, ITriggerListener
{
    public GameObject UnloadCargo;

    /// <summary>Each entry starts its own unload; nothing guards a second one.</summary>
    public void OnTriggerEnter(Collider other) => StartSequence(Unload(other.GameObject));

    IEnumerator<Wait> Unload(GameObject entering)
    {
        if (!entering.CompareTag("Unloads")) yield break;
        DebugLog.Write("Unloads");
        var gm = GameManager._ins;
        if (gm == null) yield break;
        gm.CargoLevels[Settings.GetInt(Keys.Jeeps) - 1].GetChild(LevelKeys.Level - 1).SetActive(true);
        yield return Wait.Seconds(2f);
        gm.EnginePanel.SetActive(true);
        gm.VehicleCamera.SetActive(true);
        gm.CraneCamera.SetActive(false);
        int tutorial = Settings.GetInt(Keys.Tuturial);
        if (tutorial == 1) gm.TuturialPanel.SetActive(false);
        if (tutorial == 0) gm.TuturialPanel.SetActive(true);
    }
}
