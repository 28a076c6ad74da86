using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Swarmbreak.Engine.Physics;

/// <summary>
/// Finds overlapping proxies through a uniform grid. A proxy goes into every cell its bounds (swept motion
/// included) cover; one covering more than <see cref="BigCellLimit"/> cells goes to a short "big" list
/// tested instead against every proxy on a layer it meets, so one huge collider cannot flood the grid.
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
    private GridEntry[] _slots = new GridEntry[256];
    private CellBox[] _boxes = new CellBox[256];

    // The built active slots grouped by layer, in slot order within each: layer n's are [_layerStart[n], _layerStart[n + 1]).
    private readonly int[] _layerStart = new int[33];
    private int[] _byLayer = new int[256];
    private int[] _groupStart = new int[257];
    // The search's pairs as found, before the sort scatters them into the caller's list.
    private ContactPair[] _found = new ContactPair[1024];
    private int _foundCount;
    private int _markStamp;
    private float _inverseCell = 0.5f;
    private int _built;

    public float CellSize
    {
        get => 1f / _inverseCell;
        set => _inverseCell = 1f / value;
    }

    /// <summary>Tests every pair instead of searching the grid; for tests that check the grid finds the same pairs.</summary>
    internal bool BruteForce { get; set; }

    /// <summary>Slots the last build covered; later registrations are not in the grid yet.</summary>
    public int BuiltCount => _built;

    public void Build(Proxy[] proxies, int count)
    {
        _big.Clear();
        _built = count;
        if (_marks.Length < proxies.Length)
            _marks = new int[proxies.Length];
        if (_slots.Length < proxies.Length)
        {
            _slots = new GridEntry[proxies.Length];
            _boxes = new CellBox[proxies.Length];
            _byLayer = new int[proxies.Length];
        }

        Array.Clear(_layerStart);
        int x0 = int.MaxValue, y0 = int.MaxValue, x1 = int.MinValue, y1 = int.MinValue;
        var entries = 0;
        for (var i = 0; i < count; i++)
        {
            ref var p = ref proxies[i];
            if (!p.Active)
                continue;
            var start = p.Center - p.Sweep;
            var extent = new Vector2(p.Radius + ContactSkin);
            var min = Vector2.Min(start, p.Center) - extent;
            var max = Vector2.Max(start, p.Center) + extent;
            SetCells(ref p, min, max);
            _slots[i] = new GridEntry
            {
                Center = p.Center, Sweep = p.Sweep, Radius = p.Radius, Slot = i, Id = p.Id, CellX0 = p.CellX0,
                CellY0 = p.CellY0, OwnerId = p.OwnerId, BodyId = p.BodyId, Layer = (byte)p.Layer, Trigger = p.Trigger,
                Dynamic = p.Dynamic,
            };
            var cells = (long)(p.CellX1 - p.CellX0 + 1) * (p.CellY1 - p.CellY0 + 1);
            p.Big = cells > BigCellLimit;
            _boxes[i] = new CellBox { X0 = p.CellX0, Y0 = p.CellY0, X1 = p.CellX1, Y1 = p.CellY1, Big = p.Big };
            _layerStart[p.Layer + 1]++;
            if (p.Big)
            {
                _big.Add(i);
                continue;
            }

            entries += (int)cells;
            x0 = Math.Min(x0, p.CellX0);
            y0 = Math.Min(y0, p.CellY0);
            x1 = Math.Max(x1, p.CellX1);
            y1 = Math.Max(y1, p.CellY1);
        }

        for (var layer = 1; layer <= 32; layer++)
            _layerStart[layer] += _layerStart[layer - 1];
        for (var i = 0; i < count; i++)
        {
            if (proxies[i].Active)
                _byLayer[_layerStart[proxies[i].Layer]++] = i;
        }

        // Each start has moved on to the next layer's: shift them back.
        for (var layer = 32; layer > 0; layer--)
            _layerStart[layer] = _layerStart[layer - 1];
        _layerStart[0] = 0;

        _grid.Begin(x0, y0, x1, y1, entries);
        for (var i = 0; i < count; i++)
        {
            ref var p = ref proxies[i];
            if (!p.Active || p.Big)
                continue;
            for (var cy = p.CellY0; cy <= p.CellY1; cy++)
            {
                for (var cx = p.CellX0; cx <= p.CellX1; cx++)
                    _grid.Count(cx, cy);
            }
        }

        _grid.Seal();
        // Layer by layer, each in slot order: a cell lists its proxies grouped by layer, and within a group from the
        // first made to the last, so the search pairs only groups whose layers meet.
        for (var k = 0; k < _layerStart[32]; k++)
        {
            var i = _byLayer[k];
            ref var p = ref proxies[i];
            if (p.Big)
                continue;
            for (var cy = p.CellY0; cy <= p.CellY1; cy++)
            {
                for (var cx = p.CellX0; cx <= p.CellX1; cx++)
                    _grid.Place(cx, cy, in _slots[i]);
            }
        }
    }

    /// <summary>
    /// Appends every allowed overlapping pair, sorted by (id a, id b). A cell's entries lie in groups by layer, and
    /// only groups whose layers meet are paired (a group with itself too), each pair once, in the first cell both
    /// cover; big proxies are paired with everything their cells meet on the layers they collide with. The pairs
    /// are then put in order: slots are in id order, so a counting sort by the first slot groups them, and each
    /// group is sorted by the second.
    /// </summary>
    public void FindPairs(Proxy[] proxies, int count, CollisionMatrix matrix, List<ContactPair> pairs)
    {
        if (BruteForce)
        {
            FindPairsByTestingAll(proxies, count, matrix, pairs);
            return;
        }

        _foundCount = 0;
        // Where each layer's group starts in the cell at hand, and its end; a cell holds at most 32 groups.
        Span<int> bounds = stackalloc int[33];
        for (var cell = 0; cell < _grid.CellSlots; cell++)
        {
            var entries = _grid.Entries(cell);
            if (entries.Length < 2)
                continue;
            var groups = 0;
            for (var k = 1; k < entries.Length; k++)
            {
                if (entries[k].Layer != entries[k - 1].Layer)
                    bounds[++groups] = k;
            }

            bounds[++groups] = entries.Length;
            var (cx, cy) = _grid.Coordinates(cell);
            for (var g = 0; g < groups; g++)
            {
                var group = entries[bounds[g]..bounds[g + 1]];
                var meets = matrix.Mask(group[0].Layer);
                if ((meets & (1u << group[0].Layer)) != 0)
                    PairWithin(group, cx, cy);
                for (var h = g + 1; h < groups; h++)
                {
                    var other = entries[bounds[h]..bounds[h + 1]];
                    if ((meets & (1u << other[0].Layer)) != 0)
                        PairAcross(group, other, cx, cy);
                }
            }
        }

        foreach (var i in _big)
        {
            ref readonly var box = ref _boxes[i];
            var meets = matrix.Mask(proxies[i].Layer);
            // Only the layers the matrix lets it meet: on others Consider would refuse every pair.
            for (var layer = 0; layer < 32; layer++)
            {
                if ((meets & (1u << layer)) == 0)
                    continue;
                for (var k = _layerStart[layer]; k < _layerStart[layer + 1]; k++)
                {
                    var j = _byLayer[k];
                    ref readonly var other = ref _boxes[j];
                    // A pair of two big ones is taken once, from the earlier.
                    if (j == i || (other.Big && j < i) || !box.Overlaps(in other))
                        continue;
                    if (i < j)
                        Consider(in _slots[i], in _slots[j]);
                    else
                        Consider(in _slots[j], in _slots[i]);
                }
            }
        }

        SortBySlots(pairs, count);
    }

    /// <summary>Pairs the entries of one layer's group in a cell; within a group they lie in slot order.</summary>
    private void PairWithin(ReadOnlySpan<GridEntry> group, int cx, int cy)
    {
        for (var p = 0; p < group.Length - 1; p++)
        {
            ref readonly var a = ref group[p];
            for (var q = p + 1; q < group.Length; q++)
            {
                ref readonly var b = ref group[q];
                // Report a pair only in the first cell both cover, so pairs sharing cells come once.
                if (Math.Max(a.CellX0, b.CellX0) != cx || Math.Max(a.CellY0, b.CellY0) != cy)
                    continue;
                Consider(in a, in b);
            }
        }
    }

    /// <summary>Pairs the entries of two groups of a cell whose layers meet, each pair named earlier slot first.</summary>
    private void PairAcross(ReadOnlySpan<GridEntry> first, ReadOnlySpan<GridEntry> second, int cx, int cy)
    {
        foreach (ref readonly var a in first)
        {
            foreach (ref readonly var b in second)
            {
                if (Math.Max(a.CellX0, b.CellX0) != cx || Math.Max(a.CellY0, b.CellY0) != cy)
                    continue;
                if (a.Slot < b.Slot)
                    Consider(in a, in b);
                else
                    Consider(in b, in a);
            }
        }
    }

    /// <summary>Every pair whose cells meet, with no grid: what the grid search must find, for tests to compare with.</summary>
    private static void FindPairsByTestingAll(Proxy[] proxies, int count, CollisionMatrix matrix, List<ContactPair> pairs)
    {
        for (var i = 0; i < count; i++)
        {
            if (!proxies[i].Active)
                continue;
            for (var j = i + 1; j < count; j++)
            {
                if (proxies[j].Active && CellsOverlap(in proxies[i], in proxies[j]))
                    Consider(proxies, i, j, matrix, pairs);
            }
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
                foreach (ref readonly var e in _grid.Cell(cx, cy))
                {
                    var slot = e.Slot;
                    if (_marks[slot] == _markStamp)
                        continue;
                    _marks[slot] = _markStamp;
                    slots.Add(slot);
                }
            }
        }

        slots.AddRange(_big);
    }

    /// <summary>
    /// The grid's test of two entries on layers that meet, a the earlier slot; the same test as the proxies' below,
    /// whose layer check the callers have made already.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private void Consider(in GridEntry a, in GridEntry b)
    {
        if (a.OwnerId == b.OwnerId || (a.BodyId != 0 && a.BodyId == b.BodyId))
            return;
        var trigger = a.Trigger || b.Trigger;
        if (!trigger && !a.Dynamic && !b.Dynamic)
            return;
        if (!Touching(a.Center, a.Sweep, a.Radius, b.Center, b.Sweep, b.Radius, trigger))
            return;
        if (_foundCount == _found.Length)
            Array.Resize(ref _found, _found.Length * 2);
        _found[_foundCount++] = new ContactPair(a.Id, b.Id, a.Slot, b.Slot, solid: !trigger);
    }

    /// <summary>The test of every pair: which colliders share an object or a body is asked of the colliders themselves.</summary>
    private static void Consider(Proxy[] proxies, int i, int j, CollisionMatrix matrix, List<ContactPair> pairs)
    {
        ref var a = ref proxies[i];
        ref var b = ref proxies[j];
        var ca = a.Collider!;
        var cb = b.Collider!;
        if (ca.GameObject == cb.GameObject || (ca.AttachedRigidbody is { } body && body == cb.AttachedRigidbody))
            return;
        if (!matrix.Collides(a.Layer, b.Layer))
            return;
        var trigger = a.Trigger || b.Trigger;
        if (!trigger && !a.Dynamic && !b.Dynamic)
            return;
        if (!Touching(a.Center, a.Sweep, a.Radius, b.Center, b.Sweep, b.Radius, trigger))
            return;
        pairs.Add(new ContactPair(a.Id, b.Id, i, j, solid: !trigger));
    }

    /// <summary>
    /// Triggers are tested along the step's motion (closest approach of the relative path), so a fast
    /// body cannot skip over a small trigger; solids are tested where the step left them.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static bool Touching(Vector2 centerA, Vector2 sweepA, float radiusA, Vector2 centerB, Vector2 sweepB, float radiusB,
        bool trigger)
    {
        var end = centerA - centerB;
        var reach = radiusA + radiusB;
        if (!trigger)
            return end.LengthSquared() < (reach + ContactSkin) * (reach + ContactSkin);
        var motion = sweepA - sweepB;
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

    /// <summary>
    /// Appends the found pairs to <paramref name="pairs"/> ordered by (slot a, slot b), which is (id a, id b): a
    /// counting sort by the first slot scatters them straight into the list, then each group is sorted by the second.
    /// </summary>
    private void SortBySlots(List<ContactPair> pairs, int count)
    {
        var first = pairs.Count;
        CollectionsMarshal.SetCount(pairs, first + _foundCount);
        var sorted = CollectionsMarshal.AsSpan(pairs)[first..];
        var found = _found.AsSpan(0, _foundCount);
        if (_groupStart.Length < count + 1)
            _groupStart = new int[Math.Max(count + 1, _groupStart.Length * 2)];
        var starts = _groupStart.AsSpan(0, count + 1);
        starts.Clear();
        foreach (ref readonly var pair in found)
            starts[pair.SlotA + 1]++;
        for (var i = 1; i <= count; i++)
            starts[i] += starts[i - 1];
        foreach (ref readonly var pair in found)
            sorted[starts[pair.SlotA]++] = pair;
        // Each start has moved on to the next group's; the groups lie in order, each sorted by b below.
        var at = 0;
        for (var i = 0; i < count; i++)
        {
            var end = starts[i];
            if (end - at > 1)
                SortGroup(sorted[at..end]);
            at = end;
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
