using Offroad.Game.Menu;
using Offroad.Game.Objectives;
using Offroad.Game.Play;
using Offroad.Game.State;
using Offroad.Platform;
using Offroad.Tests.Support;

namespace Offroad.Tests.Play;

/// <summary>
/// One level of the real gameplay scene, opened headless with the given saved keys. Time moves only
/// through the game's frames; contacts are reported as the physics would.
/// </summary>
sealed class PlayLevel : IDisposable
{
    public readonly TestGame Game;
    public readonly MemoryKeyStore Store;
    public readonly long LogMark;

    public PlayLevel(int level, int vehicle = 1, params (string Key, int Value)[] keys)
    {
        Store = new MemoryKeyStore();
        Store.SetInt(Keys.Levels, level);
        Store.SetInt(Keys.Jeeps, vehicle);
        foreach (var (k, v) in keys) Store.SetInt(k, v);
        Game = new TestGame(Store, openScene: null);
        MainMenuManager.GPSelectLevel = level;   // as the menu's level button leaves it
        LogMark = DebugLog.Mark;
        Game.Runtime.OpenScene(SceneIndex.GamePlay);
        Game.Frames(1);   // scene start: the set-up runs
    }

    public GameManager Gm => Game.Runtime.State<Slot<GameManager>>().Value!;   // this game's, also beside another
    public JeepController Jeep => Game.Runtime.State<Slot<JeepController>>().Value!;
    public Collider JeepCollider => Jeep.GetComponent<Collider>()!;
    public RigidBody JeepBody => Jeep.GetComponent<RigidBody>()!;
    public List<string> Log => DebugLog.Since(LogMark);
    public int Key(string k) => Store.GetInt(k);

    public void Frames(int n) => Game.Frames(n);
    public void Seconds(float s) => Game.Seconds(s);

    /// <summary>Presses an in-game button by its command word.</summary>
    public void Command(string word) => Gm.GamePlayFunctions(word);

    /// <summary>"EngineOn" and the 2 s of its start sequence: the clock runs from the next frame.</summary>
    public void StartEngine()
    {
        Command("EngineOn");
        Seconds(2f);
    }

    /// <summary>The vehicle enters the trigger of a level object.</summary>
    public void Touch(GameObject trigger) => PhysicsWorld.ReportTrigger(trigger.GetComponent<Collider>()!, JeepCollider);

    public void Hit(GameObject solid) => PhysicsWorld.ReportCollision(JeepCollider, solid.GetComponent<Collider>()!, default, default, 5f);

    /// <summary>The first object under the played level's root with this tag (active or not).</summary>
    public GameObject Tagged(string tag) => FindTagged(Gm.Levels[Store.GetInt(Keys.Levels) - 1], tag)
        ?? throw new InvalidOperationException($"the level has no object tagged \"{tag}\"");

    /// <summary>Adds a pickup of this tag to the played level (the level files place only some kinds).</summary>
    public GameObject AddPickup(string tag)
    {
        var go = GameObject.Create("TestPickup_" + tag, Gm.Levels[Store.GetInt(Keys.Levels) - 1], tag);
        go.AddComponent<BoxCollider>().IsTrigger = true;
        return go;
    }

    /// <summary>Adds a solid object of this tag to the played level.</summary>
    public GameObject AddSolid(string tag)
    {
        var go = GameObject.Create("TestSolid_" + tag, Gm.Levels[Store.GetInt(Keys.Levels) - 1], tag);
        go.AddComponent<BoxCollider>();
        return go;
    }

    public static GameObject? FindTagged(GameObject root, string tag)
    {
        if (root.CompareTag(tag)) return root;
        for (int i = 0; i < root.ChildCount; i++)
            if (FindTagged(root.GetChild(i), tag) is GameObject g) return g;
        return null;
    }

    public void Dispose() => Game.Dispose();
}
