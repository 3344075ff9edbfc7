using Offroad.Game.State;
using Offroad.Platform;

namespace Offroad.Game.Play;

// Sky, ambient light and the thunder flicker.
public sealed partial class GameManager
{
    // Ambient greys (red = green = blue, alpha 0).
    public const float DayGrey = 0.88235295f;      // 225/255
    public const float NightGrey = 0.39215687f;    // 100/255
    public const float ThunderGrey = 0.3529412f;   // 90/255

    void ApplySavedWeather()
    {
        switch (Settings.GetInt(Keys.Weather))
        {
            case 1:
                SetSky(DayMaterial, DayGrey);
                Dirctionlight.Intensity = 1;
                ThunderSound.Stop();
                DebugLog.Write("Dayy");
                break;
            case 2:
                DebugLog.Write("Night");
                SetSky(NightMaterial, NightGrey);
                Dirctionlight.Intensity = 1;
                ThunderSound.Stop();
                break;
            case 3:
                DebugLog.Write("Thunnder");
                isok = false;
                SetSky(ThunderMaterial, ThunderGrey);
                StartSequence(dirctionLightFunc());
                break;
            // Any other value: the scene keeps its authored sky and light.
        }
    }

    /// <summary>
    /// The sky, the ambient grey, and what follows the sky: the haze takes the horizon's colour and the
    /// light is moonlight under the night sky, so the ground darkens with it.
    /// </summary>
    void SetSky(Material sky, float grey)
    {
        var env = SceneManager.Active.Environment;
        env.Skybox = sky;
        env.AmbientLight = Color.FromFloats(grey, grey, grey, 0f);
        if (sky != null) env.FogColor = sky.SecondColor;
        if (Dirctionlight != null) Dirctionlight.Color = sky != null && sky == NightMaterial ? MoonLight : SunLight;
    }

    /// <summary>
    /// One 8.6 s thunder cycle: a flash at twice the light for 0.6 s, 2 s in, the sound from the flash
    /// for 3.6 s; then the next run. <see cref="isok"/> is looked at only at the start of a run.
    /// </summary>
    IEnumerator<Wait> dirctionLightFunc()
    {
        if (isok) yield break;
        DebugLog.Write("isok false");
        yield return Wait.Seconds(2f);
        ThunderSound.Play();
        Dirctionlight.Intensity = 2;
        yield return Wait.Seconds(0.6f);
        Dirctionlight.Intensity = 1;
        yield return Wait.Seconds(3f);
        ThunderSound.Stop();
        yield return Wait.Seconds(3f);
        StartSequence(dirctionLightFunc());
    }
}
