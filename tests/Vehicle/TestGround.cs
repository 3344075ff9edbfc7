using System.Numerics;
using Offroad.Platform;
using Offroad.Tests.Support;

namespace Offroad.Tests.Vehicle;

/// <summary>Small headless test scenes: flat terrain, slopes and a way to build anything on them.</summary>
static class TestGround
{
    /// <summary>A game whose only scene is built by <paramref name="build"/>, opened and ready.</summary>
    public static TestGame Open(Action build)
    {
        var game = new TestGame(openScene: null, gameScenes: false) { Dt = 1f / 60f };
        game.Runtime.RegisterScene(new SceneDefinition(0, "Test", _ => build()));
        game.Runtime.OpenScene(0);
        return game;
    }

    /// <summary>Flat terrain of size x size metres centred on the origin, its top at y = 0.</summary>
    public static HeightfieldCollider Flat(float size = 400f, float cell = 4f)
    {
        var go = GameObject.Create("Terrain");
        int n = (int)(size / cell) + 1;
        var hf = go.AddComponent<HeightfieldCollider>();
        hf.Heights = new float[n, n];
        hf.CellSize = cell;
        go.Transform.Position = new Vector3(-size / 2, 0, -size / 2);
        return hf;
    }

    /// <summary>A ramp rising along +Z at the given angle, its foot at z = start (a thin static box).</summary>
    public static void Ramp(float degrees, float start = 10f, float length = 60f, float width = 14f)
    {
        var go = GameObject.Create("Ramp");
        var box = go.AddComponent<BoxCollider>();
        box.Size = new Vector3(width, 1f, length);
        float a = degrees * MathX.Deg2Rad;
        // The box's top face passes through (0, 0, start) and climbs along +Z.
        var up = new Vector3(0, MathF.Cos(a), -MathF.Sin(a));
        var along = new Vector3(0, MathF.Sin(a), MathF.Cos(a));
        go.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -a);
        go.Transform.Position = new Vector3(0, 0, start) + along * (length / 2) - up * 0.5f;
    }
}
