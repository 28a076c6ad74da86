/*
 * Drives the desktop advertisement service frame by frame in a headless world, covering rewarded
 * advertisements, interstitials and the banner. A show call either refuses or opens a panel in
 * Current and stops the world's clock; collecting, closing or a failure ends it, restores the time
 * scale and reports to the callback. The constructor registers the panels and sets the start-up
 * time to zero, so tests of start-up or of missing panels make their own service. Results gathers
 * the callbacks' answers, and an empty list means none came.
 */
using KELT.Authoring;
using Swarmbreak.Engine.Core;

namespace KELT.Tests.Platform;

public sealed class AdsTests : IDisposable
{
    private readonly HeadlessWorld _frames = new();
    private readonly DesktopAdsService _ads;
    private readonly GameObject _asker;
    private readonly List<bool> _results = [];

    public AdsTests()
    {
        // The service refuses to show anything in a world without registered panels, so this has
        // to come before the tests ask for an advertisement.
        AdVisuals.Register(_frames.World.Assets, null, static key => key);
        _ads = new DesktopAdsService(_frames.World) { StartupSeconds = 0f };
        _asker = new GameObject("Asker");
    }

    public void Dispose() => _frames.Dispose();

    [Theory]
    [InlineData(35, false)]
    [InlineData(36, true)]
    public void The_service_is_ready_after_its_start_up(int frames, bool ready)
    {
        var ads = new DesktopAdsService(_frames.World);
        // The start-up is counted while the game is paused, so it must not depend on scaled time.
        // Frame 35 is the last on which the service is not ready.
        _frames.Pause();
        _frames.Step(frames);

        Assert.Equal(ready, ads.Ready());
    }

    [Fact]
    public void A_rewarded_advertisement_pauses_the_game_and_pays_once_collected_after_its_countdown()
    {
        // A scale other than 1 shows that the earlier value is put back, not simply reset to 1.
        _frames.World.Clock.TimeScale = 0.5f;
        Assert.True(_ads.ShowRewardedWithSubstitution(_asker, _results.Add, "reward_revive"));
        var panel = _ads.Current!;
        Assert.Equal(0f, _frames.World.Clock.TimeScale);

        // One frame before the countdown ends a Collect does nothing. After the last frame two
        // calls in a row still give a single result. The countdown goes on although the time scale
        // is 0.
        _frames.Step(HeadlessWorld.Of(_ads.RewardedSeconds) - 1);
        panel.Collect();
        Assert.Empty(_results);
        Assert.Equal(1, panel.SecondsLeft);
        _frames.Step();
        panel.Collect();
        panel.Collect();
        _frames.Step();

        Assert.Equal([true], _results);
        Assert.Equal(0.5f, _frames.World.Clock.TimeScale);
        Assert.True(panel.IsDestroyed);
        Assert.Null(_ads.Current);
    }

    [Fact]
    public void Closing_a_rewarded_advertisement_early_reports_failure()
    {
        _ads.ShowRewardedWithSubstitution(_asker, _results.Add, "reward_revive");
        _frames.Seconds(2);

        _ads.Current!.CloseAd();

        Assert.Equal([false], _results);
        Assert.Equal(1f, _frames.World.Clock.TimeScale);
    }

    [Fact]
    public void Without_advertisements_the_service_is_ready_but_refuses_and_never_calls_back()
    {
        _ads.Mode = AdsMode.None;

        Assert.True(_ads.Ready());
        Assert.False(_ads.ShowRewardedWithSubstitution(_asker, _results.Add, "reward_revive"));
        Assert.Equal(InterstitialResult.NOT_LOADED, _ads.ShowInter(_asker, _results.Add, "inter_abilities_select"));
        _ads.ToggleBanner(true, BannerPosition.BottomCenter);
        _frames.Seconds(10);

        // Refusal is told by the return value alone: no callback arrives in ten seconds, and the
        // clock was never stopped.
        Assert.Empty(_results);
        Assert.Null(_ads.Current);
        Assert.False(_ads.IsBannerShown);
        Assert.Equal(1f, _frames.World.Clock.TimeScale);
    }

    [Fact]
    public void A_failing_advertisement_shows_and_then_reports_failure()
    {
        _ads.Mode = AdsMode.Fail;

        Assert.True(_ads.ShowRewardedWithSubstitution(_asker, _results.Add, "reward_revive"));
        Assert.NotNull(_ads.Current);
        // Nobody touches the panel: a failing advertisement ends by itself once its seconds have
        // run out.
        _frames.Seconds(_ads.RewardedSeconds);

        Assert.Equal([false], _results);
        Assert.Equal(1f, _frames.World.Clock.TimeScale);
    }

