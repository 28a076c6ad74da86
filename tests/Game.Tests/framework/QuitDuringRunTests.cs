/*
 * Covers EndRunOnQuit in both situations: during a run it ends the run as EXIT and pays the
 * player, in the lobby it returns false and leaves the state alone.
 */
using EResult = KELT.CombatResultData.EResult;

namespace KELT.Tests.Framework;

/// <summary>Closing the game: a run still going is left as an exit and paid, as from the pause panel.</summary>
public sealed class QuitDuringRunTests
{
    [Fact]
    public void Quitting_during_a_run_ends_it_as_an_exit_once_and_pays_it()
    {
        using var run = new CombatRun();
        // Read before quitting, since the payout is checked as a difference; a missing item counts
        // as zero.
        var soft = run.User.GetItem(Constants.Inventory.Type_Resource, Constants.Inventory.UID_SOFT)?.Amount ?? 0;

        Assert.True(run.Game.Mode.EndRunOnQuit());
        // The second call must find nothing left to end, otherwise the balance below would rise by
        // more than 10.
        Assert.False(run.Game.Mode.EndRunOnQuit());

        Assert.Equal(EResult.EXIT, run.Combat.ResultData!.Result);
        Assert.Equal(soft + 10, run.User.GetItem(Constants.Inventory.Type_Resource, Constants.Inventory.UID_SOFT)!.Amount);
        Assert.Empty(run.Errors);
    }

    [Fact]
    public void Quitting_in_the_lobby_ends_nothing()
    {
        using var game = new GameHarness();
        game.RunToLobby();

        Assert.False(game.Mode.EndRunOnQuit());
        Assert.Equal(TheGameMode.EState.LOBBY, game.Mode.CurrentState);
    }
}
