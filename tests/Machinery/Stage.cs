/*
 * Builds a one-scene game from a caller's delegate, so a test can set up just the objects it needs
 * and then step time by hand. The constructor registers and opens that scene before it returns,
 * the forwarding members drive the same TestGame, and disposing the stage disposes that game. The
 * static helpers need no instance: one makes a configured slider and the others compare values
 * within a tolerance.
 */
using System.Numerics;
using Offroad.Platform;
using Offroad.Tests.Support;
using Xunit;

namespace Offroad.Tests.Machinery;

/// <summary>A small ad-hoc scene on the headless runtime; time moves only through <see cref="Frames"/>.</summary>
sealed class Stage : IDisposable
{
    public readonly TestGame Game;

    public Stage(Action build, int buildIndex = 0)
    {
        Game = new TestGame(openScene: null, gameScenes: false);
        Game.Runtime.RegisterScene(new SceneDefinition(buildIndex, "Stage", _ => build()));
        Game.Runtime.OpenScene(buildIndex);
    }

    public Runtime Runtime => Game.Runtime;
    public InputState Input => Game.Runtime.Input;
    public float Dt { get => Game.Dt; set => Game.Dt = value; }
    public void Frames(int n) => Game.Frames(n);
    public void Dispose() => Game.Dispose();

    public static Slider Slider(string name, float min, float max, float value, GameObject? parent = null)
    {
        var s = GameObject.Create(name, parent).AddComponent<Slider>();
        s.MinValue = min;
        s.MaxValue = max;
        s.Value = value;
        return s;
    }

    public static void SameRotation(Quaternion expected, Quaternion actual, string what)
    {
        // A quaternion and its negation are the same rotation, so the sign of the dot product is
        // dropped. The limit of 0.99999 allows about half a degree between the two.
        float dot = MathF.Abs(Quaternion.Dot(Quaternion.Normalize(expected), Quaternion.Normalize(actual)));
        Assert.True(dot > 0.99999f, $"{what}: expected rotation {expected}, found {actual}");
    }

    public static void Near(Vector3 expected, Vector3 actual, string what, float tolerance = 1e-4f)
        => Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"{what}: expected {expected}, found {actual}");

    public static void Near(float expected, float actual, string what, float tolerance = 1e-4f)
        => Assert.True(MathF.Abs(expected - actual) <= tolerance, $"{what}: expected {expected}, found {actual}");
}
