using Offroad.Game.Presentation;
using Offroad.Platform;
using Offroad.Scenes.Audio;
using Offroad.Scenes.Common;

namespace Offroad.Scenes.Gameplay;

/// <summary>
/// The tip-over warning's icon and beep for the driven vehicle. It stands on the right, just inboard of
/// the command column and under the top banner's corner: clear of the crane panel (bottom left), the
/// mirror tilt controls, the guide's tips and the machines' key hints (top centre) and the pedals.
/// </summary>
static class TipWarningHud
{
    public static TipWarning Build(GameObject canvas, WiredVehicle driven)
    {
        var back = UiKit.Panel(canvas, "TipWarningBack", 1f, 0f, -222, 90, 92, 92, new Color(20, 26, 34, 150));
        back.BlocksPointer = false;
        var icon = UiKit.Panel(back.GameObject, "TipWarning", 0.5f, 0.5f, 0, 0, 84, 84, new Color(235, 235, 235, 150));
        icon.BlocksPointer = false;
        var warning = icon.GameObject.AddComponent<TipWarning>();
        warning.Vehicle = driven.Parts.Vehicle;
        warning.Cargo = driven.Cargo;
        warning.Icon = icon;
        warning.RollFrames = TipIconArt.Frames(side: false);
        warning.PitchFrames = TipIconArt.Frames(side: true);
        warning.FrameStep = TipIconArt.Step;
        var beep = GameObject.Create("TipBeep", icon.GameObject).AddComponent<AudioSource>();
        beep.Clip = SoundBank.TipWarning;
        warning.Sound = beep;
        return warning;
    }
}
