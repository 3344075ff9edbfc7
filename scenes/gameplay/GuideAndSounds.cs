using Offroad.Game.Objectives;
using Offroad.Game.Play;
using Offroad.Platform;
using Offroad.Scenes.Common;

namespace Offroad.Scenes.Gameplay;

/// <summary>The guide's tips (one shown at a time, moved on by the commands) and the scene's sounds.</summary>
static class GuideAndSounds
{
    static readonly string[] Tips =
    {
        "Tip: press Next tip (T) for driving hints",
        "Mirrors (Q / E) show what is behind you",
        "Switch the on-screen controls with Controls (C)",
        "Hood camera (H) puts you behind the wheel",
        "Pass every gate, then reach the green finish",
        "Rocks count as hits: five hits and the run is over",
    };

    public static void BuildGuide(GameObject canvas)
    {
        var guide = GameObject.Create("Guide");
        var markers = UiKit.Panel(canvas, "GuideMarkers", 0.5f, 0f, 0, 80, 640, 40, new Color(0, 0, 0, 0)).GameObject;
        for (int i = 0; i < Tips.Length; i++) UiKit.Text(markers, $"Tip{i + 1}", Tips[i], 0.5f, 0.5f, 0, 0, 640, 40, 24);
        guide.AddComponent<Pointer>().CheckPointManage = new[] { markers.Transform };
    }

    public static void BuildSounds(GameManager gm)
    {
        var audio = GameObject.Create("Audio");
        gm.CoinsSound = Sounds.Source(audio, "CoinsSound", Sounds.Chime("Coin", 880, 1320, 0.25f));
        gm.CheckPointSound = Sounds.Source(audio, "CheckPointSound", Sounds.Chime("Checkpoint", 520, 780, 0.4f));
        gm.ThunderSound = Sounds.Source(audio, "ThunderSound", Sounds.Rumble("Thunder", 3.6f, 0.9f, 7));
        gm.Background = Sounds.Source(audio, "Background", Sounds.Drone("Music", 110, 4f), loop: true, playOnStart: true, volume: 1f);
        Sounds.Source(gm.Background.GameObject, "MusicLayer", Sounds.Drone("MusicLayer", 165, 4f), loop: true, playOnStart: true, volume: 0.6f);
        Sounds.Source(gm.Background.GameObject, "Wind", Sounds.Rumble("Wind", 4f, 0.2f, 3), loop: true, playOnStart: true, volume: 0.6f);
    }
}
