using System.Numerics;
using System.Runtime.InteropServices;

namespace Swarmbreak.Engine.Physics;

/// <summary>
/// Finds overlapping proxies through a uniform grid. A proxy goes into every cell its bounds (swept motion
/// included) cover; one covering more than <see cref="BigCellLimit"/> cells goes to a short "big" list
/// tested against everything instead, so one huge collider cannot flood the grid.
/// </summary>
internal sealed class Broadphase
{
    public const int BigCellLimit = 16;

    /// <summary>Solid contacts count while this close, so a body resting against another does not flicker in and out.</summary>
    public const float ContactSkin = 0.005f;

    private const int CellLimit = 1 << 28;

    private readonly SpatialGrid _grid = new();
    private readonly List<int> _big = [];
    private int[] _marks = new int[256];
    private int _markStamp;
    private float _inverseCell = 0.5f;
    private int _built;

    public float CellSize
    {
        get => 1f / _inverseCell;
        set => _inverseCell = 1f / value;
    }

    /// <summary>Slots the last build covered; later registrations are not in the grid yet.</summary>
    public int BuiltCount => _built;

    public void Build(Proxy[] proxies, int count)
    {
        _grid.Clear();
        _big.Clear();
        _built = count;
        if (_marks.Length < proxies.Length)
            _marks = new int[proxies.Length];
        for (var i = 0; i < count; i++)
        {
            ref var p = ref proxies[i];
            if (!p.Active)
                continue;
            var start = p.Center - p.Sweep;
            var extent = new Vector2(p.Radius + ContactSkin);
            SetCells(ref p, Vector2.Min(start, p.Center) - extent, Vector2.Max(start, p.Center) + extent);
            var cells = (long)(p.CellX1 - p.CellX0 + 1) * (p.CellY1 - p.CellY0 + 1);
            p.Big = cells > BigCellLimit;
            if (p.Big)
            {
                _big.Add(i);
                continue;
            }

            for (var cy = p.CellY0; cy <= p.CellY1; cy++)
            {
                for (var cx = p.CellX0; cx <= p.CellX1; cx++)
                    _grid.Insert(cx, cy, i);
            }
        }
    }

    /// <summary>
    /// Appends every allowed overlapping pair, sorted by (id a, id b). Slots are in id order, so walking
    /// slots and pairing each only with later ones yields the pairs grouped by a; each group is then sorted by b.
    /// </summary>
    public void FindPairs(Proxy[] proxies, int count, CollisionMatrix matrix, List<ContactPair> pairs)
    {
        for (var i = 0; i < count; i++)
        {
            ref var a = ref proxies[i];
            if (!a.Active)
                continue;
            var groupStart = pairs.Count;
            if (a.Big)
            {
                for (var j = i + 1; j < count; j++)
                {
                    if (proxies[j].Active && CellsOverlap(in a, in proxies[j]))
                        Consider(proxies, i, j, matrix, pairs);
                }
            }
            else
            {
                for (var cy = a.CellY0; cy <= a.CellY1; cy++)
                {
                    for (var cx = a.CellX0; cx <= a.CellX1; cx++)
                    {
                        for (var e = _grid.First(cx, cy); e >= 0; e = _grid.Next(e))
                        {
                            var j = _grid.Slot(e);
                            if (j <= i)
                                continue;
                            ref var b = ref proxies[j];
                            // Report a pair only in the first cell both cover, so pairs sharing cells come once.
                            if (Math.Max(a.CellX0, b.CellX0) != cx || Math.Max(a.CellY0, b.CellY0) != cy)
                                continue;
                            Consider(proxies, i, j, matrix, pairs);
                        }
                    }
                }

                foreach (var j in _big)
                {
                    if (j > i && CellsOverlap(in a, in proxies[j]))
                        Consider(proxies, i, j, matrix, pairs);
                }
            }

            SortGroup(CollectionsMarshal.AsSpan(pairs)[groupStart..]);
        }
    }

