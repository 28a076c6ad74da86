/*
 * Runs the gallery scenes in a headless host and works them as a player would: it sets pointer and
 * key state on the world's input, steps frames, then reads the scene's objects. Each test sets a
 * 540 by 960 screen, registers the scenes, loads the first and steps twice before it looks
 * anything up. Tap presses a component at its centre, and Find goes by object name, so renaming a
 * scene object breaks these tests.
 */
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
        // Only the start of the clip name is checked, so any variant of the click sound will do.
        Assert.Contains(Enumerable.Range(0, mixer.RecentPlays.Count).Select(i => mixer.RecentPlays[i].ClipName), n => n.StartsWith("S_Click"));
        Assert.True(toast.Color.A > 0.5f, "the toast should be showing after PLAY");

        Tap(host, language);
        host.Step();
        // The label was looked up before the switch, so the language has to change the text of the
        // existing object.
        Assert.Equal("ИГРАТЬ", playLabel.Content);

        var hero = Find<Transform>(world, "Hero");
        var start = hero.Position;
        world.Input.SetHeld(Key.D, true);
        host.Step(30);
        world.Input.SetHeld(Key.D, false);
        Assert.True(hero.Position.X - start.X > 1f, $"the hero should walk right, moved {hero.Position - start}");
    }

    [Fact]
    public void The_tasks_page_opens_from_the_menu_and_its_tasks_and_boxes_work_on_the_sample_data()
    {
        using var host = new HeadlessHost(seed: 5);
        var world = host.World;
        world.Screen.Width = 540;
        world.Screen.Height = 960;
        var log = new Swarmbreak.Engine.Diagnostics.LogCapture();
        // The sink is added before the scene loads, so errors logged during loading also count in
        // the final check.
        world.Log.AddSink(log);
        Scenes.Register(world);
        host.LoadScene(Scenes.First);
        host.Step(2);

        Tap(host, Find<Button>(world, "tasks"));
        Assert.True(host.RunUntil(() => world.Scenes.Active.Name == Gallery.MetaGalleryScene.Name, 60));
        host.Step(2);
        var bot = new Gallery.MetaPageBot();
        world.AddSystem(bot);
        // The limit of 1800 steps turns a bot that gets stuck into a failure instead of an endless
        // test.
        Assert.True(host.RunUntil(() => bot.Done, 60 * 30), "the bot never got through the page");

        using var scope = world.Enter();
        var page = world.FindFirstObjectByType<Gallery.MetaPage>()!;
        Assert.Equal(LoomKit.FTask.EState.REWARD_CLAIMED, page.Tasks!.FindTask(0)!.State);
        Assert.Equal(1, page.Tasks.FindTask(1)!.Progress!.Amount);
        // The road starts empty and must hold exactly the first task's reward, so claiming it pays
        // once.
        Assert.Equal(page.Tasks.FindTask(0)!.Reward!.Amount, page.Tasks.SaveData!.RewardRoad!.CurrentAmount);
        Assert.Equal(("BOX_GOLD", LoomKit.FLootBox.EState.OPENING), (page.Boxes!.GetMyBox(1)!.UID, page.Boxes.GetMyBox(1)!.State));
        Assert.Equal(LoomKit.FLootBox.EState.OPENING, page.Boxes.GetMyBox(0)!.State);
        Assert.StartsWith("Opened Supply: ", page.OpenedText!.Content, StringComparison.Ordinal);
        Assert.Equal("Done", page.Rows[0].ActionLabel!.Content);
        Assert.Empty(log.Errors);
    }

    private static void Tap(HeadlessHost host, Component target)
    {
        var ui = UISystem.Of(host.World);
        var rect = target.GameObject.GetComponent<RectTransform>()!.Rect;
        // The rectangle is in interface units and the pointer in screen pixels, hence the scale
        // factor.
        var pixels = rect.Center * ui.ScaleFactor;
        host.World.Input.PointerPosition = pixels;
        host.World.Input.PointerHeld = true;
        // The press needs a frame of its own: pressing and releasing without a step between them
        // would never show the game a held pointer.
        host.Step();
        host.World.Input.PointerHeld = false;
        host.Step();
    }

    /// <summary>
    /// Inactive objects are included so that hidden ones are found too. A missing name throws here,
    /// and with duplicates the first match is taken.
    /// </summary>
    private static T Find<T>(World world, string name) where T : class =>
        world.FindObjectsByType<T>(includeInactive: true).First(c => c is Component comp && comp.GameObject.Name == name);
}
