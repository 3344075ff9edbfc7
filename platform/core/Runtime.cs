using Offroad.Platform.Physics;

namespace Offroad.Platform;

/// <summary>
/// The scene runtime: loaded scenes, components, timed sequences, time and the frame loop.
/// Components reach the runtime that runs them through static facades such as
/// <see cref="GameTime"/>, <see cref="SceneManager"/> and <see cref="Settings"/>: that is the runtime
/// whose frame or scene build is under way on this thread, else the last one made on this flow
/// (threads and tasks started from it included). Two runtimes in one process never see each other.
/// </summary>
public sealed partial class Runtime : IDisposable
{
    [ThreadStatic] static Runtime? running;                       // the runtime whose frame runs on this thread
    static readonly AsyncLocal<Runtime?> made = new();             // the last runtime made on this flow

    /// <summary>The runtime of this thread or flow; null before any was made here.</summary>
    public static Runtime Current => (running ?? made.Value)!;

    /// <summary>Makes this runtime the current one of this flow (a test driving two runtimes in turn).</summary>
    public void MakeCurrent() => made.Value = this;

    /// <summary>This runtime is the current one on this thread until the scope is disposed.</summary>
    internal RunScope Enter()
    {
        var outer = running;
        running = this;
        return new RunScope(outer);
    }

    internal readonly struct RunScope(Runtime? outer) : IDisposable
    {
        public void Dispose() => running = outer;
    }

    public readonly IBackend Backend;
    public readonly SequenceRunner Sequences;
    public readonly InputState Input = new();
    public readonly PhysicsWorld Physics;
    public IKeyStore Store { get; private set; }
    public readonly RuntimeOptions Options;

    // ---- Time --------------------------------------------------------------
    public float TimeScale = 1f;
    public float DeltaTime { get; private set; }          // scaled seconds of this frame
    public float UnscaledDeltaTime { get; private set; }  // real seconds of this frame
    public double Time { get; private set; }              // scaled seconds since start
    public double UnscaledTime { get; private set; }
    public int FrameCount { get; private set; }

    // ---- Scenes ------------------------------------------------------------
    readonly Dictionary<int, SceneDefinition> scenesByIndex = new();
    readonly Dictionary<string, SceneDefinition> scenesByName = new(StringComparer.Ordinal);
    public Scene ActiveScene { get; private set; }
    /// <summary>Holds the objects that outlive scene loads.</summary>
    public readonly Scene Persistent = new(-1, "Persistent");
    SceneDefinition? pendingLoad;
    public bool QuitRequested { get; private set; }
    public bool NeverSleep;  // the screen's sleep time-out set to never-sleep
    /// <summary>True when no frame is ever shown: camera rigs, mirrors and spinning props then do nothing.</summary>
    public bool SkipsRenderOnly => Options.SkipRenderOnly && Backend.IsHeadless;

    // ---- Components --------------------------------------------------------
    readonly List<Component> updaters = new(1024);
    readonly List<Component> lateUpdaters = new(256);
    readonly List<Component> fixedUpdaters = new(64);   // kept in FixedOrder, then in the order added
    readonly List<Component> startQueue = new(256);
    readonly List<GameObject> destroyQueue = new(64);
    readonly ComponentIndex index = new();

    public Runtime(IBackend backend, IKeyStore store, RuntimeOptions? options = null)
    {
        made.Value = this;
        DebugLog.OwnFlow();
        Backend = backend;
        Store = store;
        Options = options ?? new RuntimeOptions();
        Sequences = new SequenceRunner(this);
        Physics = new PhysicsWorld(this);
        ActiveScene = new Scene(-1, "Empty");
    }

    public void RegisterScene(SceneDefinition def)
    {
        scenesByIndex[def.BuildIndex] = def;
        scenesByName[def.Name] = def;
    }

