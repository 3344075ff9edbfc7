using Offroad.Game.Play;
using Offroad.Platform;
using Offroad.Scenes.Common;

namespace Offroad.Scenes.Gameplay;

/// <summary>
/// The win panel's replay: a copy of the driven vehicle in its own paint, a camera of its own and the
/// "Replay" button between the tally and the panel's buttons.
/// </summary>
static class FinishReplayWiring
{
    public static FinishReplay Build(GameManager gm, GameObject canvas, WiredVehicle driven, GhostRun? ghost)
    {
        var (body, parts, originals) = VehicleCopy.Build(driven, "ReplayVehicle", m => m, shadows: true);
        var eye = GameObject.Create("ReplayCamera");
        var camera = eye.AddComponent<Camera>();
        camera.FieldOfView = 50f;
        eye.SetActive(false);

        var replay = gm.GameObject.AddComponent<FinishReplay>();
        replay.Recorder = gm.GetComponent<RunRecorder>();
        (replay.Body, replay.Parts, replay.Originals, replay.Camera) = (body, parts, originals, camera);
        replay.Screen = canvas.GetComponent<Image>();
        replay.Darken = ghost?.Body is GameObject g ? [driven.Parts.Root, g] : [driven.Parts.Root];
        replay.Ignore = driven.Parts.Vehicle.GetComponent<RigidBody>();

        var button = UiKit.Button(gm.Win_Panel.GetChild(0), "Replay", GameBindings.HintOf(GameBindings.Replay),
            0.5f, 1f, 0, -122, 260, 56, replay.Play, UiKit.ButtonAltColor);
        button.Action = GameBindings.Replay;
        BindingHint.On(button, GameBindings.Replay);
        return replay;
    }
}
