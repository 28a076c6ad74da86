/*
 * Holds effects by UID and applies them to the units of one group. One-time effects run inside
 * AddEffect, while persistent ones wait in ToAdd until the next Tick registers them. Tick removes
 * first, then adds, then advances the timed effects, whose expiry puts them in ToRemove for the
 * following Tick. EndPlay undoes what is registered or still queued and empties the collections.
 */
using LoomKit;
using Swarmbreak.Engine.Core;

namespace KELT.GAS;

/// <summary>
/// The effects in force on one unit group. Persistent effects go through queues worked off at the start of
/// each tick, so adding or removing from inside an effect, or while units come and go, is safe.
/// </summary>
public sealed class EffectsController
{
    public Dictionary<string, HashSet<Effect>> AllEffects = [];
    /// <summary>
    /// Only registered effects with a duration above 0; the others stay in force until RemoveEffect
    /// or EndPlay.
    /// </summary>
    public HashSet<Effect> TickingEffects = [];
    public List<Effect?> ToAdd = [];
    public List<Effect?> ToRemove = [];
    /// <summary>
    /// The caller's own set, not a copy, so later snapshots see units that have joined or left. A
    /// persistent effect reaches only the units present when it is registered.
    /// </summary>
    public HashSet<Unit> MyUnits;

    // Snapshots of the unit group; a stack because applying one effect can apply another.
    private readonly Stack<List<Unit>> _snapshots = new();
    /// <summary>
    /// Shared by the removal and the adding pass, which run one after the other and each leave it
    /// empty.
    /// </summary>
    private readonly List<Effect> _processing = [];
    private readonly HashSet<Effect> _removedAtEnd = [];

    // Emptied per-UID sets, reused when that or another UID comes back: timed effects come and go all run long.
    private readonly Stack<HashSet<Effect>> _freeSets = new();

    public EffectsController(HashSet<Unit> InUnits) => MyUnits = InUnits;

    /// <summary>
    /// Without configs the factory receives null, logs it and returns null, which the overload for
    /// built effects ignores.
    /// </summary>
    public void AddEffect(string? InEffectID) =>
        AddEffect(EffectsFactory.GetImplementation(Configs.Exist ? Configs.I.Abilities?.GetEffectData(InEffectID) : null));

    public void AddEffect(EffectData? InData) => AddEffect(EffectsFactory.GetImplementation(InData));

    public void AddEffect(Effect? InEffect)
    {
        if (InEffect is null)
            return;
        if (InEffect.Type == EffectData.EType.ONE_TIME)
        {
            var units = TakeSnapshot();
            for (var i = 0; i < units.Count; i++)
            {
                InEffect.OnAdd(units[i]);
                // Clears AffectedUnits before the next unit, so FirstOwner is the unit being
                // served in each round and not the first of the group.
                InEffect.OnRemove();
            }

            ReturnSnapshot(units);
            return;
        }

        ToAdd.Add(InEffect);
    }

    public void RemoveEffect(Effect? InEffect)
    {
        if (InEffect is null)
            return;
        // Removals are worked off before additions, so an effect still waiting to be added would be reported
        // missing now and then take hold for good: it is simply taken out of the queue, never applied.
        var pending = ToAdd.IndexOf(InEffect);
        // An effect that is registered and also queued again goes to ToRemove instead, because its
        // registration has to be undone.
        if (pending >= 0 && !IsRegistered(InEffect))
        {
            ToAdd.RemoveAt(pending);
            return;
        }

        ToRemove.Add(InEffect);
    }

    private bool IsRegistered(Effect InEffect) =>
        AllEffects.TryGetValue(InEffect.UID ?? "", out var set) && set.Contains(InEffect);

    /// <summary>
    /// Counts registered instances only; one still waiting in ToAdd is not included.
    /// </summary>
    public int GetEffectAmount(string? InUID) =>
        InUID is not null && AllEffects.TryGetValue(InUID, out var set) ? set.Count : 0;

    public List<GameObject> GetEffectsRelatedGameObjects()
    {
        var objects = new List<GameObject>();
        foreach (var set in AllEffects.Values)
        {
            foreach (var effect in set)
            {
                if (effect.RelatedObjects is { } related)
                    objects.AddRange(related);
            }
        }

        return objects;
    }

    public void Tick(float InDeltaTime)
    {
        // Removal must come first. A unique effect that ran out last tick is still registered
        // here, and its Tick no longer changes a remaining time of 0, so a new one with the same
        // UID would be swallowed by Prolong without taking hold.
        ProcessRemoveEffect();
        ProcessAddEffect();
        TickEffects(InDeltaTime);
    }

