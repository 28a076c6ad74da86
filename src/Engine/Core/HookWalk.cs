using System.Numerics;

namespace Swarmbreak.Engine.Core;

/// <summary>
/// The behaviours that take one per-frame hook, in the order they first started, with a live flag per place
/// kept in machine words. A pass visits only the live places, so thousands of pooled, switched-off
/// behaviours cost a few words of flags instead of a visit each. A behaviour switched off keeps its place and
/// comes back to it; the flags are read as the pass reaches them, so a change made during the pass is seen by
/// the rest of it. A behaviour that turns its Update off (<see cref="Behaviour.WantsUpdate"/>) keeps its place with
/// its flag down in the same way. Places of destroyed behaviours are closed up at the end of the frame.
/// </summary>
internal sealed class HookWalk(bool late)
{
    private readonly List<Behaviour> _members = [];
    private ulong[] _live = new ulong[4];
    private bool _holes;

    public int Count => _members.Count;

    /// <summary>Takes a behaviour at its first start, at the end of the order.</summary>
    public void Add(Behaviour b)
    {
        var slot = _members.Count;
        _members.Add(b);
        SetSlot(b, slot);
        if (slot >> 6 >= _live.Length)
            Array.Resize(ref _live, _live.Length * 2);
        Flag(slot, Wanted(b));
    }

    /// <summary>Follows a behaviour's live state (and its wish for updates); one that never started here has no place and is left alone.</summary>
    public void Follow(Behaviour b)
    {
        var slot = SlotOf(b);
        if (slot >= 0)
            Flag(slot, Wanted(b));
    }

    public void MarkHole() => _holes = true;

    /// <summary>Calls the hook of every place live when the pass reaches it, among those there when it began.</summary>
    public void Run(World world)
    {
        var count = _members.Count;
        for (var i = Next(0, count); i < count; i = Next(i + 1, count))
        {
            var b = _members[i];
            if (!Wanted(b) || b.IsDestroyed)
                continue;
            try
            {
                if (late)
                    b.InvokeLateUpdate();
                else
                    b.InvokeUpdate();
            }
            catch (Exception e)
            {
                world.Log.Exception(e, b);
            }
        }
    }

    /// <summary>Closes the places of destroyed behaviours, keeping the order of the rest.</summary>
    public void Compact()
    {
        if (!_holes)
            return;
        _holes = false;
        var kept = 0;
        for (var i = 0; i < _members.Count; i++)
        {
            var b = _members[i];
            if (b.IsDestroyed)
            {
                SetSlot(b, -1);
                continue;
            }

            _members[kept] = b;
            SetSlot(b, kept);
            kept++;
        }

        _members.RemoveRange(kept, _members.Count - kept);
        Array.Clear(_live);
        for (var i = 0; i < kept; i++)
            Flag(i, Wanted(_members[i]));
    }

    /// <summary>The first live place at or after <paramref name="from"/>, or <paramref name="count"/> when none is left.</summary>
    private int Next(int from, int count)
    {
        if (from >= count)
            return count;
        var word = from >> 6;
        var bits = _live[word] & (ulong.MaxValue << (from & 63));
        var last = (count - 1) >> 6;
        while (bits == 0)
        {
            if (++word > last)
                return count;
            bits = _live[word];
        }

        var i = (word << 6) + BitOperations.TrailingZeroCount(bits);
        return i < count ? i : count;
    }

    private void Flag(int slot, bool live)
    {
        if (live)
            _live[slot >> 6] |= 1UL << (slot & 63);
        else
            _live[slot >> 6] &= ~(1UL << (slot & 63));
    }

    /// <summary>Is the place flagged: live, and for the Update pass not turned out of it by the behaviour itself.</summary>
    private bool Wanted(Behaviour b) => late ? b.IsLive : b.IsLiveForUpdate;

    private int SlotOf(Behaviour b) => late ? b.LateUpdateSlot : b.UpdateSlot;

    private void SetSlot(Behaviour b, int slot)
    {
        if (late)
            b.LateUpdateSlot = slot;
        else
            b.UpdateSlot = slot;
    }
}
