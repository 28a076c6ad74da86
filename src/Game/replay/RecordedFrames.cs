using System.Collections;

namespace KELT;

/// <summary>
/// The ticks a recorder had logged when a replay was taken of it, read in place from the recorder's blocks:
/// taking a replay at the end of a long run copies no log. The recorder only ever writes past the count it
/// handed out, so the ticks seen here never change, even while it records on.
/// </summary>
public sealed class RecordedFrames : IReadOnlyList<ReplayFrame>
{
    private readonly ReplayFrame[][] _blocks;
    private readonly int _blockTicks;

    public RecordedFrames(ReplayFrame[][] InBlocks, int InBlockTicks, int InCount)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(InBlockTicks, 1);
        ArgumentOutOfRangeException.ThrowIfNegative(InCount);
        if (InCount > (long)InBlocks.Length * InBlockTicks)
            throw new ArgumentOutOfRangeException(nameof(InCount), InCount, "More ticks than the blocks hold.");
        _blocks = InBlocks;
        _blockTicks = InBlockTicks;
        Count = InCount;
    }

    public int Count { get; }

    public ReplayFrame this[int index]
    {
        get
        {
            if ((uint)index >= (uint)Count)
                throw new ArgumentOutOfRangeException(nameof(index), index, $"The replay has {Count} ticks.");
            return _blocks[index / _blockTicks][index % _blockTicks];
        }
    }

    public IEnumerator<ReplayFrame> GetEnumerator()
    {
        for (var i = 0; i < Count; i++)
            yield return _blocks[i / _blockTicks][i % _blockTicks];
    }

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();
}
