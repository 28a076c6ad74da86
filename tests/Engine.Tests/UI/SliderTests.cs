/*
 * Drives a Slider through its properties and through a simulated pointer, then checks its value,
 * its notifications and the anchors of its fill and handle. NewSlider builds the same track for
 * each test, at (100, 100) and 400 by 40 canvas units. Range and rounding are set before the value
 * or the pointer acts, because both are applied to what comes in.
 */
using Swarmbreak.Engine.UI;

namespace Swarmbreak.Engine.Tests.UI;

public class SliderTests
{
    [Theory]
    [InlineData(0, 1, false, 1.5f, 1, 1)]
    [InlineData(0, 1, false, -2, 0, 0)]
    [InlineData(0, 10, true, 3.4f, 3, 0.3f)]
    [InlineData(0, 10, true, 3.6f, 4, 0.4f)]
    [InlineData(0, 10, true, 2.5f, 3, 0.3f)]
    [InlineData(-5, 5, false, 2.5f, 2.5f, 0.75f)]
    [InlineData(-5, 5, false, float.NaN, 0, 0.5f)]
    public void Values_are_clamped_rounded_and_drive_the_fill_and_handle(
        float min, float max, bool whole, float set, float value, float normalized)
    {
        using var stage = new UIStage();
        var slider = NewSlider(stage, out var fill, out var handle);
        slider.MinValue = min;
        slider.MaxValue = max;
        slider.WholeNumbers = whole;

        slider.Value = set;

        // Normalized is the value's place in the range: 2.5 in -5 to 5 gives 7.5 / 10 = 0.75.
        // Rounding comes first, with halves going up here, so 2.5 becomes 3 and the fill stops at
        // 0.3, not 0.25.
        Assert.Equal(value, slider.Value, 5);
        Assert.Equal(normalized, slider.Normalized, 5);
        Assert.Equal(normalized, fill.AnchorMax.X, 5);
        Assert.Equal((normalized, normalized), (handle.AnchorMin.X, handle.AnchorMax.X));
    }

    [Theory]
    [InlineData(false, new[] { 2.5f, 7.5f, 10f })]
    [InlineData(true, new[] { 3f, 8f, 10f })]
    public void Pressing_and_dragging_across_the_track_sets_the_value(bool whole, float[] expected)
    {
        using var stage = new UIStage();
        var slider = NewSlider(stage, out var fill, out _);
        slider.MaxValue = 10;
        slider.WholeNumbers = whole;
        var changes = new List<float>();
        slider.OnValueChanged += changes.Add;

        // The track spans x 100 to 500, so x 200 gives (200 - 100) / 400 * 10 = 2.5 and x 400
        // gives 7.5. Presses without a release between them form one drag, which goes on past the
        // track's end and below it, clamped to 10. The release at the same point adds no change.
        stage.Press(200, 120);
        stage.Press(400, 120);
        stage.Press(700, 300);
        stage.Release(700, 300);

        Assert.Equal(expected, changes);
        stage.Host.Step();
        UIAssert.Rect(new UIRect(100, 100, 400, 40), fill.Rect);
    }

    [Fact]
    public void A_slider_that_is_not_interactable_ignores_the_pointer_and_silent_sets_do_not_notify()
    {
        using var stage = new UIStage();
        var slider = NewSlider(stage, out _, out _);
        var changes = 0;
        slider.OnValueChanged += _ => changes++;
        slider.Interactable = false;

        stage.Press(300, 120);
        stage.Release(300, 120);
        slider.SetValueWithoutNotify(0.25f);

        Assert.Equal((0.25f, 0), (slider.Value, changes));
    }

    private static Slider NewSlider(UIStage stage, out RectTransform fill, out RectTransform handle)
    {
        var track = stage.Add<Image>("track", x: 100, y: 100, w: 400, h: 40);
        var slider = track.GameObject.AddComponent<Slider>();
        fill = stage.Add<Image>("fill", track).RectTransform;
        // Anchors from zero to one with no extra size stretch the fill over the whole track, so
        // moving AnchorMax.X alone sets its width.
        fill.AnchorMin = System.Numerics.Vector2.Zero;
        fill.AnchorMax = System.Numerics.Vector2.One;
        fill.SizeDelta = System.Numerics.Vector2.Zero;
        fill.Pivot = System.Numerics.Vector2.Zero;
        fill.AnchoredPosition = System.Numerics.Vector2.Zero;
        handle = stage.Add<Image>("handle", track, 0, 0, 30, 40).RectTransform;
        slider.FillRect = fill;
        slider.HandleRect = handle;
        return slider;
    }
}
