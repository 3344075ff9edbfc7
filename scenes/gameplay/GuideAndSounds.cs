using Offroad.Game.Objectives;
using Offroad.Game.Play;
using Offroad.Platform;
using Offroad.Scenes.Audio;
using Offroad.Scenes.Common;

namespace Offroad.Scenes.Gameplay;

/// <summary>The guide's tips (one shown at a time, moved on by the commands) and the scene's sounds.</summary>
static class GuideAndSounds
{
    // The keys come from the bindings ("{NextTip}" is the next-tip key). Each tip names what the course
    // shows, in its colours: orange and blue gates, the red finish, the yellow way-ahead arrow and light.
    static readonly string[] Tips = Array.ConvertAll(new[]
    {
        "Tip: press Next tip ({NextTip}) for driving hints",
        "Mirrors ({LeftMirror} / {RightMirror}) show what is behind you",
        "Switch the on-screen controls with Controls ({ControlScheme})",
        "Hood camera ({HoodCamera}) puts you behind the wheel",
        "The yellow arrow and light lead to the next gate",
        "Pass the orange and blue gates, then the red finish",
        "Rocks, logs and red barrels are hits: five ends the run",
    }, GameBindings.Text);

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
        gm.CoinsSound = Source(audio, "CoinsSound", SoundBank.Coin);
        gm.CheckPointSound = Source(audio, "CheckPointSound", SoundBank.Checkpoint);
        gm.ThunderSound = Source(audio, "ThunderSound", SoundBank.Thunder);
        // The music and its two layers (the music levels change all three).
        gm.Background = Source(audio, "Background", SoundBank.Music, loop: true);
        var drums = Source(gm.Background.GameObject, "Drums", SoundBank.MusicDrums, loop: true, volume: 0.6f);
        var bass = Source(gm.Background.GameObject, "Bass", SoundBank.MusicBass, loop: true, volume: 0.6f);
        // Under the player's music volume; everything else is an effect.
        gm.Background.Music = drums.Music = bass.Music = true;
    }

    static AudioSource Source(GameObject parent, string name, AudioClip clip, bool loop = false, float volume = 1)
    {
        var go = GameObject.Create(name, parent);
        var a = go.AddComponent<AudioSource>();
        a.Clip = clip; a.Loop = loop; a.PlayOnStart = loop; a.Volume = volume;
        return a;
    }
}
