/*
 * Checks that a focus change stamps and saves the last-online time, and that this stamp decides
 * what offline income is offered. The first test drives a whole GameHarness to the lobby or into a
 * run, plants an old stamp, raises one focus event and compares the value in memory with the saved
 * one. The second runs two LobbyRigs in turn over one data directory, so the second starts from
 * what the first left there.
 */
namespace KELT.Tests.Framework;

/// <summary>The last-online time the offline income counts from, kept up to date in a run and in the lobby.</summary>
public class LastOnlineTests
{
    private static readonly DateTime LongAgo = new(2001, 2, 3, 4, 5, 6, DateTimeKind.Utc);

    [Theory]
    [InlineData(false, true)]
    [InlineData(false, false)]
    [InlineData(true, true)]
    [InlineData(true, false)]
    public void Losing_or_regaining_focus_marks_the_player_as_seen_and_coming_back_to_the_lobby_pays_the_time_away(bool InCombat,
        bool InFocusLost)
    {
        using var game = new GameHarness();
        game.RunToLobby();
        var mode = game.Mode;
        if (InCombat)
        {
            using (game.Host.World.Enter())
                mode.Combat();
            Assert.True(game.Host.RunUntil(() => game.InState(TheGameMode.EState.COMBAT), 600), "the run never started");
        }

        using (game.Host.World.Enter())
        {
            // Planted only after the lobby or run is reached, and saved as well, so a fresh value
            // in either place can only come from the focus event.
            mode.User!.LastOnline = LongAgo;
            mode.User.Save();
        }

        var before = DateTime.UtcNow;
        if (InFocusLost)
            game.Host.World.Input.FocusLost = true;
        else
            game.Host.World.Input.FocusGained = true;
        game.Host.Step();

        using (game.Host.World.Enter())
        {
            var shown = mode.User.LastOnline;
            Assert.InRange(shown, before, DateTime.UtcNow);
            Assert.Equal(shown, UserData.Load().LastOnline);
            // Only a return to the lobby reckons the time away: two hours at most, a coin a minute.
            var offline = mode.UI!.LOBBY!.OfflineIncome!;
            // True only for the row (false, false): in the lobby and regaining focus.
            Assert.Equal(!InCombat && !InFocusLost, offline.GameObject.ActiveSelf);
            if (offline.GameObject.ActiveSelf)
                Assert.Equal(120, offline.OfflineIncome!.Amount);
        }

        Assert.Empty(game.Log.Errors);
    }

    [Fact]
    public void Hours_left_in_the_lobby_are_not_paid_as_time_away_at_the_next_start()
    {
        using var folder = new TempFolder();
        DateTimeOffset closed;
        using (var first = new LobbyRig(dataDirectory: folder.Path))
        {
            // The clock jumps three hours and one step lets the lobby notice. The next start is 30
            // seconds after closing, so an offer there would mean those three hours had been
            // counted as time away.
            first.Clock.Now += TimeSpan.FromHours(3);
            closed = first.Clock.Now;
            first.Step();
        }

        using var second = new LobbyRig(dataDirectory: folder.Path, now: closed + TimeSpan.FromSeconds(30));

        Assert.False(second.UI.OfflineIncome!.GameObject.ActiveSelf);
        Assert.Equal(0, second.Controller.GetComponent<OfflineIncome>()!.OfferedAtStart);
    }
}
