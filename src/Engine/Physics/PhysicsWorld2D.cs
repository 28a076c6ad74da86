using System.Numerics;
using System.Runtime.InteropServices;
using Swarmbreak.Engine.Core;

namespace Swarmbreak.Engine.Physics;

/// <summary>
/// The 2D physics of one world: circle colliders in a uniform grid, a layer collision matrix, trigger and
/// solid contacts, and queries. Each step moves bodies, finds the overlapping pairs, pushes solid pairs
/// apart, then delivers the enters and exits that changed since the last step.
/// </summary>
public sealed class PhysicsWorld2D
{
    private const int NoCollider = -1;
    private const int ManyColliders = -2;

    private readonly List<Rigidbody2D?> _bodies = [];
    private readonly List<int> _pushed = [];
    private readonly CollisionMatrix _matrix = new();
    private readonly Broadphase _broadphase = new();
    private readonly ContactDispatcher _dispatcher;
    private readonly List<int> _candidates = [];
    private readonly List<Collider2D> _pointHits = [];
    private Proxy[] _proxies = new Proxy[256];

    // The step's separating pushes by body slot; a body is in _pushed, in the order of its first push, while marked.
    private Vector2[] _push = new Vector2[256];
    private bool[] _isPushed = new bool[256];

    // By body slot, as the step's refresh found it: the slot of the body's one collider when that collider is on
    // the body's own object, so a push moves that proxy without walking the body's list; else below 0.
    private int[] _onlyCollider = new int[256];

    // By body slot, that collider's (and so the body's) transform; cleared each refresh up to the slots it used.
    private Transform?[] _onlyTransform = new Transform?[256];
    private int _onlyTransformCount;
    private int _count;
    private int _nextProxyId;
    private bool _collidersToCompact;
    private bool _bodiesToCompact;
    private List<ContactPair> _contacts = [];
    private List<ContactPair> _scratch = [];

    // The colliders by slot as this step's refresh found them, and as the one before found them: the
    // contact lists' pairs name them by slot. Kept apart from the proxies, which empty when a collider goes.
    private Collider2D?[] _stepColliders = new Collider2D?[256];
    private Collider2D?[] _lastColliders = new Collider2D?[256];
    private int _stepCount;
    private int _lastCount;

    // The step's refresh's contact listeners of each active slot's object.
    private Behaviour[]?[] _listeners = new Behaviour[]?[256];

    // What separation reads of each active slot, as the step's refresh found it.
    private SolidShape[] _solids = new SolidShape[256];

    internal PhysicsWorld2D(World world) => _dispatcher = new ContactDispatcher(world.Log);

    /// <summary>Edge of a grid cell in world units; about the diameter of the common collider works best.</summary>
    public float CellSize
    {
        get => _broadphase.CellSize;
        set
        {
            if (!(value > 0) || !float.IsFinite(value))
                throw new ArgumentOutOfRangeException(nameof(value), value, "Cell size must be a positive number.");
            _broadphase.CellSize = value;
        }
    }

    public int BodyCount { get; private set; }

    /// <summary>Pairs found by testing every pair instead of searching the grid: for tests that compare the two.</summary>
    internal bool TestEveryPair
    {
        get => _broadphase.BruteForce;
        set => _broadphase.BruteForce = value;
    }

    public int ColliderCount { get; private set; }

    /// <summary>Some object's contact listeners changed: listener lists remembered before now are stale.</summary>
    internal void ListenersChanged() => _dispatcher.ListenersChanged();

    /// <summary>Pairs in contact after the last step.</summary>
    public int ContactCount => _contacts.Count;

    public void SetLayerCollision(int a, int b, bool collide)
    {
        CheckLayer(a);
        CheckLayer(b);
        _matrix.Set(a, b, collide);
    }

    public void IgnoreLayerCollision(int a, int b, bool ignore = true) => SetLayerCollision(a, b, !ignore);

    public bool GetLayerCollision(int a, int b)
    {
        CheckLayer(a);
        CheckLayer(b);
        return _matrix.Collides(a, b);
    }

    /// <summary>
    /// Fills <paramref name="results"/> (cleared first) with the colliders touching the circle, triggers
    /// included, in the order they were enabled. Colliders are where the last step left them; ones enabled
    /// since are seen where they are now.
    /// </summary>
    public int OverlapCircle(Vector2 center, float radius, List<Collider2D> results, int layerMask = ~0)
    {
        ArgumentNullException.ThrowIfNull(results);
        results.Clear();
        _candidates.Clear();
        _broadphase.Candidates(center - new Vector2(radius), center + new Vector2(radius), _candidates);
        foreach (var slot in _candidates)
        {
            ref var p = ref _proxies[slot];
            if (p.Collider is { } c && p.Active && Hits(c, p.Center, p.Radius, center, radius, layerMask))
                results.Add(c);
        }

        for (var slot = _broadphase.BuiltCount; slot < _count; slot++)
        {
            if (_proxies[slot].Collider is { } c && Hits(c, c.Center, c.WorldRadius, center, radius, layerMask))
                results.Add(c);
        }

        results.Sort(ByProxyId.Instance);
        return results.Count;
    }

