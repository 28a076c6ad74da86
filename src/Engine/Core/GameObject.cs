/*
 * Keeps the component list of one scene node and works out whether the node is active.
 * RefreshActive combines the node's own flag, its build state and its parent's result into
 * ActiveInHierarchy; when that changes, it tells the world's Lifecycle, which runs the component
 * hooks, and then goes down to the children. SetActive, a change of parent and the end of a prefab
 * build all come in through it. Lookups scan the components in the order they were added, pass
 * over destroyed ones, and follow Transform links to search up or down the tree.
 */
using Swarmbreak.Engine.Scenes;

namespace Swarmbreak.Engine.Core;

/// <summary>A node of the scene: a name, a layer, an active flag, a transform and components.</summary>
public sealed class GameObject : EngineObject
{
    private readonly List<Component> _components = [];
    private Behaviour[] _contactListeners = [];
    private bool _activeSelf = true;
    private int _layer;
    private Scene? _scene;

    public GameObject(string name = "GameObject") : this(World.Current, name)
    {
    }

    public GameObject(World world, string name = "GameObject")
    {
        World = world;
        Name = name;
        Transform = new Transform();
        Transform.Attach(this);
        _components.Add(Transform);
        // The transform does not pass through AddComponent, so it is marked awake by hand and
        // Lifecycle.Wake passes over it.
        Transform.Awoken = true;
        ActiveInHierarchy = !world.Lifecycle.IsBuildingPrefab;
        if (world.Lifecycle.IsBuildingPrefab)
        {
            // Any value but 0 makes RefreshActive answer inactive; the lifecycle sets it back to 0
            // when the outermost build ends or aborts.
            BuildDepth = 1;
            world.Lifecycle.TrackBuilt(this);
        }

        world.Scenes.AttachRoot(this);
    }

    public World World { get; }

    public Transform Transform { get; }

    /// <summary>The scene of the root object; children belong to their root's scene.</summary>
    public Scene? Scene
    {
        // Climbs one parent at a time to the root, so a child's own field is not read while its
        // root has a scene.
        get => Transform.Parent?.GameObject.Scene ?? _scene;
        internal set => _scene = value;
    }

    public IReadOnlyList<Component> Components => _components;

    /// <summary>Physics layer, 0–31.</summary>
    public int Layer
    {
        get => _layer;
        set
        {
            if (value is < 0 or > 31)
                throw new ArgumentOutOfRangeException(nameof(value), value, "Layers are 0–31.");
            _layer = value;
        }
    }

    public string Tag { get; set; } = "Untagged";

    public bool ActiveSelf => _activeSelf;

    public bool ActiveInHierarchy { get; private set; }

    /// <summary>Objects made inside a prefab builder stay dormant until the whole tree exists.</summary>
    internal int BuildDepth { get; set; }

    public void SetActive(bool value)
    {
        if (_activeSelf == value || IsDestroyed)
            return;
        _activeSelf = value;
        // Under an inactive parent the flag changes but ActiveInHierarchy stays false, so no hook
        // runs yet.
        RefreshActive();
    }

    public T AddComponent<T>() where T : Component, new() => (T)AddComponent(new T());

    public Component AddComponent(Component component)
    {
        if (IsDestroyed)
            throw new InvalidOperationException($"Cannot add a component to destroyed '{Name}'.");
        component.Attach(this);
        _components.Add(component);
        if (component is Behaviour { Hooks.Physics: true })
            FindContactListeners();
        // Comes last because Awake and OnEnable may run inside this call, and they need the
        // component attached and in the list.
        World.Lifecycle.OnComponentAdded(component);
        return component;
    }

    public T? GetComponent<T>() where T : class
    {
        foreach (var c in _components)
        {
            if (c is T t && !c.IsDestroyed)
                return t;
        }

        return null;
    }

    public bool TryGetComponent<T>(out T? component) where T : class
    {
        component = GetComponent<T>();
        return component is not null;
    }

