using Offroad.Platform;

namespace Offroad.Game.Presentation;

/// <summary>
/// Lightning: when the thunder's flash turns the sun up, the sky and the ambient light jump to a cold
/// white in two or three quick strokes and die away. Whatever set the ambient light since (a change of
/// weather) is left as it is.
/// </summary>
public sealed class LightningFlash : Component
{
    /// <summary>The light the thunder flash turns up.</summary>
    public Light? Sun;
    public Material? ThunderSky;
    /// <summary>Sun intensity above which the flash is on.</summary>
    public float FlashIntensity = 1.5f;
    public float Seconds = 0.6f;

    static readonly Color Bolt = new(225, 230, 255), BoltSky = new(205, 210, 240);

    bool wasOn;
    float age = -1;
    Color baseAmbient, baseZenith, baseHorizon, lastSet;

    public bool Flashing => age >= 0;

    public override void Update()
    {
        if (Sun == null || ThunderSky == null) return;
        var env = SceneManager.Active.Environment;
        bool on = Sun.Intensity >= FlashIntensity && env.Skybox == ThunderSky;
        if (on && !wasOn && age < 0)
        {
            age = 0;
            baseAmbient = env.AmbientLight;
            baseZenith = ThunderSky.Color;
            baseHorizon = ThunderSky.SecondColor;
            lastSet = baseAmbient;
        }
        wasOn = on;
        if (age < 0) return;
        age += GameTime.DeltaTime;
        bool done = age >= Seconds;
        float f = done ? 0 : Strength(age / Seconds);
        ThunderSky.Color = Color.Lerp(baseZenith, BoltSky, f * 0.85f);
        ThunderSky.SecondColor = Color.Lerp(baseHorizon, BoltSky, f);
        // Only an ambient light the flash set itself is the flash's to change.
        if (env.AmbientLight == lastSet)
        {
            var a = Color.Lerp(baseAmbient, Bolt, f * 0.8f).WithAlpha(baseAmbient.A);
            env.AmbientLight = a;
            lastSet = a;
        }
        if (done) age = -1;
    }

    /// <summary>Three strokes over the flash, 0 .. 1 of its length, the last the longest.</summary>
    static float Strength(float t)
    {
        static float Stroke(float t, float at, float length) => t < at || t > at + length ? 0 : 1 - (t - at) / length;
        return MathX.Clamp01(MathF.Max(Stroke(t, 0f, 0.12f), MathF.Max(0.7f * Stroke(t, 0.2f, 0.1f), 0.95f * Stroke(t, 0.36f, 0.5f))));
    }
}