    /// <summary>Appends, once each, the built slots whose cells meet the box; a huge box just lists them all.</summary>
    public void Candidates(Vector2 min, Vector2 max, List<int> slots)
    {
        var probe = new Proxy();
        SetCells(ref probe, min, max);
        var cells = (long)(probe.CellX1 - probe.CellX0 + 1) * (probe.CellY1 - probe.CellY0 + 1);
        if (cells > _built)
        {
            for (var i = 0; i < _built; i++)
                slots.Add(i);
            return;
        }

        if (++_markStamp == int.MaxValue)
        {
            Array.Clear(_marks);
            _markStamp = 1;
        }

        for (var cy = probe.CellY0; cy <= probe.CellY1; cy++)
        {
            for (var cx = probe.CellX0; cx <= probe.CellX1; cx++)
            {
                for (var e = _grid.First(cx, cy); e >= 0; e = _grid.Next(e))
                {
                    var slot = _grid.Slot(e);
                    if (_marks[slot] == _markStamp)
                        continue;
                    _marks[slot] = _markStamp;
                    slots.Add(slot);
                }
            }
        }

        slots.AddRange(_big);
    }

    private static void Consider(Proxy[] proxies, int i, int j, CollisionMatrix matrix, List<ContactPair> pairs)
    {
        ref var a = ref proxies[i];
        ref var b = ref proxies[j];
        if (a.Owner == b.Owner || (a.Body is not null && a.Body == b.Body))
            return;
        if (!matrix.Collides(a.Layer, b.Layer))
            return;
        var trigger = a.Trigger || b.Trigger;
        if (!trigger && !a.Dynamic && !b.Dynamic)
            return;
        if (!Touching(in a, in b, trigger))
            return;
        pairs.Add(new ContactPair(a.Collider!, b.Collider!, i, j, solid: !trigger));
    }

    /// <summary>
    /// Triggers are tested along the step's motion (closest approach of the relative path), so a fast
    /// body cannot skip over a small trigger; solids are tested where the step left them.
    /// </summary>
    private static bool Touching(in Proxy a, in Proxy b, bool trigger)
    {
        var end = a.Center - b.Center;
        var reach = a.Radius + b.Radius;
        if (!trigger)
            return end.LengthSquared() < (reach + ContactSkin) * (reach + ContactSkin);
        var motion = a.Sweep - b.Sweep;
        var closest = end;
        var length2 = motion.LengthSquared();
        if (length2 > 0)
        {
            var start = end - motion;
            var t = Math.Clamp(-Vector2.Dot(start, motion) / length2, 0f, 1f);
            closest = start + motion * t;
        }

        return closest.LengthSquared() < reach * reach;
    }

    private static bool CellsOverlap(in Proxy a, in Proxy b) =>
        a.CellX0 <= b.CellX1 && b.CellX0 <= a.CellX1 && a.CellY0 <= b.CellY1 && b.CellY0 <= a.CellY1;

    private static void SortGroup(Span<ContactPair> group)
    {
        // Groups are a handful of pairs: insertion sort beats a general sort and allocates nothing.
        for (var i = 1; i < group.Length; i++)
        {
            var item = group[i];
            var j = i - 1;
            while (j >= 0 && group[j].Key > item.Key)
            {
                group[j + 1] = group[j];
                j--;
            }

            group[j + 1] = item;
        }
    }

    private void SetCells(ref Proxy p, Vector2 min, Vector2 max)
    {
        p.CellX0 = Cell(min.X);
        p.CellY0 = Cell(min.Y);
        p.CellX1 = Cell(max.X);
        p.CellY1 = Cell(max.Y);
    }

    private int Cell(float coordinate)
    {
        var c = MathF.Floor(coordinate * _inverseCell);
        return float.IsNaN(c) ? 0 : (int)Math.Clamp(c, -CellLimit, CellLimit);
    }
}
