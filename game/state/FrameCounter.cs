using System.Globalization;
using Offroad.Platform;

namespace Offroad.Game.State;

/// <summary>
/// The frame counter a player may switch on (F3 or the settings panel): frames per second over the last second
/// and the longest frame in it, in real time (a paused or slowed game still shows what the screen does). The
/// text changes once a second, so the counter itself costs next to nothing.
/// </summary>
public sealed class FrameCounter : Component
{
    public Label Text = null!;

    double elapsed;
    int frames;
    float longest;

    /// <summary>The last full second's figures (0 until one has passed).</summary>
    public int FramesPerSecond { get; private set; }
    public float LongestFrame { get; private set; }

    public override void Update()
    {
        if (Runtime.Current.Input.Pressed(Play.GameBindings.FrameCounter)) PlayerSettings.SetFrameCounter(!PlayerSettings.FrameCounter);
        bool on = PlayerSettings.FrameCounter;
        if (Text.GameObject.ActiveSelf != on) Text.GameObject.SetActive(on);

        float dt = Runtime.Current.UnscaledDeltaTime;
        elapsed += dt;
        frames++;
        longest = Math.Max(longest, dt);
        if (elapsed < 1) return;
        FramesPerSecond = (int)Math.Round(frames / elapsed);
        LongestFrame = longest;
        elapsed = 0; frames = 0; longest = 0;
        if (on) Text.Text = Caption(FramesPerSecond, LongestFrame);
    }

    /// <summary>"60 fps, longest 17 ms".</summary>
    public static string Caption(int framesPerSecond, float longest) =>
        string.Create(CultureInfo.InvariantCulture, $"{framesPerSecond} fps, longest {longest * 1000:F0} ms");
}
