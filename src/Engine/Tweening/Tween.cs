using Swarmbreak.Engine.Core;

namespace Swarmbreak.Engine.Tweening;

/// <summary>
/// A change over time run by a world's <see cref="TweenRunner"/>: a value tween or a <see cref="Sequence"/>.
/// Time is counted in clock ticks, so a one-second tween at 60 fps ends on exactly the 60th frame. Tweens
/// are not pooled: a handle stays valid, and reads as inactive, for as long as anyone holds it. Configure
/// with the fluent methods of <see cref="TweenSettings"/>.
/// </summary>
public abstract class Tween
{
    /// <summary>Value tweens start fast and settle, which reads well for most moves and fades.</summary>
    internal const Ease DefaultEase = Ease.OutQuad;

    private TaskCompletionSource<bool>? _completion;
    private long _delayLeft;
    private bool _paused;
    private bool _arrived;
    private bool _completing;

    private protected Tween(TweenRunner runner, float duration, Ease ease)
    {
        Runner = runner;
        DurationTicks = ToTicks(duration, nameof(duration));
        Ease = ease;
        CreatedFrame = runner.World.Clock.FrameCount;
        runner.Add(this);
    }

    public object? Target { get; internal set; }

    /// <summary>False once the tween was killed or completed; a dead tween never runs again.</summary>
    public bool IsActive { get; private set; } = true;

    /// <summary>Active and not paused; a tween inside a sequence plays when its sequence does.</summary>
    public bool IsPlaying => IsActive && (Owner?.IsPlaying ?? !_paused);

    /// <summary>True once the tween reached its end state.</summary>
    public bool IsComplete { get; private set; }

    /// <summary>Seconds of one loop, delay excluded.</summary>
    public float Duration => (float)Clock.ToSeconds(DurationTicks);

    public float Delay => (float)Clock.ToSeconds(DelayTicks);

    /// <summary>Seconds played since the delay ended, over all loops.</summary>
    public float Elapsed => (float)Clock.ToSeconds(Position);

    /// <summary>Number of loops; -1 loops forever.</summary>
    public int Loops { get; private set; } = 1;

    public LoopType LoopType { get; private set; }

    internal TweenRunner Runner { get; }

    internal long CreatedFrame { get; }

    internal long DurationTicks { get; private protected set; }

    internal long DelayTicks { get; private set; }

    /// <summary>Ticks played past the delay, 0..<see cref="TotalTicks"/>.</summary>
    internal long Position { get; private set; }

    internal bool Started { get; private set; }

    internal Sequence? Owner { get; set; }

    internal Ease Ease { get; set; }

    internal bool Unscaled { get; set; }

    internal bool Relative { get; set; }

    internal Action? CompleteCallback { get; set; }

    internal Action? UpdateCallback { get; set; }

    internal Action? KillCallback { get; set; }

    /// <summary>Ticks of all loops; a zero-length tween plays once, however it loops.</summary>
    internal long TotalTicks =>
        DurationTicks == 0 ? 0
        : Loops < 0 || DurationTicks > long.MaxValue / Loops ? long.MaxValue
        : DurationTicks * Loops;

    public void Pause()
    {
        if (!IgnoredInSequence(nameof(Pause)))
            _paused = true;
    }

    public void Play()
    {
        if (!IgnoredInSequence(nameof(Play)))
            _paused = false;
    }

    /// <summary>
    /// Stops the tween for good. With <paramref name="complete"/> it first jumps to its end state (the end
    /// of the current loop when it loops forever) and fires OnComplete; a destroyed target is left alone.
    /// </summary>
    public void Kill(bool complete = false)
    {
        // A kill from inside a completion in progress waits for that completion to finish the job.
        if (!IsActive || _completing || IgnoredInSequence(nameof(Kill)))
            return;
        if (!complete)
        {
            Finish();
            return;
        }

        _completing = true;
        try
        {
            JumpToEnd();
        }
        catch (Exception e)
        {
            // As in the frame pass, a throwing setter is reported and the tween dropped; a kill by target
            // must not stop halfway through its list.
            Runner.World.Log.Exception(e, Target ?? this);
        }
        finally
        {
            _completing = false;
            if (IsActive)
                Finish();
        }
    }

    public void Complete() => Kill(complete: true);

    /// <summary>Completes when the tween dies: true if it reached its end state, false if it was killed first.</summary>
    public ValueTask<bool> ToValueTask()
    {
        if (!IsActive)
            return ValueTask.FromResult(IsComplete);
        _completion ??= new TaskCompletionSource<bool>();
        return new ValueTask<bool>(_completion.Task);
    }

    /// <summary>True if this tween, or one inside it, has <paramref name="target"/> as its target.</summary>
    internal virtual bool Involves(object target) => ReferenceEquals(Target, target);

    internal void ConfigureDelay(float seconds)
    {
        EnsureTimingEditable();
        DelayTicks = ToTicks(seconds, nameof(seconds));
        _delayLeft = DelayTicks;
    }

