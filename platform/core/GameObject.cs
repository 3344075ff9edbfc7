/*
 * Keeps a tree of scene objects and drives their components' lifecycle callbacks from it.
 * SetActive changes an object's own flag, UpdateHierarchy carries the combined state down the tree
 * in a cached flag, and RefreshComponent compares that flag with what a component has already been
 * told and calls Awake, OnEnable or OnDisable to match. Callbacks run through Safe, so a throwing
 * component is logged and the walk goes on. Creating, attaching and destroying rely on
 * Runtime.Current being set.
 */
namespace Offroad.Platform;

/// <summary>
/// A scene object: a name, a tag, an active flag, a transform, children and components.
/// Created only through <see cref="Create"/>, which files it in the scene being built or the loaded scene.
/// </summary>
public sealed class GameObject
{
    public string Name;
    public string Tag = "Untagged";
    public readonly Transform Transform;
    internal readonly List<Component> components = new(4);
    internal Scene? scene;
    bool activeSelf = true;
    bool activeInHierarchy;   // cached: own flag and every parent's
    internal bool destroyed;

    /// <summary>Objects marked so survive every scene load (the ad manager, the rewards calendar).</summary>
    public bool OutlivesLoads { get; set; }

    GameObject(string name)
    {
        Name = name;
        Transform = new Transform(this);
    }

    /// <summary>The one way to make a scene object. With no parent it is a root of the current scene.</summary>
    public static GameObject Create(string name, GameObject? parent = null, string? tag = null)
    {
        var go = new GameObject(name);
        if (tag != null) go.Tag = tag;
        var rt = Runtime.Current;
        // A child joins its parent's scene even if another scene is active by now. Only a root is
        // listed in Roots; a child is reached through its parent's transform.
        go.scene = parent?.scene ?? rt.ActiveScene;
        if (parent != null)
        {
            go.Transform.SetParentInternal(parent.Transform);
            go.activeInHierarchy = parent.ActiveInHierarchy;
        }
        else
        {
            go.scene.Roots.Add(go);
            go.activeInHierarchy = true;
        }
        return go;
    }

    public bool ActiveSelf => activeSelf;
    public bool ActiveInHierarchy => activeInHierarchy && !destroyed;
    public bool IsAlive => !destroyed;
    public Scene? Scene => scene;
    public bool CompareTag(string t) => string.Equals(Tag, t, StringComparison.Ordinal);

    public GameObject? Parent => Transform.Parent?.GameObject;
    public int ChildCount => Transform.ChildCount;
    public GameObject GetChild(int i) => Transform.GetChild(i).GameObject;

    /// <summary>
    /// Components notice only when the combined state changes: under an inactive parent,
    /// SetActive(true) just stores the flag, and the object wakes when the parent does.
    /// </summary>
    public void SetActive(bool value)
    {
        if (activeSelf == value) return;
        activeSelf = value;
        bool parentActive = Transform.Parent == null || Transform.Parent.GameObject.ActiveInHierarchy;
        UpdateHierarchy(parentActive && !destroyed);
    }

    internal void UpdateHierarchy(bool parentActive)
    {
        bool now = parentActive && activeSelf && !destroyed;
        // An unchanged state ends the walk for the whole subtree, since the children's cached
        // flags depend on this one.
        if (now == activeInHierarchy) return;
        activeInHierarchy = now;
        if (!now) Runtime.Current.Sequences.DropFor(this);
        // The indexed loop reads Count afresh, because Awake or OnEnable may attach further
        // components and a foreach would throw once the list changed.
        for (int i = 0; i < components.Count; i++) RefreshComponent(components[i]);
        for (int i = 0; i < Transform.ChildCount; i++) Transform.GetChild(i).GameObject.UpdateHierarchy(now);
    }

    /// <summary>Brings a component's Awake / OnEnable / OnDisable in line with its object's state.</summary>
    internal void RefreshComponent(Component c)
    {
        if (c.destroyed) return;
        bool live = activeInHierarchy && !destroyed;
        // Each flag is set before its callback, so a nested refresh from inside Awake or OnEnable
        // does not call it twice. A component added under an inactive parent gets Awake only at
        // its first activation.
        if (live && !c.awoken) { c.awoken = true; Safe(c, static x => x.Awake()); }
        bool shouldBeEnabled = live && c.Enabled && !c.destroyed;
        if (shouldBeEnabled && !c.onEnableCalled)
        {
            c.onEnableCalled = true;
            Safe(c, static x => x.OnEnable());
            if (!c.started) Runtime.Current.QueueStart(c);
        }
        else if (!shouldBeEnabled && c.onEnableCalled)
        {
            c.onEnableCalled = false;
            Safe(c, static x => x.OnDisable());
        }
    }

