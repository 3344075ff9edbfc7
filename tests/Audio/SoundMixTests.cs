/*
 * Checks sound by rendering one audio source at a time into a sample buffer and measuring its
 * loudness or crossings. Each test builds its own level, triggers something, lets frames run so
 * the game can react, and only then measures. Mix does the rendering for the tests, and Heard uses
 * it twice to compare a source with itself at full volume.
 */
using Xunit;
using Offroad.Game.Presentation;
using Offroad.Platform;
using Offroad.Tests.Play;

namespace Offroad.Tests.Audio;

/// <summary>What the player hears in a level, mixed headless from the scene's own audio sources.</summary>
public class SoundMixTests
{
    static float[] Mix(PlayLevel p, AudioSource only, SoundRender? mix = null, int samples = 4096)
    {
        // The filter keeps other sources out of the buffer, so music cannot pass for the sound
        // under test.
        var buffer = new float[samples];
        (mix ?? new SoundRender()).Render(p.Game.Runtime, buffer, s => s == only);
        return buffer;
    }

    [Theory]
    [InlineData(15)]
    [InlineData(60)]
    [InlineData(144)]
    public void TheEngineNoteRisesWithTheRevs(int fps)
    {
        using var p = new PlayLevel(12);
        p.Game.Dt = 1f / fps;
        p.StartEngine();
        p.Gm.VehicleControls.SetActive(false);   // the test holds the pedal
        var car = p.Jeep.GetComponent<Offroad.Services.Vehicles.Vehicle>()!;
        var engine = p.Jeep.GetComponent<EngineSound>()!.Source!;
        var mix = new SoundRender();
        p.Frames(2);
        float idle = mix.Crossings(Mix(p, engine, mix));
        Assert.True(SoundRender.Loudness(Mix(p, engine)) > 0.05f, "the engine is heard at idle");

        car.Throttle = 1;
        p.Seconds(3f);
        // Checked before the pitch, so a car that failed to rev is told apart from a sound that
        // failed to follow.
        Assert.True(car.EngineRpm > 0.3f, $"revs {car.EngineRpm}");
        float revving = mix.Crossings(Mix(p, engine, mix));
        // A ratio, not a fixed pitch: an idle of 50 would need more than 65.
        Assert.True(revving > idle * 1.3f, $"idle {idle} Hz, revving {revving} Hz");
    }

    [Theory]
    [InlineData("coin")]
    [InlineData("hit")]
    [InlineData("checkpoint")]
    public void EachEventIsHeardWhileItPlays(string what)
    {
        using var p = new PlayLevel(12);
        p.StartEngine();
        var source = what switch
        {
            "coin" => p.Gm.CoinsSound,
            "checkpoint" => p.Gm.CheckPointSound,
            _ => p.Gm.FailCountText.GetComponent<Offroad.Game.Objectives.HitCounterFlash>()!.Knock!,
        };
        // Silence beforehand proves that what is heard later comes from the event.
        Assert.Equal(0f, SoundRender.Loudness(Mix(p, source)));
        switch (what)
        {
            case "coin": p.Touch(p.AddPickup("Coins")); break;
            case "checkpoint": p.Touch(p.Tagged("CheckPoints")); break;
            default: p.Hit(p.Tagged("Damage")); break;
        }
        p.Frames(1);
        Assert.True(SoundRender.Loudness(Mix(p, source, samples: 2048)) > 0.02f, $"{what} is silent");
        p.Seconds(4f);   // long over
        Assert.Equal(0f, SoundRender.Loudness(Mix(p, source)));
    }

    [Theory]
    [InlineData(false, true, 1.0f, 0.6f)]
    [InlineData(true, false, 0.3f, 0.3f)]
    [InlineData(true, true, 1.0f, 0.6f)]   // both in one frame: the normal level wins
    public void TheMusicLayersPlayAtTheirLevels(bool quiet, bool normal, float main, float layers)
    {
        using var p = new PlayLevel(12);
        // Both requests are made before the single frame runs, so the third case has them compete.
        if (quiet) p.Gm.MusicFunctions();
        if (normal) p.Gm.MusicFunctions2();
        p.Frames(1);
        var bg = p.Gm.Background;
        var sources = new[] { bg, bg.GameObject.GetChild(0).GetComponent<AudioSource>()!, bg.GameObject.GetChild(1).GetComponent<AudioSource>()! };
        float[] want = { main, layers, layers };
        // Compared to two decimals, so 0.604 passes for 0.6.
        for (int i = 0; i < 3; i++)
            Assert.Equal(want[i], Heard(p, sources[i]), 2);
    }

    /// <summary>How loud a source is heard against its clip at full volume (the same stretch of it).</summary>
    static float Heard(PlayLevel p, AudioSource s)
    {
        // No frame runs between the two renders, and dividing them cancels the clip's own
        // loudness: 0.03 against 0.05 gives 0.6.
        float asSet = SoundRender.Loudness(Mix(p, s));
        float volume = s.Volume;
        s.Volume = 1;
        float full = SoundRender.Loudness(Mix(p, s));
        // Restored before the assert, so the source keeps its level even when the check fails; the
        // check also keeps the division away from zero.
        s.Volume = volume;
        Assert.True(full > 0.01f, $"{s.GameObject.Name} is silent");
        return asSet / full;
    }
}
