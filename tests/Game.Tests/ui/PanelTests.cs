/*
 * Drives panels through showing and closing by stepping a headless world, and checks flags, alpha
 * and lifetime at chosen moments. Popups are tested for being kept or destroyed on close, a big
 * panel for fading while it stays active, and `UIManager` for its stack and events. Each test
 * builds its panels under the canvas made in the constructor, then alternates calls with enough
 * simulated time for an animation to end, because a close during the show animation is ignored.
 */
using System.Numerics;
using KELT.Authoring;
using LoomKit;
using Swarmbreak.Engine.Core;

namespace KELT.Tests.Ui;

public sealed class PanelTests : IDisposable
{
    /// <summary>
    /// Field initialisers run before the constructor body, so the world already exists when the
    /// canvas is built.
    /// </summary>
    private readonly HeadlessWorld _frames = new();
    private readonly Transform _canvas;

    public PanelTests() => _canvas = UiBuilder.Canvas(null, "Canvas").Transform;

    public void Dispose() => _frames.Dispose();

    [Fact]
    public void Close_while_showing_is_ignored_and_the_panel_stays_open()
    {
        var panel = Popup(deleteOnClose: true);
        panel.Show();
        // Ten frames leave the show animation unfinished. The close that follows is dropped rather
        // than queued: a full second later the panel is still open, although it is set to be
        // deleted on close.
        _frames.Step(10);

        panel.Close();
        _frames.Seconds(1);

        Assert.False(panel.IsClosingAnim);
        Assert.True(panel.IsPanelShown);
        Assert.True(panel.GameObject.ActiveInHierarchy);
        Assert.True(panel.InnerCGroup!.Interactable);
    }

    [Fact]
    public void A_popup_kept_on_close_is_deactivated_and_shows_again_while_the_game_is_paused()
    {
        // The pause lasts for the whole test, so both animations have to advance on time that
        // ignores it.
        _frames.Pause();
        var panel = Popup(deleteOnClose: false);

        panel.Show();
        _frames.Seconds(0.5);
        Assert.False(panel.IsShowingAnim);
        panel.Close();
        _frames.Seconds(0.6);

        Assert.False(panel.GameObject.ActiveSelf);
        Assert.False(panel.IsDestroyed);
        Assert.False(panel.IsPanelShown);

        panel.Show();
        Assert.True(panel.GameObject.ActiveSelf);
        _frames.Seconds(0.5);
        Assert.False(panel.IsShowingAnim);
        Assert.Equal(0.82f, panel.Background!.Alpha, 3);
        Assert.Equal(Vector3.One, panel.ScalableRect!.Transform.LocalScale);
    }

    [Fact]
    public void A_popup_deleted_on_close_is_destroyed_when_its_fade_ends()
    {
        var panel = Popup(deleteOnClose: true);
        panel.Show();
        _frames.Seconds(0.5);
        panel.Close();

        // Stops one frame short of 0.6 seconds, then takes the last frame alone. This pins the
        // destruction to that exact frame, so a change to the fade's length in either direction
        // fails the test.
        _frames.Step(HeadlessWorld.Of(0.6) - 1);
        Assert.False(panel.IsDestroyed);
        _frames.Step();
        Assert.True(panel.IsDestroyed);
    }

    [Fact]
    public void The_manager_stacks_panels_and_closes_the_last_one_shown()
    {
        var manager = UIManager.I;
        var shown = new List<IPanel>();
        var closing = new List<IPanel>();
        var closed = new List<IPanel>();
        manager.PanelStartShowEvent += shown.Add;
        manager.PanelStartCloseEvent += closing.Add;
        manager.PanelFinishCloseEvent += closed.Add;
        var first = Popup(deleteOnClose: false);
        var second = Popup(deleteOnClose: true);

        manager.ShowPanel(first);
        manager.ShowPanel(second);
        _frames.Seconds(0.5);
        // The second panel was shown last, so it is the one that closes. The first stays in the
        // stack and raises no close event.
        manager.CloseTopPanel(false);
        _frames.Seconds(0.6);

        Assert.Equal([first, second], shown);
        Assert.Equal([second], closing);
        Assert.Equal([second], closed);
        Assert.Equal([first], manager.Panels);
        Assert.True(second.IsDestroyed);
        Assert.True(first.IsPanelShown);
    }

    [Fact]
    public void The_manager_made_on_demand_is_registered_without_the_base_initialisation()
    {
        var manager = UIManager.I;

        Assert.True(UIManager.Exist);
        Assert.Same(manager, UIManager.I);
        // Reading `UIManager.I` is enough to create and register the manager, but its initialised
        // flag stays false, so code must not take that flag as proof that a manager exists.
        Assert.False(manager.bInitialized);
        Assert.Empty(_frames.Log.Errors);
    }

    [Fact]
    public void A_big_panel_fades_on_game_time_and_stays_active_when_closed()
    {
        var panel = UIPrefabs.Big<BigPanel>(_canvas, null);
        panel.Show();
        _frames.Seconds(0.4);
        Assert.Equal(1f, panel.CGroup!.Alpha);
        Assert.True(panel.CGroup.Interactable);

        panel.Close();
        _frames.Seconds(0.4);

        Assert.Equal(0f, panel.CGroup.Alpha);
        Assert.False(panel.CGroup.Interactable);
        Assert.True(panel.GameObject.ActiveSelf);
        Assert.False(panel.IsPanelShown);
    }

    private PopupPanel Popup(bool deleteOnClose)
    {
        var panel = UIPrefabs.Popup<PopupPanel>(_canvas, null, new Vector2(600, 400));
        panel.DeleteOnClose = deleteOnClose;
        return panel;
    }
}
