using Offroad.Platform.UI;

namespace Offroad.Platform;

public sealed partial class Runtime
{
    /// <summary>
    /// One frame. The order is fixed here and nowhere else:
    ///   1. Time     - frame time from the backend; scaled time = frame time * time scale.
    ///   2. Start    - components enabled since the last frame get Start, before any Update.
    ///   3. Physics  - fixed steps on scaled time. Each step: every active component's FixedUpdate (lower
    ///                 FixedOrder first: what sets inputs, then what applies them as forces), then the
    ///                 world's BeforeStep listeners, then the step itself; trigger and collision contacts
    ///                 reach their components.
    ///   4. UI       - pointer and keyboard input reach buttons, toggles and sliders (their handlers run here).
    ///   5. Update   - every active component's per-frame step, whatever the time scale.
    ///   6. Resume   - timed sequences whose waits have run out resume.
    ///   7. LateUpdate - after-frame steps (cameras follow, pointers turn).
    ///   8. Destroy  - objects destroyed during the frame go now.
    ///   9. Load     - a requested scene load takes effect: the old scene goes, the new one is built;
    ///                 its components Start in the next frame.
    ///  10. Input    - what lasts one frame (keys pressed or released, pointer presses, moves, wheel) is cleared.
    /// The backend fills the input before the frame, so every stage sees this frame's devices: a key
    /// read in FixedUpdate reaches the tyres in the frame it is pressed.
    /// Drawing happens after the frame, in the window backend.
    /// </summary>
    public void Frame(float frameTime)
    {
        using var scope = Enter();
        bool afterLoad = LoadPhases.Open;   // a load began before this frame and its level is not drawn yet

        // 1. Time
        FrameCount++;
        UnscaledDeltaTime = frameTime;
        DeltaTime = frameTime * TimeScale;
        Time += DeltaTime;
        UnscaledTime += frameTime;

        // 2. Start
        RunStarts();
        SceneStarted = true;
        if (afterLoad) { LoadPhases.Mark("starts"); LoadPhases.Started = true; }

        // 3. Physics
        Physics.Simulate(DeltaTime);

        // 4. UI
        Ui.Dispatch(this);

        // 5. Update
        int n = updaters.Count;
        for (int i = 0; i < n; i++)
        {
            var c = updaters[i];
            if (c.IsActiveAndEnabled && c.started) Repeated(c, static x => x.Update());
        }

        // 6. Resume timed sequences
        Sequences.Resume(DeltaTime, UnscaledDeltaTime);

        // 7. LateUpdate
        n = lateUpdaters.Count;
        for (int i = 0; i < n; i++)
        {
            var c = lateUpdaters[i];
            if (c.IsActiveAndEnabled && c.started) Repeated(c, static x => x.LateUpdate());
        }

        // 8. Destroy
        ApplyDestroys();

        // 9. Load
        if (pendingLoad != null) ApplyPendingLoad();

        // 10. Input
        Input.EndFrame();
        if (afterLoad)
        {
            LoadPhases.Mark("first frame");
            if (Backend.IsHeadless) LoadPhases.End(ActiveScene.Name);
        }
    }

    void RunStarts()
    {
        // Components enabled by another Start are started in the same pass.
        for (int i = 0; i < startQueue.Count; i++)
        {
            var c = startQueue[i];
            if (c.started || !c.IsActiveAndEnabled) continue;
            c.started = true;
            Call(c, static x => x.Start());
        }
        startQueue.Clear();
    }

    /// <summary>Frame stage 3, before each physics step: the components' fixed steps, in their order.</summary>
    internal void RunFixedUpdates(float step)
    {
        int n = fixedUpdaters.Count;
        for (int i = 0; i < n; i++)
        {
            var c = fixedUpdaters[i];
            if (!c.IsActiveAndEnabled) continue;   // enabled is enough: a world stepped outside a frame still drives
            try { c.FixedUpdate(step); }
            catch (Exception e) { StepFaults.Report($"{c.GetType().Name} on '{c.GameObject.Name}'", e); }
        }
    }

    void AddFixedUpdater(Component c)
    {
        int at = fixedUpdaters.Count;
        while (at > 0 && fixedUpdaters[at - 1].FixedOrder > c.FixedOrder) at--;
        fixedUpdaters.Insert(at, c);
    }

