namespace Swarmbreak.Engine.Physics;

/// <summary>
/// A uniform grid rebuilt every step, each cell's entries stored side by side so a search reads them in one
/// sweep. A build counts the entries of every cell, then places them; cells are numbered densely over the
/// covered range when it is compact, else through an open-addressed table. Arrays only grow, so a steady
/// step allocates nothing.
/// </summary>
internal sealed class SpatialGrid
{
    private int[] _start = new int[1025];
    private int[] _fill = new int[1024];
    private GridEntry[] _entries = new GridEntry[1024];
    private long[] _keys = new long[1024];
    private int[] _stamps = new int[1024];
    private int _stamp = 1;
    private int _mask;
    private bool _dense;
    private int _x0;
    private int _y0;
    private int _width;
    private int _height;
    private int _cells;

    /// <summary>
    /// Starts a build over the cells [x0, x1] × [y0, y1], into which <paramref name="entries"/> entries will go.
    /// Then <see cref="Count"/> every entry's cell, <see cref="Seal"/>, and <see cref="Place"/> them in the same order.
    /// </summary>
    public void Begin(int x0, int y0, int x1, int y1, int entries)
    {
        var area = ((long)x1 - x0 + 1) * ((long)y1 - y0 + 1);
        _dense = entries > 0 && area <= Math.Max(4096L, 4L * entries);
        if (_dense)
        {
            (_x0, _y0, _width, _height) = (x0, y0, x1 - x0 + 1, y1 - y0 + 1);
            _cells = (int)area;
        }
        else
        {
            // At most one cell per entry is used, so the table stays under half full without growing mid-build.
            var size = 1024;
            while (size < 2 * entries)
                size *= 2;
            if (_keys.Length < size)
            {
                _keys = new long[size];
                _stamps = new int[size];
                _stamp = 0;
            }

            _mask = _keys.Length - 1;
            _cells = _keys.Length;
            if (++_stamp == int.MaxValue)
            {
                Array.Clear(_stamps);
                _stamp = 1;
            }
        }

        if (_fill.Length < _cells)
        {
            _fill = new int[_cells];
            _start = new int[_cells + 1];
        }

        Array.Clear(_fill, 0, _cells);
        if (_entries.Length < entries)
            _entries = new GridEntry[Math.Max(entries, _entries.Length * 2)];
    }

    public void Count(int cx, int cy) => _fill[Add(cx, cy)]++;

    /// <summary>Turns the counts into each cell's first place.</summary>
    public void Seal()
    {
        var at = 0;
        for (var i = 0; i < _cells; i++)
        {
            _start[i] = at;
            at += _fill[i];
            _fill[i] = _start[i];
        }

        _start[_cells] = at;
    }

    public void Place(int cx, int cy, in GridEntry entry) => _entries[_fill[Find(cx, cy)]++] = entry;

    /// <summary>How many cell numbers the last build used; some may be empty.</summary>
    public int CellSlots => _cells;

    /// <summary>The entries under one cell number, in the order they were placed.</summary>
    public ReadOnlySpan<GridEntry> Entries(int cell) => _entries.AsSpan(_start[cell], _start[cell + 1] - _start[cell]);

    /// <summary>The cell at a number that holds entries.</summary>
    public (int X, int Y) Coordinates(int cell) =>
        _dense ? (_x0 + cell % _width, _y0 + cell / _width) : ((int)(_keys[cell] >> 32), (int)_keys[cell]);

    /// <summary>The entries of a cell, in the order they were placed; empty for a cell nothing covers.</summary>
    public ReadOnlySpan<GridEntry> Cell(int cx, int cy)
    {
        var i = Find(cx, cy);
        return i < 0 ? default : _entries.AsSpan(_start[i], _start[i + 1] - _start[i]);
    }

    private static int Hash(long key) => (int)(((ulong)key * 0x9E3779B97F4A7C15UL) >> 32);

    private static long Key(int cx, int cy) => ((long)cx << 32) | (uint)cy;

    private int Add(int cx, int cy)
    {
        if (_dense)
            return (cy - _y0) * _width + (cx - _x0);
        var key = Key(cx, cy);
        var i = Hash(key) & _mask;
        for (; _stamps[i] == _stamp; i = (i + 1) & _mask)
        {
            if (_keys[i] == key)
                return i;
        }

        _stamps[i] = _stamp;
        _keys[i] = key;
        return i;
    }

    private int Find(int cx, int cy)
    {
        if (_dense)
        {
            var x = cx - _x0;
            var y = cy - _y0;
            return (uint)x < (uint)_width && (uint)y < (uint)_height ? y * _width + x : -1;
        }

        var key = Key(cx, cy);
        for (var i = Hash(key) & _mask; _stamps[i] == _stamp; i = (i + 1) & _mask)
        {
            if (_keys[i] == key)
                return i;
        }

        return -1;
    }
}
