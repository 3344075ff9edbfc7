using Offroad.Platform;

namespace Offroad.Game.Objectives;

/// <summary>
/// Tells a crane level's player what happened and what comes next: a short message when the cargo is
/// hooked, then where to take it, and when it is unloaded; marks the waiting cargo until it is taken
/// and the unloading zone until the load is set down.
/// </summary>
public sealed class CraneGuide : Component
{
    public const string Hooked = "Cargo hooked", SetDown = "Set it down on the vehicle", Unloaded = "Unloaded";

    public HookLoad? Load;
    public GameObject? CargoMarker, ZoneMarker;
    public GameObject? Message;     // the message's panel, hidden between messages
    public Label? MessageText;
    public float HookedSeconds = 1.6f, SetDownSeconds = 3.5f, UnloadedSeconds = 2.5f;

    bool sawTaken, sawDropped, started;
    readonly Queue<(string Text, float Seconds)> queue = new();
    float left;

    public override void Start() => Message?.SetActive(false);

    public override void Update()
    {
        if (Load == null) return;
        // A crane that starts with its load on the hook has nothing to announce.
        if (!started) { started = true; sawTaken = Load.Taken; }
        if (Load.Taken && !sawTaken) { sawTaken = true; Say(Hooked, HookedSeconds); queue.Enqueue((SetDown, SetDownSeconds)); }
        if (Load.Dropped && !sawDropped) { sawDropped = true; queue.Clear(); Say(Unloaded, UnloadedSeconds); }

        if (CargoMarker != null && CargoMarker.ActiveSelf == Load.Taken) CargoMarker.SetActive(!Load.Taken);
        if (ZoneMarker != null && ZoneMarker.ActiveSelf == Load.Dropped) ZoneMarker.SetActive(!Load.Dropped);

        if (Message == null || !Message.ActiveSelf) return;
        left -= GameTime.DeltaTime;
        if (left > 0) return;
        if (queue.TryDequeue(out var next)) Say(next.Text, next.Seconds);
        else Message.SetActive(false);
    }

    /// <summary>The message now on screen, or null.</summary>
    public string? Showing => Message != null && Message.ActiveInHierarchy ? MessageText?.Text : null;

    void Say(string text, float seconds)
    {
        if (MessageText != null) MessageText.Text = text;
        left = seconds;
        Message?.SetActive(true);
    }
}