    static void Call(Component c, Action<Component> step)
    {
        try { step(c); }
        catch (Exception e) { DebugLog.Error($"{c.GetType().Name} on '{c.GameObject.Name}' threw: {e}"); }
    }

    /// <summary>A step run every frame: a fault is logged once with its stack, then only counted.</summary>
    static void Repeated(Component c, Action<Component> step)
    {
        try { step(c); }
        catch (Exception e) { StepFaults.Report($"{c.GetType().Name} on '{c.GameObject.Name}'", e); }
    }

    void ApplyDestroys()
    {
        if (destroyQueue.Count > 0)
        {
            for (int i = 0; i < destroyQueue.Count; i++) destroyQueue[i].DestroyNow();
            destroyQueue.Clear();
        }
        if (index.RemovedSinceCompact > 0) Compact();
    }

    void Compact()
    {
        updaters.RemoveAll(static c => c.destroyed);
        lateUpdaters.RemoveAll(static c => c.destroyed);
        fixedUpdaters.RemoveAll(static c => c.destroyed);
        index.Compact();
    }

    void ApplyPendingLoad()
    {
        var def = pendingLoad!;
        pendingLoad = null;
        LoadPhases.Begin();

        // Objects marked to outlive loads move to the persistent scene first.
        foreach (var go in ActiveScene.Roots.ToArray())
        {
            if (!go.OutlivesLoads) continue;
            ActiveScene.Roots.Remove(go);
            Persistent.Roots.Add(go);
            SetScene(go, Persistent);
        }
        foreach (var go in ActiveScene.Roots.ToArray()) go.DestroyNow();
        destroyQueue.Clear();
        startQueue.RemoveAll(static c => c.destroyed);
        Sequences.DropDead();
        Compact();
        Physics.OnSceneUnloaded();
        StepFaults.Flush();
        SceneUnloaded?.Invoke(ActiveScene);
        LoadPhases.Mark("unload");

        ActiveScene = new Scene(def.BuildIndex, def.Name);
        SceneStarted = false;
        try { def.Build(ActiveScene); }
        catch (Exception e)
        {
            DebugLog.Error($"Building scene {def.BuildIndex} '{def.Name}' failed: {e.Message}");
            SceneBuildFailed?.Invoke(def, e);
        }
        LoadPhases.Mark("build rest");
        SceneLoaded?.Invoke(ActiveScene);
    }

    static void SetScene(GameObject go, Scene s)
    {
        go.scene = s;
        for (int i = 0; i < go.ChildCount; i++) SetScene(go.GetChild(i), s);
    }

    /// <summary>
    /// False from a scene's build until the next frame's Start pass: the scene is not set up yet, so a
    /// window shows the last picture instead of drawing it.
    /// </summary>
    public bool SceneStarted { get; private set; } = true;

    /// <summary>Raised after the old scene's objects are gone (backends free what they uploaded for it).</summary>
    public event Action<Scene>? SceneUnloaded;
    public event Action<Scene>? SceneLoaded;
    public event Action<SceneDefinition, Exception>? SceneBuildFailed;

    /// <summary>Every live component of type T, persistent scene first, then the active scene, depth first.</summary>
    public List<T> FindAll<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        foreach (var r in Persistent.Roots) r.GetComponentsInChildren(list, includeInactive);
        foreach (var r in ActiveScene.Roots) r.GetComponentsInChildren(list, includeInactive);
        return list;
    }

    public T? Find<T>() where T : class
    {
        foreach (var r in Persistent.Roots) { var c = r.GetComponentInChildren<T>(); if (c != null) return c; }
        foreach (var r in ActiveScene.Roots) { var c = r.GetComponentInChildren<T>(); if (c != null) return c; }
        return null;
    }

    /// <summary>First active object with the tag, in scene order.</summary>
    public GameObject? FindWithTag(string tag)
    {
        foreach (var r in ActiveScene.Roots) { var g = FindTag(r, tag); if (g != null) return g; }
        foreach (var r in Persistent.Roots) { var g = FindTag(r, tag); if (g != null) return g; }
        return null;
    }

    static GameObject? FindTag(GameObject go, string tag)
    {
        if (!go.ActiveInHierarchy) return null;
        if (go.CompareTag(tag)) return go;
        for (int i = 0; i < go.ChildCount; i++) { var g = FindTag(go.GetChild(i), tag); if (g != null) return g; }
        return null;
    }
}