    /// <summary>The first-enabled collider containing the point, or null.</summary>
    public Collider2D? OverlapPoint(Vector2 point, int layerMask = ~0) =>
        OverlapCircle(point, 0f, _pointHits, layerMask) > 0 ? _pointHits[0] : null;

    /// <summary>
    /// Callbacks run last, after every list is final, so they may move, disable or destroy anything: the
    /// effects, and the exits they cause, come with the next step.
    /// </summary>
    internal void Step(float deltaTime)
    {
        var stepped = deltaTime > 0 && float.IsFinite(deltaTime);
        if (stepped)
        {
            CompactColliders();
            CompactBodies();
            foreach (var body in _bodies)
                body!.Integrate(deltaTime);
            TakeColliders();
            RefreshProxies();
            _broadphase.Build(_proxies, _count);
            _broadphase.FindPairs(_proxies, _count, _matrix, _scratch);
            Separate();
        }
        else
        {
            // Paused: nothing moves and nothing new touches, but contacts of colliders that left still end. The
            // lists keep the last step's colliders, which the contacts still name.
            foreach (var pair in _contacts)
            {
                if (IsLive(_stepColliders[pair.SlotA]!, pair.IdA) && IsLive(_stepColliders[pair.SlotB]!, pair.IdB))
                    _scratch.Add(pair);
            }
        }

        QueueChanges();
        // A step's exits are pairs of the step before; a pause's are of the last step, like its contacts.
        _dispatcher.Deliver(stepped ? _lastColliders : _stepColliders, _stepColliders, stepped ? _listeners : null);
    }

    internal void Register(Collider2D collider)
    {
        if (collider.Slot >= 0)
            return;
        var body = FindBody(collider.Transform);
        collider.AttachedRigidbody = body;
        body?.Attached.Add(collider);
        if (_count == _proxies.Length)
            Array.Resize(ref _proxies, _count * 2);
        collider.Slot = _count;
        collider.ProxyId = ++_nextProxyId;
        _proxies[_count++] = new Proxy { Collider = collider, Id = collider.ProxyId, Fresh = true };
        ColliderCount++;
    }

    /// <summary>The slot empties now; its contacts end at the next step, which finds the proxy id gone.</summary>
    internal void Unregister(Collider2D collider)
    {
        if (collider.Slot < 0)
            return;
        _proxies[collider.Slot] = default;
        collider.Slot = -1;
        collider.AttachedRigidbody?.Attached.Remove(collider);
        _collidersToCompact = true;
        ColliderCount--;
    }

    internal void AddBody(Rigidbody2D body)
    {
        body.Slot = _bodies.Count;
        _bodies.Add(body);
        BodyCount++;
        RebindTree(body.GameObject);
    }

    internal void RemoveBody(Rigidbody2D body)
    {
        if (body.Slot < 0)
            return;
        _bodies[body.Slot] = null;
        body.Slot = -1;
        _bodiesToCompact = true;
        BodyCount--;
        // Back to front: each rebind removes the collider from this list.
        for (var i = body.Attached.Count - 1; i >= 0; i--)
            Rebind(body.Attached[i]);
    }

    private static bool Hits(Collider2D c, Vector2 at, float r, Vector2 center, float radius, int layerMask) =>
        (layerMask & (1 << c.GameObject.Layer)) != 0
        && (c.AttachedRigidbody?.IsSimulating ?? true)
        && Vector2.DistanceSquared(at, center) <= (r + radius) * (r + radius);

    private static bool IsLive(Collider2D c, int id) =>
        c.Slot >= 0 && c.ProxyId == id && (c.AttachedRigidbody?.IsSimulating ?? true);

    private static Rigidbody2D? FindBody(Transform from)
    {
        for (var t = from; t is not null; t = t.Parent)
        {
            // Indexed: pooled objects rebind on every activation, and a foreach here would box its enumerator.
            var components = t.GameObject.Components;
            for (var i = 0; i < components.Count; i++)
            {
                if (components[i] is Rigidbody2D { Removed: false, IsDestroyed: false } body)
                    return body;
            }
        }

        return null;
    }

    private static void CheckLayer(int layer)
    {
        if (layer is < 0 or > 31)
            throw new ArgumentOutOfRangeException(nameof(layer), layer, "Layers are 0–31.");
    }

