/*
 * Tests the full-screen loader that fades in and out between screens, built from its prefab
 * without a parent. Show, Hide and ShowHideOverlay take callbacks, and the tests count frames to
 * establish when each one runs and what state the loader is in at that moment.
 */
using KELT.Authoring;

namespace KELT.Tests.Ui;

public sealed class LoaderBetweenTests : IDisposable
{
    private readonly HeadlessWorld _frames = new();

    public void Dispose() => _frames.Dispose();

    /// <summary>
    /// At 60 frames a second, 0.25 s is 15 frames and 1 s is 60. A negative time selects the
    /// default of half a second, 30 frames.
    /// </summary>
    [Theory]
    [InlineData(-1f, 30)]
    [InlineData(0.25f, 15)]
    [InlineData(1f, 60)]
    public void Show_calls_back_once_its_fade_time_has_passed(float timeToShowHide, int frames)
    {
        var loader = UIPrefabs.LoaderBetween(null);
        loader.timeToShowHide = timeToShowHide;
        var calls = 0;

        loader.Show(() => calls++, false);
        _frames.Step(frames - 1);
        Assert.Equal(0, calls);
        _frames.Step();

        Assert.Equal(1, calls);
        Assert.Equal(1f, loader.LoaderBcgrImages[0].Alpha, 3);
        Assert.True(loader.GameObject.ActiveSelf);
    }

    [Fact]
    public void Hide_fades_out_then_deactivates_before_calling_back()
    {
        var loader = UIPrefabs.LoaderBetween(null);
        // Nullable so that a callback that never ran fails as well: Assert.False rejects null.
        bool? activeAtCallback = null;

        loader.Hide(() => activeAtCallback = loader.GameObject.ActiveSelf, false);
        _frames.Seconds(0.5);

        Assert.False(activeAtCallback);
        Assert.Equal(0f, loader.LoaderBcgrImages[0].Alpha, 3);
        Assert.Equal(0f, loader.CanvasGroup!.Alpha, 3);
    }

    [Fact]
    public void The_overlay_runs_the_change_while_the_screen_is_covered()
    {
        var loader = UIPrefabs.LoaderBetween(null);
        // Hidden first, so the overlay starts from an uncovered screen and has to fade in before
        // the change runs.
        loader.Hide(null, false);
        _frames.Seconds(0.5);
        float? alphaDuringChange = null;

        loader.ShowHideOverlay(() => alphaDuringChange = loader.CanvasGroup!.Alpha, bHint: true);
        _frames.Seconds(0.5);
        // The change runs at full opacity, so the player does not see it happen; the second
        // half-second then fades the overlay away.
        Assert.Equal(1f, alphaDuringChange!.Value, 3);
        Assert.True(loader.HintObject!.ActiveSelf);
        Assert.False(loader.NormalObject!.ActiveSelf);
        _frames.Seconds(0.5);

        Assert.False(loader.GameObject.ActiveSelf);
    }

    [Fact]
    public void Game_time_holds_the_overlay_while_paused()
    {
        var loader = UIPrefabs.LoaderBetween(null);
        var called = false;
        _frames.Pause();

        // With false as the second argument the fade follows game time, so two paused seconds,
        // four times the default fade, must not finish it.
        loader.Show(() => called = true, false);
        _frames.Seconds(2);

        Assert.False(called);
    }
}
