/*
 * Checks how a sequence lays tweens, intervals, callbacks and nested sequences on one timeline,
 * loops it as a whole and controls the tweens it holds. Tweens come from static calls but run in
 * the world of the headless host, so each test makes its host first and then drives it with Step.
 * Sixty frames make one second, so a time of 0.25 falls on frame 15. Callbacks write the current
 * frame into a list, and that list is compared in order.
 */
using System.Numerics;
using Swarmbreak.Engine.Core;
using Swarmbreak.Engine.Diagnostics;
using Swarmbreak.Engine.Hosting;
using Swarmbreak.Engine.Tweening;

namespace Swarmbreak.Engine.Tests.Tweening;

public class SequenceTests
{
    /// <summary>Each entry is "name@frame" of a completion or callback, in firing order.</summary>
    [Theory]
    [InlineData("append-join-insert", 1.25f, new[] { "B@15", "A@30", "D@30", "cb@45", "C@75", "seq@75" })]
    [InlineData("prepend", 1f, new[] { "P@15", "A@60", "seq@60" })]
    [InlineData("child-delay", 1f, new[] { "A@45", "B@60", "seq@60" })]
    [InlineData("insert-callback", 0.5f, new[] { "early@6", "A@30", "late@30", "seq@30" })]
    [InlineData("complete-at-once", 0.5f, new[] { "mid@0", "A@0", "late@0", "seq@0" })]
    [InlineData("nested", 0.75f, new[] { "A@30", "cb@30", "inner@30", "B@45", "seq@45" })]
    public void Sequences_place_tweens_intervals_and_callbacks_on_one_timeline(
        string layout, float duration, string[] expected)
    {
        using var host = new HeadlessHost(20);
        var journal = new List<string>();
        // The frame is read when the returned action fires, not when it is made, so one helper
        // serves tweens, callbacks and sequences.
        Action Note(string name) => () => journal.Add($"{name}@{host.Frames}");
        Tween Make(string name, float seconds)
        {
            var value = 0f;
            return Tweens.To(() => value, v => value = v, 1f, seconds).OnComplete(Note(name));
        }

        var seq = Tweens.Sequence().OnComplete(Note("seq"));
        switch (layout)
        {
            case "append-join-insert":
                // A fills 0 to 0.5 and B starts with it, ending at 0.25. The interval moves the
                // end to 0.75, where cb fires on frame 45, and C runs from there to 1.25. D is
                // inserted at 0.25 and ends at 0.5, so it leaves the total length alone.
                seq.Append(Make("A", 0.5f)).Join(Make("B", 0.25f)).AppendInterval(0.25f).AppendCallback(Note("cb"))
                    .Append(Make("C", 0.5f)).Insert(0.25f, Make("D", 0.25f));
                break;
            case "prepend":
                // Each prepend pushes what is already there later: A moves to 0.25 and then to
                // 0.5, so it ends at 1 second, on frame 60.
                seq.Append(Make("A", 0.5f)).PrependInterval(0.25f).Prepend(Make("P", 0.25f));
                break;
            case "child-delay":
                // The child's delay counts as part of its length, so A ends at 0.75 and B follows
                // from there.
                seq.Append(Make("A", 0.5f).SetDelay(0.25f)).Append(Make("B", 0.25f));
                break;
            case "insert-callback":
                // The callbacks are added out of time order, yet early must fire on frame 6 and
                // late after A, which ends at the same moment.
                seq.Append(Make("A", 0.5f)).InsertCallback(0.5f, Note("late")).InsertCallback(0.1f, Note("early"));
                break;
            case "nested":
                var inner = Tweens.Sequence().Append(Make("A", 0.25f)).AppendCallback(Note("cb")).OnComplete(Note("inner"));
                seq.AppendInterval(0.25f).Append(inner).Append(Make("B", 0.25f));
                break;
            case "complete-at-once":
                // Everything fires in one step, so only the timeline order decides the order.
                seq.InsertCallback(0.5f, Note("late")).InsertCallback(0.25f, Note("mid")).Insert(0.25f, Make("A", 0.25f));
                // No frame has been stepped yet, so the whole journal must carry frame 0.
                seq.Complete();
                break;
        }

        Assert.Equal(duration, seq.Duration);
        // Longer than the longest layout, which ends on frame 75, so a second firing would show up
        // in the journal.
        host.Step(100);
        Assert.Equal(expected, journal);
    }

