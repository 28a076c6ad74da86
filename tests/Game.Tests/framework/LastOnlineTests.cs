namespace KELT.Tests.Framework;

/// <summary>The last-online time the offline income counts from, kept up to date while a run is on.</summary>
public class LastOnlineTests
{
    private static readonly DateTime LongAgo = new(2001, 2, 3, 4, 5, 6, DateTimeKind.Utc);

    [Theory]
    [InlineData(false, true)]
    [InlineData(false, false)]
    [InlineData(true, true)]
    [InlineData(true, false)]
    public void Losing_or_regaining_focus_updates_the_last_online_time_only_during_a_run(bool InCombat, bool InFocusLost)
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
            var stored = UserData.Load().LastOnline;
            if (InCombat)
            {
                Assert.InRange(shown, before, DateTime.UtcNow);
                Assert.Equal(shown, stored);
            }
            else
            {
                Assert.Equal(LongAgo, shown);
                Assert.Equal(LongAgo, stored);
            }
        }

        Assert.Empty(game.Log.Errors);
    }
}