    private static void Rebind(Collider2D collider)
    {
        var body = FindBody(collider.Transform);
        if (body == collider.AttachedRigidbody)
            return;
        collider.AttachedRigidbody?.Attached.Remove(collider);
        collider.AttachedRigidbody = body;
        body?.Attached.Add(collider);
    }

    private static void RebindTree(GameObject go)
    {
        var components = go.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is Collider2D { Slot: >= 0 } collider)
                Rebind(collider);
        }

        var children = go.Transform.Children;
        for (var i = 0; i < children.Count; i++)
            RebindTree(children[i].GameObject);
    }

    /// <summary>
    /// The last step's colliders become the old list and this step's are taken, slot by slot; what a list held
    /// past the count is let go, so gone colliders are not kept alive.
    /// </summary>
    private void TakeColliders()
    {
        (_lastColliders, _stepColliders) = (_stepColliders, _lastColliders);
        (_lastCount, _stepCount) = (_stepCount, _lastCount);
        if (_stepColliders.Length < _count)
        {
            _stepColliders = new Collider2D?[Math.Max(_count, _stepColliders.Length * 2)];
            _stepCount = 0;
        }

        if (_listeners.Length < _count)
        {
            _listeners = new Behaviour[]?[_stepColliders.Length];
            _solids = new SolidShape[_stepColliders.Length];
        }
        // The list held the colliders of the step before last, mostly the same ones in the same slots. A store into
        // an array of a class that is not sealed checks the element's type; skipping the equal ones skips most checks.
        var colliders = _stepColliders;
        for (var i = 0; i < _count; i++)
        {
            var c = _proxies[i].Collider;
            if (!ReferenceEquals(colliders[i], c))
                colliders[i] = c;
        }
        if (_stepCount > _count)
            Array.Clear(_stepColliders, _count, _stepCount - _count);
        if (_lastCount > _count)
            Array.Clear(_listeners, _count, _lastCount - _count);
        _stepCount = _count;
    }

    private void RefreshProxies()
    {
        if (_onlyCollider.Length < _bodies.Count)
        {
            _onlyCollider = new int[Math.Max(_bodies.Count, _onlyCollider.Length * 2)];
            _onlyTransform = new Transform?[_onlyCollider.Length];
            _onlyTransformCount = 0;
        }

        _onlyCollider.AsSpan(0, _bodies.Count).Fill(NoCollider);
        Array.Clear(_onlyTransform, 0, Math.Max(_onlyTransformCount, _bodies.Count));
        _onlyTransformCount = _bodies.Count;
        for (var i = 0; i < _count; i++)
        {
            ref var p = ref _proxies[i];
            var c = p.Collider!;
            var body = c.AttachedRigidbody;
            p.Active = body is null || body.IsSimulating;
            if (!p.Active)
            {
                _listeners[i] = null;
                continue;
            }
            var transform = c.Transform;
            var version = transform.Version;
            if (p.Fresh || version != p.TransformVersion || c.ShapeVersion != p.ShapeVersion)
            {
                p.Center = c.Center;
                p.Radius = c.WorldRadius;
                p.TransformVersion = version;
                p.ShapeVersion = c.ShapeVersion;
                p.Fresh = false;
            }

            var owner = c.GameObject;
            p.Sweep = body?.StepMove ?? Vector2.Zero;
            p.Layer = owner.Layer;
            p.Trigger = c.IsTrigger;
            p.BodyId = body?.InstanceId ?? 0;
            var bodySlot = body?.Slot ?? -1;
            if (bodySlot >= 0)
            {
                ref var only = ref _onlyCollider[bodySlot];
                only = only == NoCollider && owner == body!.GameObject ? i : ManyColliders;
                _onlyTransform[bodySlot] = only >= 0 ? transform : null;
            }

            p.OwnerId = owner.InstanceId;
            // Mostly what the slot held already; an equal store would only pay the array's type check.
            var listeners = owner.ContactListeners;
            if (!ReferenceEquals(_listeners[i], listeners))
                _listeners[i] = listeners;
            p.Dynamic = body is { BodyType: RigidbodyType2D.Dynamic };
            _solids[i] = new SolidShape
            {
                Center = p.Center,
                Radius = p.Radius,
                // A body is in the list from its wake on; one not there yet is not moved by the step, nor pushed.
                InverseMass = p.Dynamic && bodySlot >= 0 ? body!.InverseMass : 0f,
                BodySlot = bodySlot,
            };
        }
    }

    /// <summary>
    /// One pass over the solid pairs in order, each pushed apart along the line between centres by its
    /// overlap, split by inverse mass. Pushes accumulate per body so later pairs see earlier ones.
    /// </summary>
    private void Separate()
    {
        if (_push.Length < _bodies.Count)
        {
            _push = new Vector2[Math.Max(_bodies.Count, _push.Length * 2)];
            _isPushed = new bool[_push.Length];
        }

        var push = _push;
        var solids = _solids;
        foreach (ref readonly var pair in CollectionsMarshal.AsSpan(_scratch))
        {
            if (!pair.Solid)
                continue;
            ref readonly var a = ref solids[pair.SlotA];
            ref readonly var b = ref solids[pair.SlotB];
            var wa = a.InverseMass;
            var wb = b.InverseMass;
            var ca = a.Center + (a.BodySlot >= 0 ? push[a.BodySlot] : Vector2.Zero);
            var cb = b.Center + (b.BodySlot >= 0 ? push[b.BodySlot] : Vector2.Zero);
            var d = cb - ca;
            var reach = a.Radius + b.Radius;
            var d2 = d.LengthSquared();
            if (d2 >= reach * reach)
                continue;
            var distance = MathF.Sqrt(d2);
            // Coincident centres have no line between them: the later collider goes +x.
            var normal = distance > 1e-6f ? d / distance : Vector2.UnitX;
            var share = (reach - distance) / (wa + wb);
            if (wa > 0)
                AddPush(a.BodySlot, -normal * (share * wa));
            if (wb > 0)
                AddPush(b.BodySlot, normal * (share * wb));
        }

        foreach (var slot in _pushed)
        {
            var moved = push[slot];
            if (_onlyCollider[slot] is >= 0 and var only)
            {
                // The collider shares the body's transform: move that without reading the body.
                var transform = _onlyTransform[slot]!;
                Rigidbody2D.Shift(transform, moved);
                ref var p = ref _proxies[only];
                p.Center += moved;
                p.TransformVersion = transform.Version;
            }
            else
            {
                var body = _bodies[slot]!;
                body.Shift(moved);
                foreach (var c in body.Attached)
                {
                    ref var p = ref _proxies[c.Slot];
                    p.Center += moved;
                    p.TransformVersion = c.Transform.Version;
                }
            }

            push[slot] = Vector2.Zero;
            _isPushed[slot] = false;
        }

        _pushed.Clear();
    }

    private void AddPush(int bodySlot, Vector2 push)
    {
        _push[bodySlot] += push;
        if (_isPushed[bodySlot])
            return;
        _isPushed[bodySlot] = true;
        _pushed.Add(bodySlot);
    }

    /// <summary>Merges last step's sorted contacts with this step's: pairs only in the old list exit, only in the new enter.</summary>
    private void QueueChanges()
    {
        var old = _contacts;
        var now = _scratch;
        _dispatcher.Reserve(Math.Max(old.Capacity, now.Capacity));
        int i = 0, j = 0;
        while (i < old.Count || j < now.Count)
        {
            if (j == now.Count || (i < old.Count && old[i].Key < now[j].Key))
            {
                QueueExit(old[i++]);
            }
            else if (i == old.Count || now[j].Key < old[i].Key)
            {
                _dispatcher.QueueEnter(now[j++]);
            }
            else
            {
                // IsTrigger flipped while touching: end the old kind of contact, start the new one.
                if (old[i].Solid != now[j].Solid)
                {
                    QueueExit(old[i]);
                    _dispatcher.QueueEnter(now[j]);
                }

                i++;
                j++;
            }
        }

        (_contacts, _scratch) = (now, old);
        _scratch.Clear();
    }

    private void QueueExit(in ContactPair pair)
    {
        // Solid contacts have no exit callback.
        if (!pair.Solid)
            _dispatcher.QueueExit(pair);
    }

    private void CompactColliders()
    {
        if (!_collidersToCompact)
            return;
        var kept = 0;
        for (var i = 0; i < _count; i++)
        {
            if (_proxies[i].Collider is not { } c)
                continue;
            c.Slot = kept;
            _proxies[kept++] = _proxies[i];
        }

        Array.Clear(_proxies, kept, _count - kept);
        _count = kept;
        _collidersToCompact = false;
    }

    private void CompactBodies()
    {
        if (!_bodiesToCompact)
            return;
        _bodies.RemoveAll(static b => b is null);
        for (var i = 0; i < _bodies.Count; i++)
            _bodies[i]!.Slot = i;
        _bodiesToCompact = false;
    }

    private sealed class ByProxyId : IComparer<Collider2D>
    {
        public static readonly ByProxyId Instance = new();

        public int Compare(Collider2D? x, Collider2D? y) => (x?.ProxyId ?? 0).CompareTo(y?.ProxyId ?? 0);
    }
}