    [Fact]
    public void A_nested_tween_reads_its_start_when_the_timeline_reaches_it()
    {
        using var host = new HeadlessHost(21);
        var t = new GameObject("t").Transform;
        Tweens.Sequence()
            .Append(t.DoMove(new Vector3(2f, 0f, 0f), 0.5f).SetEase(Ease.Linear))
            .Append(t.DoMove(new Vector3(2f, 2f, 0f), 0.5f).SetEase(Ease.Linear));

        // Halfway through the second move. Had that move read its start when it was built, X would
        // run from 0 again and be 1 here, not 2.
        host.Step(45);
        Assert.Equal(2f, t.Position.X, 5);
        Assert.Equal(1f, t.Position.Y, 5);
        host.Step(15);
        Assert.Equal(new Vector3(2f, 2f, 0f), t.Position);
    }

    /// <summary>
    /// A half-second 0 → 1 tween between callbacks "s" and "e", looped; a callback fires whenever the
    /// playhead crosses it, so a yoyo meets "s" again on the way back.
    /// </summary>
    [Theory]
    [InlineData(2, LoopType.Restart, new[] { "s@1", "e@30", "s@31", "e@60" }, 0.5f, 1f)]
    [InlineData(2, LoopType.Yoyo, new[] { "s@1", "e@30", "s@60" }, 0.5f, 0f)]
    [InlineData(3, LoopType.Yoyo, new[] { "s@1", "e@30", "s@60", "e@90" }, 0.5f, 1f)]
    public void Sequences_loop_as_a_whole(int loops, LoopType type, string[] expected, float atFrame45, float atEnd)
    {
        using var host = new HeadlessHost(22);
        var value = 0f;
        var calls = new List<string>();
        var seq = Tweens.Sequence()
            .AppendCallback(() => calls.Add($"s@{host.Frames}"))
            .Append(Tweens.To(() => value, v => value = v, 1f, 0.5f).SetEase(Ease.Linear))
            .AppendCallback(() => calls.Add($"e@{host.Frames}"))
            .SetLoops(loops, type);

        host.Step(45);
        Assert.Equal(atFrame45, value, 4);
        // Brings the total to 30 frames per loop: 15 more for two loops, 45 more for three.
        host.Step(loops * 30 - 45);
        Assert.Equal(atEnd, value);
        Assert.Equal(expected, calls);
        Assert.True(seq.IsComplete);
        Assert.False(seq.IsActive);
    }

    [Fact]
    public void A_sequence_owns_its_tweens()
    {
        using var host = new HeadlessHost(23);
        var log = new LogCapture();
        host.World.Log.AddSink(log);
        var value = 0f;
        var childKilled = false;
        var child = Tweens.To(() => value, v => value = v, 1f, 0.5f).OnKill(() => childKilled = true);
        var seq = Tweens.Sequence().Append(child);
        seq.Pause();

        // Twice the child's length, so a child still running by itself would have finished by now.
        host.Step(60);
        Assert.Equal(0f, value);
        // A held tween can't be killed directly: the call leaves it active and logs one warning.
        child.Kill();
        Assert.True(child.IsActive);
        Assert.Single(log.Warnings);
        // The runner counts the sequence but not the tween inside it.
        Assert.Equal(1, host.World.Tweens.Count);
        Assert.Throws<ArgumentException>(() => Tweens.Sequence().Append(child));

        seq.Play();
        host.Step(10);
        Assert.InRange(value, 0.01f, 0.99f);
        // Killing the sequence kills its child too, which fires OnKill without marking the child
        // complete.
        seq.Kill();
        Assert.False(child.IsActive);
        Assert.True(childKilled);
        Assert.False(child.IsComplete);
    }
}