    internal static void Safe(Component c, Action<Component> call)
    {
        try { call(c); }
        catch (Exception e) { ReportFault(c, e); }
    }

    internal static void ReportFault(Component c, Exception e) => DebugLog.Error($"{c.GetType().Name} on '{c.GameObject.Name}' threw: {e}");

    public T AddComponent<T>() where T : Component, new()
    {
        var c = new T();
        Attach(c);
        return c;
    }

    /// <summary>Adds a component that was built elsewhere (e.g. with constructor arguments).</summary>
    public T Attach<T>(T c) where T : Component
    {
        c.GameObject = this;
        components.Add(c);
        // The runtime hears of the component before the refresh, which on an active object runs
        // Awake and OnEnable before this method returns; Start is only queued.
        Runtime.Current.OnComponentAdded(c);
        RefreshComponent(c);
        return c;
    }

    public T? GetComponent<T>() where T : class
    {
        for (int i = 0; i < components.Count; i++)
            if (components[i] is T t && !components[i].destroyed) return t;
        return null;
    }

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (includeInactive || activeInHierarchy)
        {
            var own = GetComponent<T>();
            if (own != null) return own;
        }
        for (int i = 0; i < Transform.ChildCount; i++)
        {
            var found = Transform.GetChild(i).GameObject.GetComponentInChildren<T>(includeInactive);
            if (found != null) return found;
        }
        return null;
    }

    /// <summary>
    /// Appends to the caller's list without clearing it, an object's own components before its
    /// children's.
    /// </summary>
    public void GetComponentsInChildren<T>(List<T> into, bool includeInactive = false) where T : class
    {
        if (!includeInactive && !activeInHierarchy) return;
        foreach (var c in components) if (c is T t && !c.destroyed) into.Add(t);
        for (int i = 0; i < Transform.ChildCount; i++)
            Transform.GetChild(i).GameObject.GetComponentsInChildren(into, includeInactive);
    }

    public IReadOnlyList<Component> Components => components;

    /// <summary>Finds a descendant by a slash-separated path of names ("Body/Door").</summary>
    public GameObject? FindChild(string path)
    {
        // The first child with a matching name is taken, with no backtracking: given two children
        // named Body, only the first is searched for Door. Inactive children count, and an empty
        // path returns this object.
        var cur = this;
        foreach (var part in path.Split('/', StringSplitOptions.RemoveEmptyEntries))
        {
            GameObject? next = null;
            for (int i = 0; i < cur.ChildCount; i++)
                if (cur.GetChild(i).Name == part) { next = cur.GetChild(i); break; }
            if (next == null) return null;
            cur = next;
        }
        return cur;
    }

    /// <summary>Called by the runtime at the frame's destroy point.</summary>
    internal void DestroyNow()
    {
        if (destroyed) return;
        // Children go first, so their OnDestroy still finds this object undestroyed. Counting down
        // keeps the index valid while each child removes itself from this transform.
        for (int i = Transform.ChildCount - 1; i >= 0; i--) Transform.GetChild(i).GameObject.DestroyNow();
        if (activeInHierarchy) UpdateHierarchyForDestroy();
        destroyed = true;
        foreach (var c in components)
        {
            // A component that never woke gets no OnDestroy; one that was enabled has already had
            // OnDisable from the step above.
            if (!c.destroyed && c.awoken) Safe(c, static x => x.OnDestroy());
            c.destroyed = true;
            Runtime.Current.OnComponentRemoved(c);
        }
        if (Transform.Parent == null) scene?.Roots.Remove(this);
        else Transform.Parent.RemoveChildInternal(Transform);
    }

    void UpdateHierarchyForDestroy()
    {
        activeInHierarchy = false;
        Runtime.Current.Sequences.DropFor(this);
        foreach (var c in components) RefreshComponent(c);
    }

    public override string ToString() => Name;
}
