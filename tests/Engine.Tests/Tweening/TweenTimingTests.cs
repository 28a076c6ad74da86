/*
 * Pins down the exact frame on which tweens start, end and complete, for plain, delayed,
 * time-scaled, unscaled and looping tweens. Each test makes a tween in a headless host at 60
 * frames per second and steps to just before an expected moment and then onto it, so an error of a
 * single frame shows. Callbacks store the frame number, with -1 meaning that they have not run.
 * The Maker component lets a test create its tween from inside a frame.
 */
using Swarmbreak.Engine.Core;
using Swarmbreak.Engine.Hosting;
using Swarmbreak.Engine.Tweening;

namespace Swarmbreak.Engine.Tests.Tweening;

public class TweenTimingTests
{
    /// <summary>
    /// The moments at which a tween can be made: outside a frame, or in one of three places within
    /// it.
    /// </summary>
    public enum Origin
    {
        BetweenFrames,
        Update,
        LateUpdate,
        TweenCallback,
    }
    [Fact]
    public void A_one_second_tween_sets_its_end_value_on_frame_60_then_completes_once()
    {
        using var host = new HeadlessHost(1);
        var value = 0f;
        var completions = new List<(long Frame, float Value)>();
        var tween = Tweens.To(() => value, v => value = v, 10f, 1f)
            .SetEase(Ease.Linear)
            .OnComplete(() => completions.Add((host.Frames, value)));

        host.Step(59);
        // After 59 of 60 frames the linear value is 10 × 59 / 60, about 9.833.
        Assert.Equal(10f * 59f / 60f, value, 4);
        Assert.True(tween.IsActive);
        host.Step(1);
        Assert.Equal(10f, value);
        // The callback must already see the end value, so the last write comes before OnComplete.
        Assert.Equal([(60L, 10f)], completions);
        Assert.False(tween.IsActive);
        Assert.True(tween.IsComplete);
        // Ten extra frames would reveal a second completion.
        host.Step(10);
        Assert.Single(completions);
    }

    /// <summary>Like a one-second wait, a tween first moves in the frame after the one it was made in.</summary>
    [Theory]
    [InlineData(Origin.BetweenFrames)]
    [InlineData(Origin.Update)]
    [InlineData(Origin.LateUpdate)]
    [InlineData(Origin.TweenCallback)]
    public void A_one_second_tween_ends_60_frames_after_the_frame_it_was_made_in(Origin origin)
    {
        using var host = new HeadlessHost(6);
        var value = 0f;
        long made = -1, done = -1;
        void Make()
        {
            // Only the first call makes a tween, so the noted frame and the tween belong together.
            if (made >= 0)
                return;
            made = host.Frames;
            Tweens.To(() => value, v => value = v, 1f, 1f).OnComplete(() => done = host.Frames);
        }

        // The component exists for each origin. Its hooks stay null, and so do nothing, unless the
        // switch sets one.
        var maker = new GameObject("maker").AddComponent<Maker>();
        switch (origin)
        {
            case Origin.BetweenFrames:
                // The host stands between frames 5 and 6 here, so the tween first moves in frame 6
                // and ends on 65.
                host.Step(5);
                Make();
                break;
            case Origin.Update:
                // Made during frame 3, it must wait for frame 4 wherever the tween pass falls in
                // the frame, and so ends on 63.
                maker.OnUpdate = () => { if (host.Frames == 3) Make(); };
                break;
            case Origin.LateUpdate:
                maker.OnLateUpdate = () => { if (host.Frames == 3) Make(); };
                break;
            case Origin.TweenCallback:
                // The delayed call fires on frame 15, in the middle of the tween pass. The new
                // tween may not take a step in that same pass.
                Tweens.DelayedCall(0.25f, Make);
                break;
        }

        host.Step(100);
        // The origins make their tween on frame 5, 3, 3 or 15. If it was never made, the -1 fails
        // here.
        Assert.InRange(made, 3, 15);
        Assert.Equal(made + 60, done);
    }

    [Fact]
    public void A_delayed_tween_reads_its_start_value_when_the_delay_ends()
    {
        using var host = new HeadlessHost(2);
        var value = 0f;
        long completedAt = -1;
        Tweens.To(() => value, v => value = v, 10f, 1f)
            .SetEase(Ease.Linear)
            .SetDelay(0.5f)
            .OnComplete(() => completedAt = host.Frames);

        host.Step(10);
        // Changed during the 30-frame delay. The tween must start from this 4 and not from the 0
        // it was made with.
        value = 4f;
        host.Step(20);
        Assert.Equal(4f, value);
        // Half of the way from 4 to 10 is 7. A start read too early would give 5.
        host.Step(30);
        Assert.Equal(7f, value, 4);
        // Frame 89, one short of the 30 frames of delay plus 60 of movement.
        host.Step(29);
        Assert.NotEqual(10f, value);
        host.Step(1);
        Assert.Equal(10f, value);
        Assert.Equal(90, completedAt);
    }

