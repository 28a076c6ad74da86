/*
 * Checks how tweens stop: killed by handle or by target, after their target is destroyed, from
 * inside a callback, or through an exception. It also covers what an awaited tween returns and
 * that running tweens allocate no memory. Each test starts tweens in a headless host, steps some
 * frames, stops something and then looks at the active and complete flags, the values and the
 * journals. The runner updates tweens in the order they were made, and the callback test relies on
 * that.
 */
using System.Numerics;
using Swarmbreak.Engine.Core;
using Swarmbreak.Engine.Diagnostics;
using Swarmbreak.Engine.Hosting;
using Swarmbreak.Engine.Tweening;

namespace Swarmbreak.Engine.Tests.Tweening;

public class TweenKillTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Killing_by_target_stops_its_tweens_and_the_sequences_that_hold_them(bool complete)
    {
        using var host = new HeadlessHost(30);
        var t = new GameObject("t").Transform;
        var other = new GameObject("other").Transform;
        var journal = new List<string>();
        // Both callbacks are noted so the journal shows their order: a completing kill fires
        // OnComplete before OnKill, a plain one only OnKill.
        var move = t.DoMove(new Vector3(4f, 0f, 0f), 1f).OnComplete(() => journal.Add("move")).OnKill(() => journal.Add("move-kill"));
        t.DoScale(3f, 1f);
        var value = 0f;
        // The inner tween has no target of its own, so only the tag on the sequence ties it to the
        // transform.
        var tagged = Tweens.Sequence().Append(Tweens.To(() => value, v => value = v, 1f, 1f)).SetTarget(t);
        // The reverse case: the sequence has no tag, but the tween it holds has the transform as
        // its target.
        var holding = Tweens.Sequence().Append(t.DoRotate(new Vector3(0f, 0f, 90f), 1f));
        var untouched = other.DoMove(Vector3.One, 1f);

        host.Step(30);
        Assert.True(Tweens.IsTweening(t));
        // The four are the move, the scale, the tagged sequence and the holding sequence. The
        // rotation inside the holding sequence is not counted separately.
        Assert.Equal(4, Tweens.Kill(t, complete));
        Assert.False(Tweens.IsTweening(t));
        Assert.True(Tweens.IsTweening(other));
        Assert.All(new[] { move, tagged, holding }, x => Assert.False(x.IsActive));
        Assert.True(untouched.IsActive);
        if (complete)
        {
            Assert.Equal(new Vector3(4f, 0f, 0f), t.Position);
            Assert.Equal(new Vector3(3f), t.LocalScale);
            Assert.Equal(1f, value);
            Assert.Equal(["move", "move-kill"], journal);
        }
        else
        {
            // The kill comes halfway, so the values must stay between start and end instead of
            // jumping to either.
            Assert.InRange(t.Position.X, 0.1f, 3.9f);
            Assert.InRange(value, 0.1f, 0.9f);
            Assert.Equal(["move-kill"], journal);
        }

        var frozen = t.Position;
        // Only 30 frames were left when the kill came, so 40 would be enough for a surviving tween
        // to finish.
        host.Step(40);
        Assert.Equal(frozen, t.Position);
        Assert.Equal(0, Tweens.Kill(t));
    }

    [Fact]
    public void A_tween_whose_target_is_destroyed_dies_quietly_and_never_touches_it()
    {
        using var host = new HeadlessHost(31);
        var log = new LogCapture();
        host.World.Log.AddSink(log);
        var fader = new GameObject("panel").AddComponent<Fader>();
        var mover = new GameObject("mover").Transform;
        var completed = false;
        var fade = fader.DoFade(0f, 1f).OnComplete(() => completed = true);
        var move = mover.DoMove(Vector3.One, 1f);
        var other = 0f;
        // One of the two children loses its target. The other has none and must still run to its
        // end.
        var seq = Tweens.Sequence()
            .Append(fader.DoFade(0.5f, 1f))
            .Join(Tweens.To(() => other, v => other = v, 1f, 1f));

        host.Step(10);
        EngineObject.Destroy(fader.GameObject);
        EngineObject.Destroy(mover.GameObject);
        // The write count is taken one frame after the destroy and must then stay the same for 60
        // more frames.
        host.Step(1);
        var writes = fader.Writes;
        host.Step(60);

        Assert.Equal(writes, fader.Writes);
        Assert.False(fade.IsActive);
        Assert.False(move.IsActive);
        Assert.False(completed);
        // The sequence carries on with what is still alive.
        Assert.True(seq.IsComplete);
        Assert.Equal(1f, other);
        // A destroyed target is a normal way for a tween to end, so not even a warning may be
        // logged.
        Assert.Empty(log.Entries);
    }

    [Fact]
    public void Callbacks_may_start_and_kill_tweens_during_the_pass()
    {
        using var host = new HeadlessHost(32);
        var values = new float[5];
        Tween Make(int slot, float seconds) =>
            Tweens.To(() => values[slot], v => values[slot] = v, 1f, seconds).SetEase(Ease.Linear);

        // Stays -1 unless the chained tween completes.
        long chainedDone = -1;
        var before = Make(0, 1f);
        Tween? chained = null;
        // The chained tween is made on frame 30, while the pass is running, and takes 60 frames
        // from there, so it ends on frame 90.
        var starter = Make(1, 0.5f).OnComplete(() => chained = Make(2, 1f).OnComplete(() => chainedDone = host.Frames));
        var marker = new object();
        Tween? self = null;
        // The variable is declared first because the callback refers to the very tween being
        // assigned here.
        self = Make(3, 1f).OnUpdate(() =>
        {
            // On frame 10 this one callback stops a tween made earlier, a tween made later and its
            // own.
            if (host.Frames == 10)
            {
                before.Kill();
                Assert.Equal(1, Tweens.Kill(marker));
                self!.Kill();
            }
        });
        // Made last on purpose: its turn comes after the killing callback, so it misses its tenth
        // step and stops at 9/60.
        Make(4, 1f).SetTarget(marker);

        host.Step(100);
        // Tweens earlier in the pass had their frame-10 step, later ones were stopped before it.
        Assert.Equal(10f / 60f, values[0], 5);
        Assert.Equal(10f / 60f, values[3], 5);
        Assert.Equal(9f / 60f, values[4], 5);
        Assert.True(starter.IsComplete);
        Assert.NotNull(chained);
        Assert.Equal(90, chainedDone);
        Assert.False(self.IsComplete);
        Assert.Equal(0, host.World.Tweens.Count);
    }

    [Fact]
    public void A_throwing_callback_is_logged_and_the_pass_goes_on()
    {
        using var host = new HeadlessHost(33);
        var log = new LogCapture();
        host.World.Log.AddSink(log);
        float a = 0f, b = 0f, c = 0f;
        // Throws on each of its 30 frames, yet must still reach its end. It is made first, so the
        // other two also show that the pass goes on after an exception.
        var noisy = Tweens.To(() => a, v => a = v, 1f, 0.5f).OnUpdate(() => throw new InvalidOperationException("update"));
        // An exception from the setter ends the tween, unlike one from a callback. It is therefore
        // logged just once and the tween never counts as complete.
        var broken = Tweens.To(() => b, _ => throw new InvalidOperationException("setter"), 1f, 0.5f);
        var calm = Tweens.To(() => c, v => c = v, 1f, 0.5f);

        host.Step(30);
        Assert.True(noisy.IsComplete);
        Assert.Equal(1f, a);
        Assert.False(broken.IsActive);
        Assert.False(broken.IsComplete);
        Assert.Equal(1f, c);
        // Thirty errors from the update callback plus one from the setter.
        Assert.Equal(31, log.Errors.Count());
        Assert.Single(log.Errors, e => e.Contains("setter"));
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public async Task Awaiting_a_tween_tells_whether_it_reached_its_end(bool killEarly, bool expected)
    {
        using var host = new HeadlessHost(34);
        var value = 0f;
        var tween = Tweens.To(() => value, v => value = v, 1f, 0.5f);
        // The task is taken before the tween ends and awaited once, as a ValueTask allows.
        var done = tween.ToValueTask();

        host.Step(10);
        Assert.False(done.IsCompleted);
        if (killEarly)
            tween.Kill();
        host.Step(30);
        // A killed tween also finishes its task successfully. The result is false, rather than a
        // cancellation or an exception.
        Assert.True(done.IsCompletedSuccessfully);
        Assert.Equal(expected, await done);
    }

    [Fact]
    public void Running_tweens_allocate_nothing_per_frame()
    {
        using var host = new HeadlessHost(35);
        var t = new GameObject("t").Transform;
        var value = 0f;
        // A loop count of -1 repeats without end, so the tweens are still running when the
        // measurement stops.
        t.DoMove(new Vector3(5f, 0f, 0f), 0.3f).SetLoops(-1, LoopType.Yoyo);
        t.DoPath([new Vector3(1f, 1f, 0f), new Vector3(2f, 0f, 0f)], 0.4f).SetLoops(-1);
        t.DoRotate(new Vector3(0f, 0f, 90f), 0.5f).SetLoops(-1, LoopType.Yoyo);
        t.DoPunchScale(Vector3.One, 0.2f).SetLoops(-1);
        t.DoShakePosition(0.25f, 1f).SetLoops(-1);
        Tweens.Sequence()
            .Append(Tweens.To(() => value, v => value = v, 1f, 0.2f))
            .AppendCallback(static () => { })
            .SetLoops(-1, LoopType.Yoyo);
        // Work done in the first frames, such as reading start values, stays outside the measured
        // span.
        host.Step(2);

        var runner = host.World.Tweens;
        var before = GC.GetAllocatedBytesForCurrentThread();
        // Calling the runner directly leaves the rest of the host's frame out of the count. The
        // 300 updates cover five seconds, so even the longest loop, 0.5 seconds, wraps around
        // several times.
        for (var i = 0; i < 300; i++)
            runner.Update(1f / 60f, 1f / 60f);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // Five tweens and one sequence, whose inner tween isn't counted. It also shows that none
        // dropped out during the measurement.
        Assert.Equal(6, runner.Count);
    }

    private sealed class Fader : Component, IAlphaTarget
    {
        /// <summary>
        /// Starts at 1 so that a fade to 0 has a way to go. The initializer bypasses the property,
        /// so Writes begins at 0.
        /// </summary>
        private float _alpha = 1f;

        public int Writes { get; private set; }

        public float Alpha
        {
            get => _alpha;
            set
            {
                _alpha = value;
                // Counts each assignment, even of an equal value, so a stray write to a destroyed
                // target can't go unseen.
                Writes++;
            }
        }
    }
}
