namespace Swarmbreak.Engine.Physics;

/// <summary>
/// Sparse uniform grid: an open-addressed table from cell to a linked list of proxy slots. Clearing
/// bumps a stamp instead of wiping arrays, and arrays only grow, so a steady step allocates nothing.
/// </summary>
internal sealed class SpatialGrid
{
    private long[] _keys = new long[1024];
    private int[] _heads = new int[1024];
    private int[] _stamps = new int[1024];
    private int _stamp = 1;
    private int _used;
    private int[] _entrySlot = new int[1024];
    private int[] _entryNext = new int[1024];
    private int _entryCount;

    public void Clear()
    {
        _used = 0;
        _entryCount = 0;
        if (++_stamp == int.MaxValue)
        {
            Array.Clear(_stamps);
            _stamp = 1;
        }
    }

    public void Insert(int cx, int cy, int slot)
    {
        var cell = FindOrAdd(Key(cx, cy));
        if (_entryCount == _entrySlot.Length)
        {
            Array.Resize(ref _entrySlot, _entryCount * 2);
            Array.Resize(ref _entryNext, _entryCount * 2);
        }

        _entrySlot[_entryCount] = slot;
        _entryNext[_entryCount] = _heads[cell];
        _heads[cell] = _entryCount++;
    }

    /// <summary>First entry of the cell, or -1; walk on with <see cref="Next"/>.</summary>
    public int First(int cx, int cy)
    {
        var key = Key(cx, cy);
        var mask = _keys.Length - 1;
        for (var i = Hash(key) & mask; _stamps[i] == _stamp; i = (i + 1) & mask)
        {
            if (_keys[i] == key)
                return _heads[i];
        }

        return -1;
    }

    public int Next(int entry) => _entryNext[entry];

    public int Slot(int entry) => _entrySlot[entry];

    private static long Key(int cx, int cy) => ((long)cx << 32) | (uint)cy;

    private static int Hash(long key)
    {
        var h = (ulong)key * 0x9E3779B97F4A7C15UL;
        return (int)(h >> 32);
    }

    private int FindOrAdd(long key)
    {
        if ((_used + 1) * 2 > _keys.Length)
            Grow();
        var mask = _keys.Length - 1;
        var i = Hash(key) & mask;
        for (; _stamps[i] == _stamp; i = (i + 1) & mask)
        {
            if (_keys[i] == key)
                return i;
        }

        _stamps[i] = _stamp;
        _keys[i] = key;
        _heads[i] = -1;
        _used++;
        return i;
    }

    private void Grow()
    {
        var (keys, heads, stamps) = (_keys, _heads, _stamps);
        _keys = new long[keys.Length * 2];
        _heads = new int[keys.Length * 2];
        _stamps = new int[keys.Length * 2];
        var mask = _keys.Length - 1;
        for (var j = 0; j < keys.Length; j++)
        {
            if (stamps[j] != _stamp)
                continue;
            var i = Hash(keys[j]) & mask;
            while (_stamps[i] == _stamp)
                i = (i + 1) & mask;
            _stamps[i] = _stamp;
            _keys[i] = keys[j];
            _heads[i] = heads[j];
        }
    }
}
