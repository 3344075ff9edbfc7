namespace Offroad.Platform;

/// <summary>
/// A piece of game logic attached to a <see cref="GameObject"/>.
///
/// Lifecycle, in the order the runtime calls it:
///   1. Awake       - once, when the component is added to an object that is active in the hierarchy
///                    (or the first time its object becomes active).
///   2. OnEnable    - whenever the component becomes enabled and its object active in the hierarchy.
///   3. Start       - once, at the start of the first frame after it was enabled, before any Update.
///   4. FixedUpdate - before every physics step (none in a frame too short for one, several in a long
///                    one); lower <see cref="FixedOrder"/> first, so what sets inputs runs before what applies them.
///   5. Update      - every frame (per-frame step), whatever the time scale.
///   6. LateUpdate  - every frame, after all Updates and after timed sequences resumed.
///   7. OnDisable   - when the component is disabled or its object leaves the active hierarchy.
///   8. OnDestroy   - when the object is destroyed (scene unload or Destroy).
/// Contacts: a component that is an ITriggerListener hears OnTriggerEnter when a trigger volume is
/// entered (both sides hear it), an ICollisionListener OnCollisionEnter when a collision starts (the
/// physics declares both). OnApplicationPause between frames, when the game goes into the background
/// or comes back (<see cref="Runtime.SetApplicationPaused"/>). The frame as a whole is written in <see cref="Runtime.Frame"/>.
/// </summary>
public abstract class Component
{
    public GameObject GameObject { get; internal set; } = null!;
    public Transform Transform => GameObject.Transform;

    bool enabled = true;
    internal bool awoken, started, onEnableCalled, destroyed;

    /// <summary>Disabled components get no per-frame steps; their sequences keep running (only deactivating the object drops them).</summary>
    public bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled == value) return;
            enabled = value;
            GameObject?.RefreshComponent(this);
        }
    }

    /// <summary>True while the component is enabled on an object that is active in the hierarchy.</summary>
    public bool IsActiveAndEnabled => !destroyed && enabled && GameObject.ActiveInHierarchy;

    /// <summary>False once the object has been destroyed (the engine's "null" for a dead reference).</summary>
    public bool IsAlive => !destroyed;

    /// <summary>True when <paramref name="c"/> refers to a live component: the test for shared instances.</summary>
    public static bool Alive(Component? c) => c is not null && !c.destroyed;

    public string Name => GameObject.Name;
    public string Tag => GameObject.Tag;
    public bool CompareTag(string t) => GameObject.CompareTag(t);
    public T? GetComponent<T>() where T : class => GameObject.GetComponent<T>();

    /// <summary>Where this component's <see cref="FixedUpdate"/> runs among the others in a step: lower first.</summary>
    public virtual int FixedOrder => 0;

    public virtual void Awake() { }            // called once, when first live
    public virtual void OnEnable() { }         // called when it becomes active and enabled
    public virtual void Start() { }            // called before the first Update
    public virtual void FixedUpdate(float step) { } // called before each physics step, with its length
    public virtual void Update() { }           // called once per frame
    public virtual void LateUpdate() { }       // called after sequences resumed
    public virtual void OnDisable() { }        // called when it stops being active and enabled
    public virtual void OnDestroy() { }        // called when its object is destroyed
    public virtual void OnApplicationPause(bool pause) { } // the game went into the background (true) or came back (false)

    /// <summary>Starts a timed sequence. Its first step runs now, up to its first wait.</summary>
    public Sequence StartSequence(IEnumerator<Wait> routine) => Runtime.Current.Sequences.Start(this, routine);

    /// <summary>Stops every sequence this component started.</summary>
    public void StopAllSequences() => Runtime.Current.Sequences.StopAll(this);

    public static void Destroy(GameObject go) => Runtime.Current.Destroy(go);
    public static void DontDestroyOnLoad(GameObject go) => go.OutlivesLoads = true;

    /// <summary>Every live component of type T in the loaded scenes, in scene order.</summary>
    public static List<T> FindAll<T>(bool includeInactive = false) where T : class => Runtime.Current.FindAll<T>(includeInactive);
    public static T? Find<T>() where T : class => Runtime.Current.Find<T>();
}
