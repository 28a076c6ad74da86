using Swarmbreak.Engine.Audio;
using Swarmbreak.Engine.Core;
using Swarmbreak.Engine.Hosting;
using Swarmbreak.Engine.Input;
using Swarmbreak.Engine.UI;

namespace Swarmbreak.App.Tests;

/// <summary>The gallery driven headless through real pointer and key input, as a player would.</summary>
public class GalleryTests
{
    [Fact]
    public void Tapping_buttons_and_steering_work_through_real_input()
    {
        using var host = new HeadlessHost(seed: 5);
        var world = host.World;
        world.Screen.Width = 540;
        world.Screen.Height = 960;
        Scenes.Register(world);
        host.LoadScene(Scenes.First);
        host.Step(2);

        var play = Find<Button>(world, "Play");
        var toast = Find<Text>(world, "Toast");
        var language = Find<Button>(world, "Language");
        var playLabel = play.GameObject.GetComponentInChildren<Text>()!;
        Assert.Equal("PLAY", playLabel.Content);

        Tap(host, play);
        host.Step(12);
        var mixer = AudioMixer.Of(world);
        Assert.Contains(Enumerable.Range(0, mixer.RecentPlays.Count).Select(i => mixer.RecentPlays[i].ClipName), n => n.StartsWith("S_Click"));
        Assert.True(toast.Color.A > 0.5f, "the toast should be showing after PLAY");

        Tap(host, language);
        host.Step();
        Assert.Equal("ИГРАТЬ", playLabel.Content);

        var hero = Find<Transform>(world, "Hero");
        var start = hero.Position;
        world.Input.SetHeld(Key.D, true);
        host.Step(30);
        world.Input.SetHeld(Key.D, false);
        Assert.True(hero.Position.X - start.X > 1f, $"the hero should walk right, moved {hero.Position - start}");
    }

    private static void Tap(HeadlessHost host, Component target)
    {
        var ui = UISystem.Of(host.World);
        var rect = target.GameObject.GetComponent<RectTransform>()!.Rect;
        var pixels = rect.Center * ui.ScaleFactor;
        host.World.Input.PointerPosition = pixels;
        host.World.Input.PointerHeld = true;
        host.Step();
        host.World.Input.PointerHeld = false;
        host.Step();
    }

    private static T Find<T>(World world, string name) where T : class =>
        world.FindObjectsByType<T>(includeInactive: true).First(c => c is Component comp && comp.GameObject.Name == name);
}
