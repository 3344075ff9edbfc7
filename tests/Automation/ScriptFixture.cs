using Offroad.Platform;
using Offroad.Tests.Support;

namespace Offroad.Tests.Automation;

public enum ProbeMode { Slow, Fast }

/// <summary>A controller with a shared instance, the shape the game's controllers have.</summary>
public sealed class ProbeManager : Component
{
    public static ProbeManager? _ins { get => Slot<ProbeManager>.Here.Value; set => Slot<ProbeManager>.Here.Value = value; }   // per runtime, as the game's are
    public int Score;
    public ProbeMode Mode;
    public GameObject[] Levels = System.Array.Empty<GameObject>();
    public Slider Volume = null!;
    public Toggle Music = null!;
    public int LevelClicks;

    public override void Awake() { if (!Alive(_ins)) _ins = this; }   // the first one built is the shared one
    public void AddScore(int n) => Score += n;
    public void AddScore(int n, int times) => Score += n * times;
    public void SetMode(ProbeMode m) => Mode = m;
    public void Explode() => throw new InvalidOperationException("boom");
}

public sealed class ProbeLevel : Component
{
    public int Level;
}

/// <summary>Remembers the contacts and input it saw.</summary>
public sealed class ProbeSensor : Component, ITriggerListener, ICollisionListener
{
    public string LastTrigger = "", LastCollision = "";
    public bool SawSpacePressed;
    public float Horizontal;
    public void OnTriggerEnter(Collider other) => LastTrigger = other.Name;
    public void OnCollisionEnter(Collision c) => LastCollision = c.GameObject.Name;
    public override void Update()
    {
        if (Input.GetKeyDown(Key.Space)) SawSpacePressed = true;
        Horizontal = Input.GetAxis("Horizontal");
    }
}

/// <summary>Counts its steps; writes two log lines in its first frame.</summary>
public sealed class ProbeTicker : Component
{
    public int Starts, Updates;
    public override void Start() => Starts++;
    public override void Update()
    {
        if (Updates++ == 0) { DebugLog.Write("first"); DebugLog.Write("second"); }
    }
}

/// <summary>
/// A small scene for driving scripts: a primary and a spare manager, three levels with buttons,
/// a canvas with a label, a locked button, a slider and a toggle, and a car and a trigger zone.
/// </summary>
public static class ScriptFixture
{
    public static TestGame Open()
    {
        ProbeManager._ins = null;
        var game = new TestGame(openScene: null, gameScenes: false);
        game.Runtime.RegisterScene(new SceneDefinition(0, "Probe", _ => Build()));
        game.Runtime.RegisterScene(new SceneDefinition(1, "Other", _ => GameObject.Create("Other").AddComponent<ProbeTicker>()));
        game.Runtime.OpenScene(0);
        return game;
    }

    static void Build()
    {
        var rig = GameObject.Create("Rig", tag: "Player");
        rig.Transform.LocalPosition = new System.Numerics.Vector3(1, 2, 3);
        rig.Transform.LocalEulerAngles = new System.Numerics.Vector3(0, 90, 0);
        var levels = GameObject.Create("Levels", rig);
        var m = rig.AddComponent<ProbeManager>();
        m.Score = 7;
        var list = new List<GameObject>();
        for (int i = 1; i <= 3; i++)
        {
            var l = GameObject.Create($"L{i}", levels);
            l.AddComponent<ProbeLevel>().Level = i;
            l.AddComponent<Button>().OnClick += () => m.LevelClicks++;
            list.Add(l);
        }
        GameObject.Create("Flag", list[1]);
        list[2].SetActive(false);   // hidden objects still count as live
        m.Levels = list.ToArray();

        GameObject.Create("Spare").AddComponent<ProbeManager>().Score = -1;

        var canvas = GameObject.Create("Canvas");
        var title = GameObject.Create("Title", canvas).AddComponent<Label>();
        title.Text = "Main menu";
        var locked = GameObject.Create("Locked", canvas).AddComponent<Button>();
        locked.Interactable = false;
        locked.OnClick += () => m.Score = 1000;
        var caption = GameObject.Create("Caption", locked.GameObject).AddComponent<Label>();
        caption.Text = "Locked level";
        m.Volume = GameObject.Create("Volume", canvas).AddComponent<Slider>();
        m.Music = GameObject.Create("Music", canvas).AddComponent<Toggle>();

        var car = GameObject.Create("Car");
        car.AddComponent<BoxCollider>();
        car.AddComponent<ProbeSensor>();
        var zone = GameObject.Create("Zone", tag: "Finish");
        zone.Transform.LocalPosition = new System.Numerics.Vector3(0, 0, 10);
        zone.AddComponent<BoxCollider>().IsTrigger = true;
        zone.AddComponent<ProbeSensor>();
    }

    /// <summary>Runs a script; returns its exit code and everything it wrote.</summary>
    public static (int Code, string Output) Run(Runtime runtime, string script)
    {
        var output = new StringWriter();
        int code = ScriptRunner.Run(runtime, script, output, "test.script");
        return (code, output.ToString());
    }
}
