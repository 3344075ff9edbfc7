using System.Numerics;
using Offroad.Platform;
using Offroad.Tests.Support;

namespace Offroad.Tests.Reliability;

/// <summary>
/// Presses whatever the player could press right now: a visible, usable button, toggle or slider
/// under the pointer (through the real pointer input, so whatever lies on top takes the press), or a
/// key. Between presses the game runs a few frames, now and then a few seconds so that timed
/// sequences (loading, the engine start, the finish) come round. Quitting starts the game again on
/// the same saved keys.
/// </summary>
sealed class Monkey : IDisposable
{
    static readonly Key[] Keys =
    {
        Key.W, Key.A, Key.S, Key.D, Key.Up, Key.Down, Key.Left, Key.Right, Key.Space, Key.R, Key.Enter,
        Key.Escape, Key.Y, Key.N, Key.P, Key.H, Key.M, Key.C, Key.E, Key.Q, Key.One, Key.Two, Key.Three,
        Key.F1, Key.Tab, Key.LeftShift,
    };

    public readonly WatchedStore Store = new();
    public readonly List<string> Errors = new();
    public readonly Dictionary<int, int> Loads = new();   // build index -> times loaded
    public int Restarts, Presses;
    public TestGame Game { get; private set; }
    readonly Random rng;
    readonly List<Widget> live = new();
    int lastLoadPress;

    public Monkey(int seed)
    {
        rng = new Random(seed);
        DebugLog.Sink += OnLog;
        Game = Start();
    }

    // Error lines the game writes on purpose about its surroundings (no analytics, no web time here).
    static readonly string[] Expected = { "Could not resolve all analytics dependencies", "Error Loading Cloud Clock" };

    void OnLog(DebugLog.Level level, string line)
    {
        bool expected = Array.Exists(Expected, e => line.StartsWith(e, StringComparison.Ordinal));
        if (line.Contains(" threw: ", StringComparison.Ordinal) || (level == DebugLog.Level.Error && !expected)) Errors.Add(line);
    }

    TestGame Start()
    {
        var g = new TestGame(Store, openScene: null);
        g.Runtime.SceneLoaded += s => { Loads[s.BuildIndex] = Loads.GetValueOrDefault(s.BuildIndex) + 1; lastLoadPress = Presses; };
        g.Runtime.OpenScene(0);
        return g;
    }

    Runtime Rt => Game.Runtime;

    public void Step()
    {
        Presses++;
        int roll = rng.Next(100);
        if (roll < 75) PressWidget();
        else PressKey();
        Run(rng.Next(100) < 8 ? rng.Next(60, 720) : rng.Next(0, 6));

        if (Rt.QuitRequested)
        {
            Game.Dispose();
            Restarts++;
            Game = Start();
        }
        // A player who wanders in one scene for long enough goes elsewhere; keeps every scene visited.
        if (Presses - lastLoadPress > 400)
        {
            Rt.LoadScene(rng.Next(3) switch { 0 => 0, 1 => 1, _ => 2 });
            if (Rt.ActiveScene.BuildIndex != 2 && Store.GetInt("Jeeps") == 0) Store.SetInt("Jeeps", 1);
            if (Store.GetInt("Levels") == 0) Store.SetInt("Levels", 1);
            Run(1);
        }
    }

    void Run(int frames)
    {
        for (int i = 0; i < frames; i++)
        {
            Game.Frames(1);
            if (Rt.QuitRequested) return;
        }
    }

    void PressWidget()
    {
        live.Clear();
        foreach (var w in Ui.DrawOrder(Rt))
            if (w is Button { CanUse: true } or Toggle { Interactable: true } or Slider { Interactable: true }) live.Add(w);
        if (live.Count == 0) { Run(1); return; }
        var target = live[rng.Next(live.Count)];
        var r = target.ScreenRect;
        var input = Rt.Input;
        var at = new Vector2(r.X + r.W * (float)rng.NextDouble(), r.Y + r.H * (float)rng.NextDouble());
        input.PointerPosition = at;
        input.PointerPressed = input.PointerDown = true;
        Game.Frames(1);
        // Holds: a hold-to-move button or a slider drag lasts a while, a plain press one frame.
        int hold = target is Slider || target is Button { HoldToMove: true } ? rng.Next(1, 40) : 0;
        for (int i = 0; i < hold && !Rt.QuitRequested; i++)
        {
            input.PointerDown = true;
            if (target is Slider) input.PointerPosition = new Vector2(r.X + r.W * (float)rng.NextDouble(), r.Y + r.H * (float)rng.NextDouble());
            Game.Frames(1);
        }
        if (Rt.QuitRequested) return;
        input.PointerDown = false;
        input.PointerReleased = true;
        Game.Frames(1);
    }

    void PressKey()
    {
        var k = Keys[rng.Next(Keys.Length)];
        Rt.Input.SetKey(k, true);
        int hold = rng.Next(1, 90);
        for (int i = 0; i < hold && !Rt.QuitRequested; i++) Game.Frames(1);
        Rt.Input.SetKey(k, false);
    }

    public void Dispose()
    {
        DebugLog.Sink -= OnLog;
        Game.Dispose();
    }
}