    public List<T> GetComponents<T>() where T : class
    {
        var list = new List<T>();
        GetComponents(list);
        return list;
    }

    /// <summary>
    /// Appends without clearing, which lets CollectInChildren gather a whole tree in one list, each
    /// parent before its children.
    /// </summary>
    public void GetComponents<T>(List<T> results) where T : class
    {
        foreach (var c in _components)
        {
            if (c is T t && !c.IsDestroyed)
                results.Add(t);
        }
    }

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        // Being active needs an active parent, so an inactive object ends the search of its whole
        // branch.
        if (!includeInactive && !ActiveInHierarchy)
            return null;
        var own = GetComponent<T>();
        if (own is not null)
            return own;
        foreach (var child in Transform.Children)
        {
            var found = child.GameObject.GetComponentInChildren<T>(includeInactive);
            if (found is not null)
                return found;
        }

        return null;
    }

    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        CollectInChildren(list, includeInactive);
        return list;
    }

    public T? GetComponentInParent<T>(bool includeInactive = false) where T : class
    {
        for (var t = Transform; t is not null; t = t.Parent)
        {
            // Moves on to the parent instead of stopping: a switched-off child may still have an
            // active parent that holds the component.
            if (!includeInactive && !t.GameObject.ActiveInHierarchy)
                continue;
            var found = t.GameObject.GetComponent<T>();
            if (found is not null)
                return found;
        }

        return null;
    }

    internal void CollectInChildren<T>(List<T> list, bool includeInactive) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy)
            return;
        GetComponents(list);
        foreach (var child in Transform.Children)
            child.GameObject.CollectInChildren(list, includeInactive);
    }

    /// <summary>
    /// Lifecycle.DestroyNow calls this for a single component; destroying a whole object leaves its
    /// list as it was.
    /// </summary>
    internal void RemoveComponent(Component component)
    {
        if (_components.Remove(component) && component is Behaviour { Hooks.Physics: true })
            FindContactListeners();
    }

    /// <summary>
    /// The behaviours, in component order, whose type hears about some kind of contact: found when such a
    /// behaviour is added or removed (the object is being built, not fought with) instead of for every contact.
    /// Live or not; the caller checks. The array is replaced, never changed, so a caller may hold it while
    /// callbacks add or remove components.
    /// </summary>
    internal Behaviour[] ContactListeners => _contactListeners;

    private void FindContactListeners()
    {
        var count = 0;
        foreach (var c in _components)
        {
            if (c is Behaviour b && b.Hooks.Physics)
                count++;
        }

        var listeners = count == 0 ? [] : new Behaviour[count];
        // The count now serves as the write index; both passes use the same test, so the array is
        // filled exactly.
        count = 0;
        foreach (var c in _components)
        {
            if (c is Behaviour b && b.Hooks.Physics)
                listeners[count++] = b;
        }

        _contactListeners = listeners;
        World.Physics.ListenersChanged();
    }

    internal void OnParentChanged() => RefreshActive();

    internal void RefreshActive()
    {
        var parent = Transform.Parent?.GameObject;
        // With its own flag on and an active parent, an object at build depth 1 still gives false;
        // at depth 0 it gives true.
        var should = _activeSelf && BuildDepth == 0 && (parent is null || parent.ActiveInHierarchy);
        if (should == ActiveInHierarchy)
            return;
        // Stored before the hooks run, so they read the new state and a hook that calls SetActive
        // is compared against it; the children visited afterwards follow whichever value is then
        // current.
        ActiveInHierarchy = should;
        World.Lifecycle.OnActiveChanged(this, should);
        // Hooks may reparent while we walk, so index and re-check the count each step.
        var children = Transform.Children;
        for (var i = 0; i < children.Count; i++)
            children[i].GameObject.RefreshActive();
    }

    internal void MarkDestroyed() => IsDestroyed = true;

    internal override World WorldOf() => World;
}