    /// <summary>Frames (from 1) on which a one-second tween and a half-second call end; -1 if never in 200.</summary>
    [Theory]
    [InlineData(1f, false, 60, 30)]
    [InlineData(0.5f, false, 120, 60)]
    [InlineData(2f, false, 30, 15)]
    [InlineData(0f, false, -1, -1)]
    [InlineData(0f, true, 60, 30)]
    [InlineData(0.5f, true, 60, 30)]
    public void Scaled_tweens_follow_the_time_scale_and_unscaled_ones_ignore_it(
        float timeScale, bool unscaled, int expectedTweenFrame, int expectedCallFrame)
    {
        using var host = new HeadlessHost(3);
        // Set before the first step, so the whole run uses one scale. At 0.5 a scaled second takes
        // 120 frames, at 2 it takes 30, and at 0 it never passes.
        host.World.Clock.TimeScale = timeScale;
        var value = 0f;
        long tweenDone = -1, called = -1;
        Tweens.To(() => value, v => value = v, 1f, 1f).SetUpdate(unscaled).OnComplete(() => tweenDone = host.Frames);
        Tweens.DelayedCall(0.5f, () => called = host.Frames, unscaled);

        host.Step(200);
        Assert.Equal(expectedTweenFrame, tweenDone);
        Assert.Equal(expectedCallFrame, called);
        // A tween that never ends because time stands still must not have moved either.
        Assert.Equal(expectedTweenFrame < 0 ? 0f : 1f, value);
    }

    /// <summary>A linear 0 → 1 tween of one second per loop, read at frame 75 and at its end.</summary>
    [Theory]
    [InlineData(2, LoopType.Restart, 0.25f, 1f)]
    [InlineData(3, LoopType.Restart, 0.25f, 1f)]
    [InlineData(2, LoopType.Yoyo, 0.75f, 0f)]
    [InlineData(3, LoopType.Yoyo, 0.75f, 1f)]
    public void Loops_restart_or_turn_back_and_end_on_the_last_loops_end(
        int loops, LoopType type, float atFrame75, float atEnd)
    {
        using var host = new HeadlessHost(4);
        var value = 0f;
        var completions = 0;
        var tween = Tweens.To(() => value, v => value = v, 1f, 1f)
            .SetEase(Ease.Linear)
            .SetLoops(loops, type)
            .OnComplete(() => completions++);

        // Frame 75 is a quarter into the second loop: a restart reads 0.25, while a yoyo on its
        // way back reads 0.75.
        host.Step(75);
        Assert.Equal(atFrame75, value, 4);
        // Stops one frame before the end: 75 + 44 = 119 for two loops, 75 + 104 = 179 for three.
        host.Step(loops * 60 - 76);
        Assert.True(tween.IsActive);
        host.Step(1);
        // A yoyo with an even number of loops ends where it began, with an odd number at the far
        // end.
        Assert.Equal(atEnd, value);
        Assert.Equal(1, completions);
        Assert.False(tween.IsActive);
    }

    [Theory]
    [InlineData(90, 0f)]
    [InlineData(150, 1f)]
    public void Completing_an_endless_yoyo_ends_its_current_loop(int frames, float expected)
    {
        using var host = new HeadlessHost(5);
        var value = 0f;
        var completions = 0;
        var tween = Tweens.To(() => value, v => value = v, 1f, 1f)
            .SetLoops(-1, LoopType.Yoyo)
            .OnComplete(() => completions++);

        // After 90 frames the second loop is running back towards 0; after 150 the third is
        // heading for 1.
        host.Step(frames);
        Assert.True(tween.IsActive);
        // An endless tween has no last loop, so the current one decides the end value. The effect
        // is immediate: no frame is stepped before the checks.
        tween.Complete();
        Assert.Equal(expected, value);
        Assert.Equal(1, completions);
        Assert.False(tween.IsActive);
    }

    /// <summary>
    /// Hands its Update and LateUpdate to whatever the test plugs in, so that test code runs at
    /// those points of the frame.
    /// </summary>
    private sealed class Maker : Behaviour
    {
        public Action? OnUpdate { get; set; }

        public Action? OnLateUpdate { get; set; }

        protected override void Update() => OnUpdate?.Invoke();

        protected override void LateUpdate() => OnLateUpdate?.Invoke();
    }
}
