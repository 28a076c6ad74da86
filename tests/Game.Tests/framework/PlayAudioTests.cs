/*
 * Checks when PlayAudio sounds on a button: on enable, on click and on disable, and only in view
 * of the main camera if so asked. An AudioWorld holds the clips and records in Played what was
 * heard; Make builds a silent, inactive widget that each test then shows, hides or clicks.
 */
using System.Numerics;
using LoomKit;
using Swarmbreak.Engine.Core;
using Swarmbreak.Engine.Rendering;
using Swarmbreak.Engine.UI;

namespace KELT.Tests.Framework;

public sealed class PlayAudioTests : IDisposable
{
    private readonly AudioWorld _w = new();

    public PlayAudioTests()
    {
        _w.Audio.GlobalSoundDelayValue = 0.001f;
        // The clips carry the S_ prefix while the widget is given the bare names, so Open on the
        // component is heard as S_Open.
        _w.Scene(AudioWorld.Clip("S_Open"), AudioWorld.Clip("S_Close"), AudioWorld.Clip("S_Click"));
    }

    public void Dispose() => _w.Dispose();

    private (GameObject Go, Button Button) Make(bool onScreenOnly = false, Vector3 position = default)
    {
        var go = new GameObject(_w.World, "Widget");
        // Kept inactive while it is built, so the enable sound waits until the names are set and
        // the test shows the widget.
        go.SetActive(false);
        go.Transform.Position = position;
        var button = go.AddComponent<Button>();
        var play = go.AddComponent<PlayAudio>();
        play.OnEnableSound = "Open";
        play.OnDisableSound = "Close";
        play.OnClickSound = "Click";
        play.bOnScreenOnly = onScreenOnly;
        return (go, button);
    }

    [Fact]
    public void Showing_clicking_and_hiding_play_their_sounds_and_hidden_clicks_stay_silent()
    {
        var (go, button) = Make();

        go.SetActive(true);
        _w.Host.Step();
        button.OnPointerClick(new PointerEventData());
        _w.Host.Step();
        go.SetActive(false);
        _w.Host.Step();
        button.OnPointerClick(new PointerEventData());

        Assert.Equal(["S_Open", "S_Click", "S_Close"], _w.Played);
    }

    [Fact]
    public void Showing_twice_does_not_double_the_click()
    {
        var (go, button) = Make();
        // Two enables with a disable between them: a click listener left over from the first would
        // make the click sound twice.
        go.SetActive(true);
        go.SetActive(false);
        go.SetActive(true);
        _w.Host.Step();

        button.OnPointerClick(new PointerEventData());

        Assert.Single(_w.Played, "S_Click");
    }

    [Theory]
    [InlineData(true, true, 0f, true)]
    [InlineData(true, true, 20f, false)]
    [InlineData(true, false, 0f, false)]
    [InlineData(false, false, 20f, true)]
    public void On_screen_only_sounds_need_the_main_camera_to_see_the_object(bool onScreenOnly, bool withCamera, float x, bool heard)
    {
        if (withCamera)
            new GameObject(_w.World, "Main Camera").AddComponent<Camera>();
        var (go, _) = Make(onScreenOnly, new Vector3(x, 0, 0));

        // At x = 20 the widget is out of the camera's view, and without a camera even x = 0 stays
        // silent; with the flag off neither matters.
        go.SetActive(true);

        Assert.Equal(heard, _w.Played.Contains("S_Open"));
    }
}