    public void EndPlay()
    {
        _removedAtEnd.Clear();
        // Queued effects get OnRemove as well. One object can sit in a queue and in AllEffects at
        // once, and _removedAtEnd makes sure it is undone a single time.
        EndQueue(ToAdd);
        EndQueue(ToRemove);
        foreach (var set in AllEffects.Values)
        {
            foreach (var effect in set)
            {
                if (_removedAtEnd.Add(effect))
                    effect.OnRemove();
            }
        }

        AllEffects.Clear();
        TickingEffects.Clear();
        _removedAtEnd.Clear();
    }

    private void EndQueue(List<Effect?> InQueue)
    {
        foreach (var effect in InQueue)
        {
            if (effect is not null && _removedAtEnd.Add(effect))
                effect.OnRemove();
        }

        InQueue.Clear();
    }

    private void ProcessAddEffect()
    {
        if (ToAdd.Count == 0)
            return;
        // Worked from a copy: applying an effect may queue another, which waits for the next tick.
        _processing.Clear();
        foreach (var effect in ToAdd)
        {
            if (effect is not null)
                _processing.Add(effect);
        }

        ToAdd.Clear();
        foreach (var effect in _processing)
            Register(effect);
        _processing.Clear();
    }

    private void Register(Effect InEffect)
    {
        var uid = InEffect.UID ?? "";
        if (!AllEffects.TryGetValue(uid, out var set))
        {
            set = _freeSets.Count > 0 ? _freeSets.Pop() : [];
            set.Add(InEffect);
            AllEffects[uid] = set;
        }
        else
        {
            // A second unique effect lends its duration to the registered one and is dropped
            // without OnAdd. With duration 0 it adds no time but is dropped all the same, so a
            // permanent unique effect does not stack.
            if (InEffect.IsUnique && Prolong(set, InEffect.Duration))
                return;
            if (!set.Add(InEffect))
                LoomLog.Error(string.Format("Duplicated Effect's GUID?! How is it possible!?  {0}", InEffect));
        }

        if (InEffect.Duration > 0)
            TickingEffects.Add(InEffect);

        var units = TakeSnapshot();
        for (var i = 0; i < units.Count; i++)
            InEffect.OnAdd(units[i]);
        ReturnSnapshot(units);
    }

    private static bool Prolong(HashSet<Effect> InSet, float InDuration)
    {
        var found = false;
        foreach (var registered in InSet)
        {
            if (!registered.IsUnique)
                continue;
            // A negative step lengthens the remaining time: 3 seconds left and a duration of 5
            // give 3 - (-5) = 8.
            registered.Tick(-InDuration);
            found = true;
        }

        return found;
    }

    private void TickEffects(float InDeltaTime)
    {
        foreach (var effect in TickingEffects)
        {
            effect.Tick(InDeltaTime);
            // Only queues the removal, since TickingEffects must not change while it is
            // enumerated. An effect of 0.5 seconds at steps of 0.25 reaches 0 on its second tick
            // and is taken back at the start of the third.
            if (effect.RemainedDuration <= 0)
                RemoveEffect(effect);
        }
    }

    private void ProcessRemoveEffect()
    {
        if (ToRemove.Count == 0)
            return;
        _processing.Clear();
        foreach (var effect in ToRemove)
        {
            if (effect is not null)
                _processing.Add(effect);
        }

        ToRemove.Clear();
        foreach (var effect in _processing)
            Unregister(effect);
        _processing.Clear();
    }

    private void Unregister(Effect InEffect)
    {
        var uid = InEffect.UID ?? "";
        if (AllEffects.TryGetValue(uid, out var set) && set.Remove(InEffect))
        {
            if (set.Count == 0)
            {
                // The empty set leaves the dictionary before it is pooled; otherwise another UID
                // could be handed the same set.
                AllEffects.Remove(uid);
                _freeSets.Push(set);
            }
        }
        else
        {
            LoomLog.Error("Unable to remove effect: " + uid);
        }

        if (InEffect.Duration > 0)
            TickingEffects.Remove(InEffect);
        InEffect.OnRemove();
    }

    private List<Unit> TakeSnapshot()
    {
        // Callers loop over this copy, so OnAdd may change MyUnits without breaking the loop. A
        // nested call pops another list or makes a new one.
        var list = _snapshots.Count > 0 ? _snapshots.Pop() : new List<Unit>(Math.Max(4, MyUnits.Count));
        foreach (var unit in MyUnits)
            list.Add(unit);
        return list;
    }

    private void ReturnSnapshot(List<Unit> InList)
    {
        // The list must not be used after this, as the next TakeSnapshot may hand it out again.
        InList.Clear();
        _snapshots.Push(InList);
    }
}
