/*
 * Drives the whole game through its harness: loading scene to lobby, lobby to combat and back, and
 * a restart on the same save directory. State switches are delayed, so tests request one, step the
 * host and then look at the state. Code that uses the game's singletons runs with the world
 * entered. Log errors are compared exactly, so an unexpected one fails the test.
 */
using KELT.Authoring;
using LoomKit;
using Swarmbreak.Engine.UI;

namespace KELT.Tests.Framework;

public class StartAndSwitchTests
{
    [Fact]
    public void The_game_starts_from_the_loading_scene_and_opens_the_lobby()
    {
        using var game = new GameHarness();
        var world = game.Host.World;
        Assert.Equal(GameScenes.Loading, world.Scenes.Active.Name);
        // Fetched while the loading scene is active; after ten steps its value must have moved but
        // still be far from complete.
        var slider = world.FindFirstObjectByType<Slider>()!;
        game.Host.Step(10);
        Assert.InRange(slider.Value, 0.01f, 0.3f);

        game.RunToLobby();

        Assert.Equal(GameScenes.Game, world.Scenes.Active.Name);
        Assert.True(GameInstance.Exist, "the game instance survives the scene load");
        Assert.Contains("Configs are loaded!", game.Log.Warnings);
        Assert.Empty(game.Log.Errors);
        Assert.True(((DesktopAdsService)PlatformServices.Ads(world)).IsBannerShown);
        using (world.Enter())
        {
            var user = TheGameMode.I.User!;
            Assert.NotNull(user.GetItem(Constants.Inventory.Type_Unit, "P_1"));
            var changes = new List<int>();
            // Subscribed before the item is added, so the only change recorded is the 250 below.
            // The balance is then 250 as well, which shows the profile began without soft
            // currency.
            TheGameMode.I.EventOnItemChange += (_, delta, _) => changes.Add(delta);
            user.AddItem(new Item { Type = Constants.Inventory.Type_Resource, UID = Constants.Inventory.UID_SOFT, Amount = 250 });
            Assert.Equal([250], changes);
            Assert.Equal(250, UILobby.SoftCurrency());
        }
    }

    [Fact]
    public void Play_twice_goes_to_combat_once_and_the_way_back_returns_to_the_lobby()
    {
        using var game = new GameHarness();
        game.RunToLobby();
        var mode = game.Mode;

        using (game.Host.World.Enter())
        {
            mode.Combat();
            game.Host.Step(30);
            mode.Combat();
        }

        // A run starts held at the move hint; the second request waits out its delay once play resumes.
        game.Host.RunSeconds(2);
        using (game.Host.World.Enter())
            UICombat.Current!.MoveHintOverlay!.Dismiss();
        game.Host.RunSeconds(2);
        Assert.True(game.InState(TheGameMode.EState.COMBAT));
        // Exactly one error: the first request switched to combat and the second was turned down
        // on arrival.
        Assert.Equal(["Already in State! COMBAT"], game.Log.Errors);
        // Only the current state has a controller; the lobby's is gone once combat begins.
        Assert.Null(mode.LobbyStateCtr);
        Assert.NotNull(mode.CombatStateCtr);

        using (game.Host.World.Enter())
            mode.Lobby();
        // The two checks bracket the wait: 60 steps fall short of it and 90 in all pass it.
        game.Host.Step(60);
        Assert.False(game.InState(TheGameMode.EState.LOBBY), "the switch waits 1.25 s first");
        game.Host.Step(30);
        Assert.True(game.InState(TheGameMode.EState.LOBBY));
    }

    [Fact]
    public void Stored_settings_survive_a_restart()
    {
        var dir = Directory.CreateTempSubdirectory("swarmbreak-restart-").FullName;
        try
        {
            // The first game is disposed at the end of this block, before the second one opens the
            // same directory.
            using (var first = new GameHarness(dir))
            {
                first.RunToLobby();
                using (first.Host.World.Enter())
                {
                    // The fallback is -1, so reading 1 proves that a value was really stored.
                    Assert.Equal(1, Persistence.GetEncrypted(Constants.SaveKeys.ToggleMusic, -1));
                    Persistence.SaveEncrypted(Constants.SaveKeys.ToggleMusic, 0);
                }

                first.Host.Step();
            }

            using var second = new GameHarness(dir);
            second.RunToLobby();
            using (second.Host.World.Enter())
            {
                Assert.Equal(0, Persistence.GetEncrypted(Constants.SaveKeys.ToggleMusic, -1));
                // The sound setting was not touched and must keep its 1, while the music's 0 also
                // has to reach the volume.
                Assert.Equal(1, Persistence.GetEncrypted(Constants.SaveKeys.ToggleSFX, -1));
                Assert.Equal(0f, Audio.I!.BGMusicVolume);
            }
        }
        finally
        {
            // The second game is declared inside the try block, so it is disposed before its
            // directory is deleted.
            Directory.Delete(dir, recursive: true);
        }
    }
}
