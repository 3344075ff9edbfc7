namespace Offroad.Platform.Physics;

// Trigger entries: a body (or a lone collider) enters a trigger once; it must leave before it can
// enter again. The loose triggers are looked up through a grid, so a hundred boxes and a hundred
// pickups do not make ten thousand tests a step.
public sealed partial class PhysicsWorld
{
    const int ReplaceTriggersEvery = 8;   // steps between placings of the loose triggers in the grid

    readonly TriggerGrid looseTriggers = new();
    bool triggersChanged = true;
    int stepsSincePlaced;
    readonly List<int> nearTriggers = new();
    readonly List<(int trigger, int other)> overlaps = new();
    readonly Dictionary<Collider, int> triggerIndex = new();
    readonly List<OverlapVolume> looseVolumes = new();
    readonly List<int> looseVolumeStep = new();
    int triggerStep;
    Func<Collider, bool>? isLoose;   // made once: a lambda here would be a new delegate at every placing

    void FindTriggerEntries()
    {
        touchingNow.Clear();
        if (triggers.Count > 0) FindOverlaps();
        if (triggerPairs.Count == 0) return;
        stalePairs.Clear();
        foreach (var p in triggerPairs) if (!touchingNow.Contains(p)) stalePairs.Add(p);
        foreach (var p in stalePairs) triggerPairs.Remove(p);
    }

    OverlapVolume LooseVolume(int i)
    {
        if (looseVolumeStep[i] != triggerStep) { looseVolumes[i] = OverlapVolume.Of(looseTriggers[i]); looseVolumeStep[i] = triggerStep; }
        return looseVolumes[i];
    }

    void FindOverlaps()
    {
        triggerStep++;
        if (triggersChanged || ++stepsSincePlaced >= ReplaceTriggersEvery)
        {
            looseTriggers.Place(triggers, isLoose ??= t => slotOf[t].Owner == null);
            triggerIndex.Clear();
            for (int i = 0; i < triggers.Count; i++) triggerIndex[triggers[i]] = i;
            looseVolumes.Clear(); looseVolumeStep.Clear();
            for (int i = 0; i < looseTriggers.Count; i++) { looseVolumes.Add(default); looseVolumeStep.Add(0); }
            triggersChanged = false; stepsSincePlaced = 0;
        }
        // Each body's volumes once per step, then the triggers near each of them.
        bodyVolumes.Clear();
        foreach (var e in bodies)
            foreach (var c in e.Colliders) bodyVolumes.Add((e, c, OverlapVolume.Of(c)));
        overlaps.Clear();
        for (int vi = 0; vi < bodyVolumes.Count; vi++)
        {
            var (e, c, v) = bodyVolumes[vi];
            looseTriggers.Near(v, nearTriggers);
            foreach (int li in nearTriggers)
            {
                var trig = looseTriggers[li];
                if (c == trig || !LooseVolume(li).Overlaps(v)) continue;
                overlaps.Add((triggerIndex[trig], vi));
            }
        }
        // A trigger riding on a body meets the other bodies and the loose triggers lying about (a hook and a load zone).
        for (int i = 0; i < triggers.Count; i++)
        {
            var trig = triggers[i];
            var own = slotOf[trig].Owner;
            if (own == null) continue;
            var tv = OverlapVolume.Of(trig);
            for (int vi = 0; vi < bodyVolumes.Count; vi++)
            {
                var (e, c, v) = bodyVolumes[vi];
                if (e != own && c != trig && tv.Overlaps(v)) overlaps.Add((i, vi));
            }
            looseTriggers.Near(tv, nearTriggers);
            foreach (int li in nearTriggers)
                if (LooseVolume(li).Overlaps(tv)) overlaps.Add((i, bodyVolumes.Count + li));
        }
        if (overlaps.Count == 0) return;
        // In the order of the triggers, and of the bodies within each, so that entries come out the same every run.
        overlaps.Sort();
        int lastTrigger = -1;
        BodyEntry? lastInside = null;
        foreach (var (ti, other) in overlaps)
        {
            var trig = triggers[ti];
            if (ti != lastTrigger) { lastTrigger = ti; lastInside = null; }
            if (other < bodyVolumes.Count)
            {
                var (e, c, _) = bodyVolumes[other];
                if (e == lastInside) continue;
                lastInside = e;
                var key = (trig, (object)e.Rb);
                touchingNow.Add(key);
                if (triggerPairs.Add(key)) pendingTriggers.Add((trig, c));
            }
            else
            {
                var loose = looseTriggers[other - bodyVolumes.Count];
                var key = (loose, (object)slotOf[trig].Owner!.Rb);
                touchingNow.Add(key);
                if (triggerPairs.Add(key)) pendingTriggers.Add((loose, trig));
            }
        }
    }
}