    /// <summary>Puts another store in the saves' place (a run played back on a copy); returns the one it replaces.</summary>
    public IKeyStore UseStore(IKeyStore store)
    {
        var old = Store;
        Store = store;
        return old;
    }

    public bool HasScene(int index) => scenesByIndex.ContainsKey(index);
    public bool HasScene(string name) => scenesByName.ContainsKey(name);

    /// <summary>Requests a load; it takes effect at the end of this frame, after every handler has run.</summary>
    public void LoadScene(int buildIndex)
    {
        if (!scenesByIndex.TryGetValue(buildIndex, out var def))
        {
            DebugLog.Error($"Scene {buildIndex} is not in the build; load ignored.");
            return;
        }
        pendingLoad = def;
    }

    public void LoadScene(string name)
    {
        if (!scenesByName.TryGetValue(name, out var def))
        {
            DebugLog.Error($"Scene '{name}' is not in the build; load ignored.");
            return;
        }
        pendingLoad = def;
    }

    public bool LoadPending => pendingLoad != null;

    /// <summary>Opens a scene at once (application start and tests); inside a frame use <see cref="LoadScene(int)"/>.</summary>
    public void OpenScene(int buildIndex)
    {
        using var scope = Enter();
        LoadScene(buildIndex);
        ApplyPendingLoad();
    }

    public void Quit() => QuitRequested = true;

    internal void Destroy(GameObject go)
    {
        if (!go.destroyed && !destroyQueue.Contains(go)) destroyQueue.Add(go);
    }

    /// <summary>Destroys an object at once; only safe outside a frame (tests, scene loads).</summary>
    public void DestroyImmediate(GameObject go)
    {
        using var scope = Enter();
        go.DestroyNow();
    }

    internal void QueueStart(Component c) => startQueue.Add(c);

    internal void OnComponentAdded(Component c)
    {
        var t = c.GetType();
        if (ComponentIndex.Overrides(t, nameof(Component.Update))) updaters.Add(c);
        if (ComponentIndex.Overrides(t, nameof(Component.LateUpdate))) lateUpdaters.Add(c);
        if (ComponentIndex.Overrides(t, nameof(Component.FixedUpdate))) AddFixedUpdater(c);
        index.Add(c);
    }

    internal void OnComponentRemoved(Component c) => index.Remove(c);

    /// <summary>Live components of a tracked type (renderers, cameras, lights, audio, widgets, bodies).</summary>
    public ComponentList<T> All<T>() where T : class => index.Of<T>();

    readonly Dictionary<Type, object> parts = new();

    /// <summary>What a part of the engine keeps for this runtime (the mixer's volumes): made on first ask.</summary>
    public T Part<T>() where T : class, new()
    {
        if (!parts.TryGetValue(typeof(T), out var p)) parts[typeof(T)] = p = new T();
        return (T)p;
    }

    public int ObjectCount
    {
        get { int n = 0; foreach (var r in ActiveScene.Roots) n += Count(r); foreach (var r in Persistent.Roots) n += Count(r); return n; }
    }

    static int Count(GameObject go)
    {
        int n = 1;
        for (int i = 0; i < go.ChildCount; i++) n += Count(go.GetChild(i));
        return n;
    }

    public void Dispose()
    {
        using var scope = Enter();
        StepFaults.Flush();
        foreach (var go in Persistent.Roots.ToArray()) go.DestroyNow();
        foreach (var go in ActiveScene.Roots.ToArray()) go.DestroyNow();
        Physics.Dispose();
        Store.Flush();
        Store.Dispose();
        Backend.Dispose();
        HandOnState();
    }
}

public sealed class RuntimeOptions
{
    /// <summary>Frame time the headless backend uses unless a script changes it.</summary>
    public float FixedFrameTime = 1f / 60f;
    public bool Verbose;
    /// <summary>Nobody will look at the picture (benchmarks, batch runs): components that only serve it rest.</summary>
    public bool SkipRenderOnly;
}
