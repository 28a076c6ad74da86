/*
 * Carries components through their life by flags stored on the components themselves. GameObject
 * reports added components and changes of activity; these wake a component once, and SetLive then
 * switches a behaviour on or off, runs its enable or disable hook and queues its first start.
 * RunStarts empties that queue and gives behaviours their places in the two HookWalk lists, which
 * RunUpdates and RunLateUpdates pass over. Destroy requests wait in a queue for ProcessDestroys.
 * Objects made during a prefab build are tracked and woken when the build ends.
 */
namespace Swarmbreak.Engine.Core;

/// <summary>
/// Runs the hooks of a world's components: creation, enable/disable, start, the per-frame lists and
/// end-of-frame destruction. A hook that throws is logged with its object and the frame goes on.
/// </summary>
public sealed class Lifecycle
{
    private readonly World _world;
    private readonly Queue<Behaviour> _startQueue = new();
    private readonly HookWalk _updates = new(late: false);
    private readonly HookWalk _lateUpdates = new(late: true);
    private readonly List<EngineObject> _destroyQueue = [];
    private readonly List<GameObject> _built = [];
    private int _buildDepth;

    internal Lifecycle(World world) => _world = world;

    internal bool IsBuildingPrefab => _buildDepth > 0;

    public int UpdateCount => _updates.Count;

    internal void BeginBuild() => _buildDepth++;

    internal void TrackBuilt(GameObject go) => _built.Add(go);

    /// <summary>Ends a prefab build; the outermost end wakes the whole tree at once, parents first.</summary>
    internal void EndBuild(GameObject root)
    {
        // A builder may instantiate another prefab: the depth goes to 2, and the inner end brings
        // it back to 1 and leaves its objects for the outer end.
        if (--_buildDepth > 0)
            return;
        // Cleared on all objects before any hook runs; a child still at depth 1 would stay
        // inactive when the root's refresh reached it.
        foreach (var go in _built)
            go.BuildDepth = 0;
        // Copied because the hooks woken below may build further prefabs, which add to the list.
        var built = _built.ToArray();
        _built.Clear();
        root.RefreshActive();
        // Catches objects the builder left outside the root's tree; for those already refreshed it
        // changes nothing.
        foreach (var go in built)
        {
            if (!go.IsDestroyed)
                go.RefreshActive();
        }
    }

    /// <summary>A builder threw: drop what it made so no half-built tree stays in the scene.</summary>
    internal void AbortBuild()
    {
        if (--_buildDepth > 0)
            return;
        var built = _built.ToArray();
        _built.Clear();
        foreach (var go in built)
        {
            go.BuildDepth = 0;
            DestroyNow(go);
        }
    }

    internal void OnComponentAdded(Component component)
    {
        if (!component.GameObject.ActiveInHierarchy)
            return;
        Wake(component);
        // Awake may have disabled or destroyed the component or switched its object off, so all
        // three are checked again.
        if (component is Behaviour { Enabled: true } b && !b.IsDestroyed && component.GameObject.ActiveInHierarchy)
            SetLive(b, true);
    }

    internal void OnActiveChanged(GameObject go, bool active)
    {
        var components = go.Components;
        // Hooks may add components during the walk; an index tolerates that where an enumerator
        // would throw.
        for (var i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (c.IsDestroyed)
                continue;
            if (active)
            {
                Wake(c);
                if (c is Behaviour { Enabled: true, IsLive: false } b && go.ActiveInHierarchy)
                    SetLive(b, true);
            }
            else if (c is Behaviour { IsLive: true } b)
            {
                SetLive(b, false);
            }
        }
    }

    internal void SetLive(Behaviour b, bool live)
    {
        if (b.IsLive == live)
            return;
        b.IsLive = live;
        _updates.Follow(b);
        _lateUpdates.Follow(b);
        if (live)
        {
            // A behaviour switched on, off and on again before RunStarts is queued once, and one
            // already started is not queued again.
            if (!b.Started && !b.StartQueued)
            {
                b.StartQueued = true;
                _startQueue.Enqueue(b);
            }

            Invoke(b, static x => x.InvokeOnEnable());
        }
        else
        {
            Invoke(b, static x => x.InvokeOnDisable());
        }
    }

    /// <summary>
    /// The late pass is not told because its flags depend on IsLive alone.
    /// </summary>
    internal void UpdateWantChanged(Behaviour b) => _updates.Follow(b);