    internal void ConfigureLoops(int loops, LoopType type)
    {
        if (loops is 0 or < -1)
            throw new ArgumentOutOfRangeException(nameof(loops), loops, "Loops are 1 or more, or -1 for endless.");
        EnsureTimingEditable();
        Loops = loops;
        LoopType = type;
    }

    /// <summary>One frame of a tween that runs on its own.</summary>
    internal void Advance(long ticks)
    {
        if (_delayLeft > 0)
        {
            var used = Math.Min(ticks, _delayLeft);
            _delayLeft -= used;
            ticks -= used;
            if (_delayLeft > 0)
                return;
        }

        if (!Started)
            Begin();
        var total = TotalTicks;
        Seek(total - Position <= ticks ? total : Position + ticks);
        if (!IsActive || Position != total)
            return;
        ReachEnd();
        if (IsActive)
            Finish();
    }

    /// <summary>Shows the tween at <paramref name="time"/> ticks after its place in the owning sequence.</summary>
    internal void RenderInSequence(long time)
    {
        if (TweenRunner.IsGone(Target))
            return;
        var total = TotalTicks;
        var body = Math.Min(time - DelayTicks, total);
        if (body < 0)
        {
            // Before its slot: an untouched tween stays untouched, a played one shows its start.
            if (!Started)
                return;
            body = 0;
        }

        if (Started && body == Position)
            return;
        if (!Started)
            Begin();
        Seek(body);
        if (body == total)
            ReachEnd();
        else
            _arrived = false;
    }

    /// <summary>Marks the tween dead and fires OnKill; does not touch the target.</summary>
    internal void Finish()
    {
        if (!IsActive)
            return;
        IsActive = false;
        Runner.MarkDirty();
        OnFinished();
        Invoke(KillCallback);
        _completion?.TrySetResult(IsComplete);
        // Let the closures, and what they hold, go even if a caller keeps the handle.
        CompleteCallback = null;
        UpdateCallback = null;
        KillCallback = null;
    }

    /// <summary>Reads start values; runs once, when the tween first plays after its delay.</summary>
    private protected abstract void Capture();

    /// <summary>Shows the tween at <paramref name="local"/> ticks into one forward pass of a loop.</summary>
    private protected abstract void Apply(long local);

    /// <summary>Called for each loop boundary crossed in one step, before the new loop is shown.</summary>
    private protected virtual void OnLoopEnd(long loop)
    {
    }

    private protected virtual void OnFinished()
    {
    }

    private protected bool IsBackward(long loop) => LoopType == LoopType.Yoyo && (loop & 1) == 1;

    /// <summary>Eased progress 0..1 of one loop.</summary>
    private protected float Progress(long local)
    {
        var d = DurationTicks;
        var t = d == 0 || local >= d ? 1f : local <= 0 ? 0f : (float)((double)local / d);
        return Easing.Evaluate(Ease, t);
    }

    private protected void Invoke(Action? callback)
    {
        if (callback is null)
            return;
        try
        {
            callback();
        }
        catch (Exception e)
        {
            Runner.World.Log.Exception(e, Target ?? this);
        }
    }

    internal static long ToTicks(float seconds, string paramName)
    {
        if (!float.IsFinite(seconds) || seconds < 0)
            throw new ArgumentOutOfRangeException(paramName, seconds, "Times are finite and not negative.");
        return Clock.ToTicks(seconds);
    }

    private void Begin()
    {
        Started = true;
        Capture();
    }

    private void Seek(long position)
    {
        var d = DurationTicks;
        var toLoop = LoopOf(position);
        for (var k = LoopOf(Position); k < toLoop; k++)
        {
            OnLoopEnd(k);
            if (!IsActive)
                return;
        }

        Position = position;
        var local = position - toLoop * d;
        Apply(IsBackward(toLoop) ? d - local : local);
        if (IsActive)
            Invoke(UpdateCallback);
    }

    /// <summary>Loop k covers (k·d, (k+1)·d], so the last tick of a loop still shows that loop's end.</summary>
    private long LoopOf(long position) => position <= 0 || DurationTicks == 0 ? 0 : (position - 1) / DurationTicks;

    private void JumpToEnd()
    {
        if (TweenRunner.IsGone(Target))
            return;
        _delayLeft = 0;
        if (!Started)
            Begin();
        Seek(Loops < 0 ? (LoopOf(Position) + 1) * DurationTicks : TotalTicks);
        if (IsActive)
            ReachEnd();
    }

    private void ReachEnd()
    {
        if (_arrived)
            return;
        _arrived = true;
        IsComplete = true;
        Invoke(CompleteCallback);
    }

    private void EnsureTimingEditable()
    {
        if (Started || Owner is not null)
            throw new InvalidOperationException("Delay and loops are fixed once a tween has started or joined a sequence.");
    }

    private bool IgnoredInSequence(string operation)
    {
        if (Owner is null)
            return false;
        Runner.World.Log.Warning($"{operation} ignored: the tween belongs to a sequence; control the sequence instead.",
            Target ?? this);
        return true;
    }
}
