/*
 * Keeps the newest plays in an array allocated once, with _start marking the oldest entry and
 * Count the number in use. Add fills free slots first, then overwrites the oldest; the indexer and
 * enumerator turn age order back into slots.
 */
using System.Collections;

namespace Swarmbreak.Engine.Audio;

/// <summary>The last plays of a mixer, oldest first, in a fixed ring so recording them never allocates.</summary>
public sealed class PlayHistory : IReadOnlyList<AudioPlay>
{
    private readonly AudioPlay[] _items;
    private int _start;

    public PlayHistory(int capacity)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(capacity, 1);
        _items = new AudioPlay[capacity];
    }

    public int Capacity => _items.Length;

    public int Count { get; private set; }

    public AudioPlay this[int index]
    {
        get
        {
            ArgumentOutOfRangeException.ThrowIfNegative(index);
            ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(index, Count);
            return _items[(_start + index) % _items.Length];
        }
    }

    public void Clear()
    {
        // Old entries stay in the array until overwritten, but the indexer checks Count and cannot
        // reach them.
        _start = 0;
        Count = 0;
    }

    internal void Add(in AudioPlay play)
    {
        if (Count < _items.Length)
        {
            _items[(_start + Count++) % _items.Length] = play;
            return;
        }

        // When full, the oldest slot takes the new play and the next becomes oldest: with capacity
        // 3, a fourth Add fills slot 0 and index 0 then reads slot 1.
        _items[_start] = play;
        _start = (_start + 1) % _items.Length;
    }

    public Enumerator GetEnumerator() => new(this);

    IEnumerator<AudioPlay> IEnumerable<AudioPlay>.GetEnumerator() => GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();

    /// <summary>
    /// As a struct it lets foreach on the class run without allocating; going through the
    /// interfaces boxes it.
    /// </summary>
    public struct Enumerator(PlayHistory history) : IEnumerator<AudioPlay>
    {
        private int _index = -1;

        public readonly AudioPlay Current => history[_index];

        readonly object IEnumerator.Current => Current;

        public bool MoveNext() => ++_index < history.Count;

        public void Reset() => _index = -1;

        public readonly void Dispose()
        {
        }
    }
}
