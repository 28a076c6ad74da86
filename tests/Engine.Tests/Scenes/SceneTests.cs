/*
 * Checks when a scene change takes effect and what it leaves behind. A load requested between
 * frames is carried out by the next step, which destroys the old scene's objects, apart from those
 * marked to survive, and restarts the scene clock. A request for an unregistered name only logs an
 * error.
 */
using Swarmbreak.Engine.Core;
using Swarmbreak.Engine.Diagnostics;
using Swarmbreak.Engine.Hosting;

namespace Swarmbreak.Engine.Tests.Scenes;

public class SceneTests
{
    [Fact]
    public void Loading_a_scene_at_the_end_of_the_frame_keeps_survivors_and_restarts_scene_time()
    {
        using var host = new HeadlessHost();
        var world = host.World;
        var loaded = new List<string>();
        // Subscribed before the first scene is loaded, so the list must hold both names in order.
        world.Scenes.SceneLoaded += s => loaded.Add(s.Name);
        GameObject? keeper = null, doomed = null;
        host.LoadScene("Loading", _ =>
        {
            keeper = new GameObject("Keeper");
            EngineObject.DontDestroyOnLoad(keeper);
            doomed = new GameObject("Doomed");
        });
        world.Scenes.Register("Game", _ => new GameObject("GameMode"));
        host.Step(30);
        Assert.Equal(0.5f, world.Clock.TimeSinceSceneLoad, 5);

        // The request alone changes nothing: the old scene stays active until the step below.
        world.Scenes.Load("Game");
        Assert.Equal("Loading", world.Scenes.Active.Name);
        host.Step();

        Assert.Equal("Game", world.Scenes.Active.Name);
        Assert.Equal(["Loading", "Game"], loaded);
        Assert.True(keeper.IsAlive());
        Assert.False(doomed.IsAlive());
        // The switch comes at the end of the step, so that frame adds no time to the new scene.
        // Six further frames of a sixtieth of a second make 0.1.
        Assert.Equal(0f, world.Clock.TimeSinceSceneLoad);
        Assert.NotNull(world.FindFirstObjectByType<Transform>());
        host.Step(6);
        Assert.Equal(0.1f, world.Clock.TimeSinceSceneLoad, 5);
    }

    [Fact]
    public void An_unknown_scene_is_logged_and_nothing_changes()
    {
        using var host = new HeadlessHost();
        var log = new LogCapture();
        host.World.Log.AddSink(log);
        host.LoadScene("Loading", _ => { });
        host.World.Scenes.Load("Nowhere");
        // Gives a pending load the chance to run, so the check below shows that the scene was
        // refused and not merely late.
        host.Step();
        Assert.Equal("Loading", host.World.Scenes.Active.Name);
        Assert.Contains("Scene 'Nowhere' couldn't be loaded because it is not registered.", log.Errors);
    }
}