    [Fact]
    public void The_callback_is_dropped_with_an_error_when_the_asking_object_is_gone()
    {
        _ads.ShowRewardedWithSubstitution(_asker, _results.Add, "reward_revive");
        EngineObject.Destroy(_asker);
        _frames.Seconds(_ads.RewardedSeconds);

        // The asker was destroyed while the advertisement was open. The game must still resume, or
        // losing the asker would leave it paused for good.
        _ads.Current!.Collect();

        Assert.Empty(_results);
        Assert.Contains("[ERROR] Advertisement callback of 'reward_revive' dropped: the object that asked for it is gone.",
            _frames.Log.Errors);
        Assert.Equal(1f, _frames.World.Clock.TimeScale);
    }

    [Fact]
    public void Interstitials_close_after_their_delay_and_keep_their_interval()
    {
        Assert.Equal(InterstitialResult.OK, _ads.ShowInter(_asker, _results.Add, "inter_abilities_select"));
        // While one advertisement is open a second interstitial answers ERROR and a rewarded one
        // false, so Current stays the first panel.
        Assert.Equal(InterstitialResult.ERROR, _ads.ShowInter(_asker, _results.Add, "inter_abilities_select"));
        Assert.False(_ads.ShowRewardedWithSubstitution(_asker, _results.Add, "reward_revive"));
        var panel = _ads.Current!;
        _frames.Step(HeadlessWorld.Of(_ads.InterstitialSeconds) - 1);
        panel.CloseAd();
        Assert.Empty(_results);
        _frames.Step();
        panel.CloseAd();
        Assert.Equal([true], _results);

        // The interval is counted from the showing, not the closing: the frames spent on the open
        // panel are taken off here. One frame early gives ON_COOLDOWN, the next OK.
        _frames.Step(HeadlessWorld.Of(_ads.InterstitialIntervalSeconds - _ads.InterstitialSeconds) - 1);
        Assert.Equal(InterstitialResult.ON_COOLDOWN, _ads.ShowInter(_asker, _results.Add, "inter_abilities_select"));
        _frames.Step();
        Assert.Equal(InterstitialResult.OK, _ads.ShowInter(_asker, _results.Add, "inter_abilities_select"));
    }

    [Fact]
    public void Nothing_is_shown_before_the_service_is_ready()
    {
        // This service keeps its default start-up time and no frame is stepped, so it is not ready
        // yet.
        var ads = new DesktopAdsService(_frames.World);

        Assert.False(ads.ShowRewardedWithSubstitution(_asker, _results.Add, "reward_revive"));
        Assert.Equal(InterstitialResult.NOT_LOADED, ads.ShowInter(_asker, _results.Add, "inter_abilities_select"));
        Assert.Null(ads.Current);
    }

    [Fact]
    public void Without_its_panels_the_service_refuses_instead_of_showing_nothing()
    {
        using var bare = new HeadlessWorld();
        var ads = new DesktopAdsService(bare.World) { StartupSeconds = 0f };

        Assert.False(ads.ShowRewardedWithSubstitution(_asker, _results.Add, "reward_revive"));
        Assert.Equal(InterstitialResult.NOT_LOADED, ads.ShowInter(_asker, _results.Add, "inter_abilities_select"));
        ads.ToggleBanner(true, BannerPosition.TopCenter);

        Assert.Equal((false, false), (ads.IsBannerShown, ads.Current is not null));
        // Missing panels are noted at info level and not as an error, so a world without them can
        // run with a clean error log.
        Assert.Empty(bare.Log.Errors);
        Assert.Contains(bare.Log.Messages(Swarmbreak.Engine.Diagnostics.LogLevel.Info), line => line.Contains("no advertisement is registered", StringComparison.Ordinal));
    }

    [Fact]
    public void An_advertisement_outlives_a_scene_load_and_the_banner_toggles()
    {
        _frames.World.Scenes.Register("Next", static _ => { });
        _ads.ToggleBanner(true, BannerPosition.BottomCenter);
        _ads.ShowRewardedWithSubstitution(_asker, _results.Add, "reward_revive");
        // Without this the scene load would take the asker away, and its callback would be dropped
        // instead of called.
        EngineObject.DontDestroyOnLoad(_asker);

        _frames.World.Scenes.Load("Next");
        _frames.Seconds(_ads.RewardedSeconds);
        _ads.Current!.Collect();

        Assert.Equal([true], _results);
        Assert.True(_ads.IsBannerShown);
        _ads.ToggleBanner(false, BannerPosition.BottomCenter);
        Assert.False(_ads.IsBannerShown);
    }
}
