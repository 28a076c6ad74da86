/*
 * Runs a whole game without a screen and checks that profile dates come from the world's
 * replaceable clock. The clock is fetched per world, and the static UtcNow is read only after
 * entering that world.
 */
namespace KELT.Tests.Framework;

/// <summary>The wall clock the game reads can be set and then runs on with the game's frames.</summary>
public class GameClockTests
{
    private static readonly DateTimeOffset Start = new(2030, 1, 2, 3, 4, 5, TimeSpan.Zero);

    [Fact]
    public void A_clock_started_at_an_instant_stamps_the_new_profile_and_runs_with_the_frames()
    {
        using var game = new GameHarness();
        // The start must be set before running to the lobby, because the profile gets its creation
        // date on the way there.
        GameClock.Of(game.World).StartAt(game.World, Start);

        game.RunToLobby();

        using var scope = game.World.Enter();
        var elapsed = TimeSpan.FromSeconds(game.World.Clock.UnscaledTime);
        Assert.Equal((Start + elapsed).UtcDateTime, GameClock.UtcNow);
        var created = game.Mode.User!.MyData!.Created;
        Assert.InRange(created, Start.UtcDateTime, (Start + elapsed).UtcDateTime);
        // DateTime comparison ignores Kind, so a local time with the same digits would pass the
        // range check above.
        Assert.Equal(DateTimeKind.Utc, created.Kind);
    }

    [Fact]
    public void What_is_handed_the_clock_follows_it_when_it_is_switched_later()
    {
        using var game = new GameHarness();
        game.RunToLobby();
        using var scope = game.World.Enter();
        var clock = GameClock.Of(game.World);
        var fixedTime = new FixedTime(Start);

        // Only the source inside the clock is swapped. Holders keep the same clock object, so
        // notifications obtained before the switch see the new time too.
        clock.Source = fixedTime;
        fixedTime.Now += TimeSpan.FromMinutes(30);

        Assert.Same(clock, GameInstance.I.MyNotifications!.TimeSource);
        Assert.Equal(Start.AddMinutes(30), GameInstance.I.MyNotifications.TimeSource.GetUtcNow());
        KELTStatics.UpdateLastOnline();
        // Loading the profile again shows that the time was stored, here 03:34:05, and not merely
        // changed in memory.
        Assert.Equal(Start.AddMinutes(30).UtcDateTime, UserData.Load().LastOnline);
    }
}
