/*
 * Exercises the UI button, attention-pulse and show/hide components by calling their pointer and
 * visibility methods directly on bare game objects, with no real input. A HeadlessWorld supplies
 * the frames: a test triggers something, steps a set time, then reads scales, flags, positions or
 * logged warnings. xUnit creates a new instance per test case, so the world in the field is fresh
 * for each one and Dispose ends it. Most waits come from the component's own durations, so
 * retuning those does not break the expectations.
 */
using System.Numerics;
using LoomKit;
using Swarmbreak.Engine.Animation;
using Swarmbreak.Engine.Core;
using Swarmbreak.Engine.Diagnostics;
using Swarmbreak.Engine.UI;

namespace KELT.Tests.Ui;

public sealed class ButtonTests : IDisposable
{
    private readonly HeadlessWorld _frames = new();

    public void Dispose() => _frames.Dispose();

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_released_button_comes_back_to_its_rest_scale_while_paused(bool isScaleUp)
    {
        // Pausing comes first, so the scale can reach its pressed and rest values only if the
        // tween runs on a clock that the pause does not stop.
        _frames.Pause();
        var animation = new GameObject("Button").AddComponent<ButtonAnimation>();
        animation.isScaleUp = isScaleUp;

        animation.OnPointerDown(HeadlessWorld.Pointer());
        _frames.Seconds(animation.pressDurationSec);
        Assert.Equal(animation.pressScalePerc, animation.Transform.LocalScale.X, 3);
        animation.OnPointerUp(HeadlessWorld.Pointer());
        _frames.Seconds(animation.releaseDurationSec);

        // Unlike the three-decimal check on the press, this is an exact comparison: the release
        // has to finish on the rest scale with no rounding left over.
        Assert.Equal(Vector3.One, animation.Transform.LocalScale);
        Assert.False(animation.IsTweeningInProgress);
    }

    [Fact]
    public void The_release_bounce_overshoots_before_settling()
    {
        var animation = new GameObject("Button").AddComponent<ButtonAnimation>();
        animation.OnPointerDown(HeadlessWorld.Pointer());
        _frames.Seconds(animation.pressDurationSec);
        animation.OnPointerUp(HeadlessWorld.Pointer());

        // Sampled 60% of the way through the release, where the scale must be at its overshoot
        // value; at the full duration it would already be back at one.
        _frames.Seconds(animation.releaseDurationSec * 0.6);

        Assert.Equal(animation.releaseScalePerc, animation.Transform.LocalScale.X, 3);
    }

    [Fact]
    public void Sliding_off_a_held_button_returns_it_without_the_bounce()
    {
        _frames.Pause();
        var animation = new GameObject("Button").AddComponent<ButtonAnimation>();
        animation.OnPointerDown(HeadlessWorld.Pointer());
        _frames.Seconds(animation.pressDurationSec);

        animation.OnPointerExit(HeadlessWorld.Pointer());
        _frames.Seconds(0.1);
        // The pointer-up arrives after the button has already returned. If it started a bounce,
        // the scale would be away from one five frames later.
        animation.OnPointerUp(HeadlessWorld.Pointer());
        _frames.Step(5);

        Assert.Equal(Vector3.One, animation.Transform.LocalScale);
    }

    [Fact]
    public void The_base_click_handler_asks_for_an_override_and_listens_only_while_enabled()
    {
        var go = new GameObject("Button");
        var button = go.AddComponent<Button>();
        var click = go.AddComponent<UIButtonClick>();

        button.OnPointerClick(HeadlessWorld.Pointer());
        click.Enabled = false;
        button.OnPointerClick(HeadlessWorld.Pointer());

        // One click was made while enabled and one while disabled, so exactly one warning proves
        // both that the handler ran and that disabling stopped it.
        Assert.Equal(["Implement method in inherited scripts..."], _frames.Log.Messages(LogLevel.Warning));
    }

    [Fact]
    public void The_attention_pulse_pauses_while_held_and_returns_after_the_release_bounce()
    {
        var go = new GameObject("Button");
        var animator = go.AddComponent<Animator>();
        // Switched off beforehand so that the check after TurnOn proves TurnOn enabled it.
        animator.Enabled = false;
        var animation = go.AddComponent<ButtonAnimation>();
        var pulse = go.AddComponent<NeedClickButton>();
        pulse.ButtonAnimator = animator;
        pulse.ButtonAnimation = animation;
        pulse.TurnOn();
        Assert.True(animator.Enabled);

        pulse.OnPointerDown(HeadlessWorld.Pointer());
        Assert.False(animator.Enabled);
        pulse.OnPointerUp(HeadlessWorld.Pointer());
        // Stops one frame short of the release duration, so the next single step pins the exact
        // frame on which the animator returns.
        _frames.Step(HeadlessWorld.Of(animation.releaseDurationSec) - 1);
        Assert.False(animator.Enabled);
        _frames.Step();
        Assert.True(animator.Enabled);

        pulse.OnPointerDown(HeadlessWorld.Pointer());
        pulse.OnPointerUp(HeadlessWorld.Pointer());
        // Called while the return after release is still pending; that pending return must not
        // switch the animator back on.
        pulse.TurnOffForever();
        _frames.Seconds(1);
        Assert.False(animator.Enabled);
    }

    [Fact]
    public void A_show_hide_element_slides_in_from_hidden_and_switches_off_after_hiding()
    {
        _frames.Pause();
        var go = new GameObject("Element");
        var rect = go.AddComponent<RectTransform>();
        var element = go.AddComponent<UIShowHideElement>();
        element.bMove = true;
        element.HiddenPosition = new Vector2(0, -300);
        element.ShownPosition = new Vector2(0, 120);
        element.Ease = Swarmbreak.Engine.Tweening.Ease.Linear;
        go.SetActive(false);

        element.Show(true);
        Assert.True(go.ActiveSelf);
        // Read before any frame has passed: Show has to place the element at its hidden position
        // at once, or it would flash elsewhere first.
        Assert.Equal(element.HiddenPosition, rect.AnchoredPosition);
        _frames.Seconds(element.Duration / 2);
        // With linear easing, half the duration covers half the distance: -300 + (120 + 300) / 2 =
        // -90.
        Assert.Equal(-90f, rect.AnchoredPosition.Y, 1);
        _frames.Seconds(element.Duration / 2);
        Assert.Equal(element.ShownPosition, rect.AnchoredPosition);

        element.Hide(false);
        _frames.Seconds(element.Duration);
        Assert.Equal(element.HiddenPosition, rect.AnchoredPosition);
        Assert.False(go.ActiveSelf);
    }
}
