namespace Swarmbreak.Engine.Tweening;

/// <summary>
/// A timeline of tweens, intervals and callbacks that plays as one tween. The sequence owns what it
/// holds: nested tweens stop running on their own and are driven, and killed, by the sequence. Each
/// nested tween reads its start values when the timeline first reaches it. A sequence is built before
/// it starts playing (the frame after it was made) and before it is nested in another one.
/// </summary>
public sealed class Sequence : Tween
{
    private readonly List<SequenceEntry> _entries = [];
    private long _end;
    private long _lastStart;
    private long _time = -1;

    internal Sequence(TweenRunner runner) : base(runner, 0f, Ease.Linear)
    {
    }

    /// <summary>Adds the tween after everything already on the timeline.</summary>
    public Sequence Append(Tween tween)
    {
        Place(_end, tween);
        return this;
    }

    /// <summary>Adds the tween at the same time as the last item added.</summary>
    public Sequence Join(Tween tween)
    {
        Place(_lastStart, tween);
        return this;
    }

    public Sequence Insert(float atSeconds, Tween tween)
    {
        Place(ToTicks(atSeconds, nameof(atSeconds)), tween);
        return this;
    }

    /// <summary>Adds the tween at the start, moving everything already on the timeline later.</summary>
    public Sequence Prepend(Tween tween)
    {
        EnsureEditable();
        Validate(tween);
        Shift(Length(tween));
        Place(0, tween);
        return this;
    }

    public Sequence AppendInterval(float seconds)
    {
        EnsureEditable();
        _lastStart = _end;
        Extend(_end + ToTicks(seconds, nameof(seconds)));
        return this;
    }

    public Sequence PrependInterval(float seconds)
    {
        EnsureEditable();
        Shift(ToTicks(seconds, nameof(seconds)));
        _lastStart = 0;
        return this;
    }

    /// <summary>Adds a callback after everything already on the timeline.</summary>
    public Sequence AppendCallback(Action callback)
    {
        PlaceCallback(_end, callback);
        return this;
    }

    public Sequence InsertCallback(float atSeconds, Action callback)
    {
        PlaceCallback(ToTicks(atSeconds, nameof(atSeconds)), callback);
        return this;
    }

    internal override bool Involves(object target)
    {
        if (base.Involves(target))
            return true;
        foreach (var e in _entries)
        {
            if (e.Tween?.Involves(target) == true)
                return true;
        }

        return false;
    }

    private protected override void Capture()
    {
    }

    private protected override void Apply(long local)
    {
        var d = DurationTicks;
        // Linear is the common case and must keep tick-exact placement, so skip the float round trip.
        var time = Ease == Ease.Linear || d == 0
            ? local
            : Math.Clamp((long)Math.Round(Progress(local) * (double)d), 0, d);
        Play(time, callbacks: true);
    }

    private protected override void OnLoopEnd(long loop)
    {
        // Finish the loop so nothing on it is skipped, then a restart rewinds to the start states quietly.
        Play(IsBackward(loop) ? 0 : DurationTicks, callbacks: true);
        if (IsActive && LoopType == LoopType.Restart)
            Play(-1, callbacks: false);
    }

    private protected override void OnFinished()
    {
        foreach (var e in _entries)
            e.Tween?.Finish();
    }

    /// <summary>
    /// Moves the playhead to <paramref name="to"/>. Items are visited in time order going forward and in
    /// reverse going back, so a later tween on the same property wins and reads the earlier one's end
    /// state as its start. A callback fires when the playhead crosses it in either direction.
    /// </summary>
    private void Play(long to, bool callbacks)
    {
        var from = _time;
        _time = to;
        var forward = to >= from;
        var count = _entries.Count;
        for (var n = 0; n < count; n++)
        {
            var e = _entries[forward ? n : count - 1 - n];
            if (e.Tween is { } tween)
                tween.RenderInSequence(to - e.Start);
            else if (callbacks && (forward ? from < e.Start && e.Start <= to : to <= e.Start && e.Start < from))
                Invoke(e.Callback);
            if (!IsActive)
                return;
        }
    }

    private void Place(long at, Tween tween)
    {
        EnsureEditable();
        Validate(tween);
        tween.Owner = this;
        Runner.MarkDirty();
        Add(new SequenceEntry(at, tween, null));
        _lastStart = at;
        Extend(at + Length(tween));
    }

    private void PlaceCallback(long at, Action callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        EnsureEditable();
        Add(new SequenceEntry(at, null, callback));
        _lastStart = at;
        Extend(at);
    }

    /// <summary>Keeps the timeline sorted by start; items at the same time stay in the order they were added.</summary>
    private void Add(SequenceEntry entry)
    {
        var i = _entries.Count;
        while (i > 0 && _entries[i - 1].Start > entry.Start)
            i--;
        _entries.Insert(i, entry);
    }

    private void Shift(long ticks)
    {
        for (var i = 0; i < _entries.Count; i++)
            _entries[i] = _entries[i] with { Start = _entries[i].Start + ticks };
        _lastStart += ticks;
        Extend(_end + ticks);
    }

    private void Extend(long end)
    {
        _end = Math.Max(_end, end);
        DurationTicks = _end;
    }

    private static long Length(Tween tween) => tween.DelayTicks + tween.TotalTicks;

    private void Validate(Tween tween)
    {
        ArgumentNullException.ThrowIfNull(tween);
        if (ReferenceEquals(tween, this))
            throw new ArgumentException("A sequence cannot contain itself.", nameof(tween));
        if (tween.Runner != Runner)
            throw new ArgumentException("The tween belongs to another world.", nameof(tween));
        if (!tween.IsActive || tween.Started || tween.Owner is not null)
        {
            throw new ArgumentException("Only a live tween that has not started and is in no other sequence can be added.",
                nameof(tween));
        }

        if (tween.Loops < 0)
        {
            throw new ArgumentException("A tween that loops forever has no end, so it cannot be placed on a timeline.",
                nameof(tween));
        }
    }

    private void EnsureEditable()
    {
        if (!IsActive || Started || Owner is not null)
            throw new InvalidOperationException("A sequence can only be built before it starts and before it is nested.");
    }
}