    /// <summary>Start of every behaviour that became live since the last frame, including ones started by a Start.</summary>
    internal void RunStarts()
    {
        while (_startQueue.Count > 0)
        {
            var b = _startQueue.Dequeue();
            b.StartQueued = false;
            // One that is off now is dropped; with StartQueued cleared, SetLive queues it again
            // when it comes back.
            if (b.IsDestroyed || b.Started || !b.IsLive)
                continue;
            b.Started = true;
            var hooks = b.Hooks;
            // Places are taken before Start runs, so a Start that turns updates off already has a
            // flag to lower.
            if (hooks.Update)
                _updates.Add(b);
            if (hooks.LateUpdate)
                _lateUpdates.Add(b);
            Invoke(b, static x => x.InvokeStart());
        }
    }

    internal void RunUpdates() => _updates.Run(_world);

    internal void RunLateUpdates() => _lateUpdates.Run(_world);

    internal void ScheduleDestroy(EngineObject target)
    {
        if (target.IsDestroyPending)
            return;
        target.IsDestroyPending = true;
        _destroyQueue.Add(target);
    }

    /// <summary>End of frame: everything destroyed during the frame (and by those destroys) goes now.</summary>
    internal void ProcessDestroys()
    {
        // Count is read again each step, so objects queued by an OnDestroy hook go in the same
        // pass.
        for (var i = 0; i < _destroyQueue.Count; i++)
            DestroyNow(_destroyQueue[i]);
        _destroyQueue.Clear();
        // Places are closed here and not at each destroy, since moving them would shift the
        // indexes of a pass under way.
        _updates.Compact();
        _lateUpdates.Compact();
    }

    internal void DestroyNow(EngineObject target)
    {
        if (target.IsDestroyed)
            return;
        switch (target)
        {
            case GameObject go:
                // The whole tree is disabled before its first OnDestroy, and detaching waits until
                // the end so the hooks can still read the parent.
                DisableTree(go);
                DestroyTree(go);
                go.Transform.DetachForDestroy();
                break;
            case Transform t:
                _world.Log.Error($"Cannot destroy the transform of '{t.GameObject.Name}'; destroy the object instead.", t);
                target.IsDestroyPending = false;
                break;
            case Component c:
                if (c is Behaviour { IsLive: true } b)
                    SetLive(b, false);
                if (c.Awoken)
                    Invoke(c, static x => x.InvokeOnDestroy());
                MarkGone(c);
                c.GameObject.RemoveComponent(c);
                break;
        }
    }

    private void DisableTree(GameObject go)
    {
        var components = go.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is Behaviour { IsLive: true } b)
                SetLive(b, false);
        }

        var children = go.Transform.Children;
        for (var i = 0; i < children.Count; i++)
            DisableTree(children[i].GameObject);
    }

    private void DestroyTree(GameObject go)
    {
        var components = go.Components;
        for (var i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (c.Awoken && !c.IsDestroyed && c is not Transform)
                Invoke(c, static x => x.InvokeOnDestroy());
        }

        // Marked after the object's own OnDestroy hooks, so those can still find its other
        // components; a child's hooks run later and find the parent's already marked.
        for (var i = 0; i < components.Count; i++)
            MarkGone(components[i]);
        go.IsDestroyed = true;
        go.IsDestroyPending = false;
        var children = go.Transform.Children;
        for (var i = 0; i < children.Count; i++)
            DestroyTree(children[i].GameObject);
    }

    private void MarkGone(Component c)
    {
        c.IsDestroyed = true;
        c.IsDestroyPending = false;
        if (c is not Behaviour b)
            return;
        if (b.UpdateSlot >= 0)
            _updates.MarkHole();
        if (b.LateUpdateSlot >= 0)
            _lateUpdates.MarkHole();
    }

    private void Wake(Component c)
    {
        if (c.Awoken)
            return;
        // Set before the hook, so an Awake that throws or switches its object off and on does not
        // run twice.
        c.Awoken = true;
        Invoke(c, static x => x.InvokeAwake());
    }

    private void Invoke<T>(T target, Action<T> hook) where T : Component
    {
        try
        {
            hook(target);
        }
        catch (Exception e)
        {
            _world.Log.Exception(e, target);
        }
    }
}
