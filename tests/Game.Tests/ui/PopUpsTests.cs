/*
 * Tests the short info messages of `UIPopUps`: how popups are created, reused, timed and hidden. A
 * message asks for a popup, which loads by the next frame and joins the `InfoPanels` queue, with
 * the oldest at the front. Once three are loaded, the next message takes the front one again
 * instead of creating another. The tests therefore depend on whether a frame is stepped between
 * messages.
 */
using KELT.Authoring;
using LoomKit;
using Swarmbreak.Engine.Core;

namespace KELT.Tests.Ui;

public sealed class PopUpsTests : IDisposable
{
    private readonly HeadlessWorld _frames = new();
    private readonly UIPopUps _popups;

    /// <summary>
    /// The text lookup is replaced by one that puts "T:" before the key, so an assertion can tell a
    /// looked-up text from a raw key without a locale.
    /// </summary>
    public PopUpsTests() => _popups = UIPrefabs.PopUps(null, null, static key => "T:" + key);

    public void Dispose() => _frames.Dispose();

    [Fact]
    public void A_fourth_message_reuses_the_oldest_popup_and_restarts_its_countdown()
    {
        foreach (var sid in new[] { "SID_A", "SID_B", "SID_C" })
        {
            _popups.ShowInfoPanel(sid);
            // Each popup has to finish loading before the next message, or the queue would not yet
            // hold three when the fourth arrives.
            _frames.Step();
        }

        var oldest = _popups.InfoPanels.Peek();
        _frames.Seconds(1);
        _popups.ShowInfoPanel("SID_D");
        _frames.Step();

        Assert.Equal(3, _popups.InfoPanels.Count);
        Assert.Same(oldest, _popups.InfoPanels.Last());
        Assert.Equal("T:SID_D", oldest.Description!.Content);
        Assert.Equal(_popups.Transform.ChildCount - 1, oldest.Transform.GetSiblingIndex());

        // The reused popup had already waited over a second. Its countdown is still running 1.1
        // seconds after the new message and over by 1.25, which is only possible if it started
        // again.
        _frames.Seconds(1.1);
        Assert.NotNull(oldest.HideDelayCroutineHandle);
        _frames.Seconds(0.15);
        Assert.Null(oldest.HideDelayCroutineHandle);
    }

    [Fact]
    public void Messages_that_arrive_while_popups_load_each_make_a_popup()
    {
        for (var i = 0; i < 4; i++)
            _popups.ShowInfoPanel("SID_" + i);
        // No frame passes between the four calls, so none finds a loaded popup to reuse, and the
        // queue ends with four entries, in message order.
        _frames.Step();

        Assert.Equal(4, _popups.InfoPanels.Count);
        Assert.Equal(["T:SID_0", "T:SID_1", "T:SID_2", "T:SID_3"], _popups.InfoPanels.Select(p => p.Description!.Content));
    }

    [Fact]
    public void A_popup_hides_itself_after_its_countdown_while_the_game_is_paused()
    {
        _frames.Pause();
        _popups.ShowInfoPanel("SID_X");
        _frames.Step();
        var popup = _popups.InfoPanels.Single();

        _frames.Seconds(1.1);
        Assert.True(popup.GameObject.ActiveSelf);
        // The remaining countdown has to run out first, and the hide animation then needs its own
        // duration before the object is deactivated.
        _frames.Seconds(0.2 + popup.SHE!.Duration);

        Assert.False(popup.GameObject.ActiveSelf);
        Assert.False(popup.IsDestroyed);
    }

    [Fact]
    public void The_static_entry_shows_through_the_holder_of_the_current_world()
    {
        Assert.True(UIPopUps.Show("SID_NO_ADS_AVAILABLE"));
        _frames.Step();

        Assert.Equal("T:SID_NO_ADS_AVAILABLE", _popups.InfoPanels.Single().Description!.Content);
    }

    [Fact]
    public void A_template_without_a_message_is_released_with_an_error()
    {
        // This prefab builds an object with no components of its own, so loading succeeds but the
        // message component is missing. The instance must leave neither a queue entry nor a child
        // behind.
        _frames.World.Assets.RegisterPrefab(new Prefab("UI/Bare", static _ => { }));
        _popups.InfoPanelRef = "UI/Bare";

        _popups.ShowInfoPanel("SID_X");
        _frames.Step(2);

        Assert.Empty(_popups.InfoPanels);
        Assert.Equal(0, _popups.Transform.ChildCount);
        Assert.Contains("[ERROR] No UIPopupMessage on the info pop-up 'UI/Bare'!", _frames.Log.Errors);
    }
}
