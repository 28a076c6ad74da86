/*
 * Builds the arena four times on the host of a running game and records which look each run shows.
 * The look follows the profile's count of combats, so the test sets that count to zero and then
 * raises it by one between arena.Begin and arena.End, as a finished run would.
 */
using System.Numerics;

namespace KELT.Tests.Combat.Environment;

/// <summary>Which of the three looks a run shows, read from the real profile of a running game.</summary>
public sealed class ArenaLookTests
{
    [Fact]
    public void Runs_cycle_through_the_three_looks_by_the_runs_counted_and_the_fourth_starts_over()
    {
        using var game = new GameHarness();
        game.RunToLobby();
        using var arena = new ArenaRig(host: game.Host);
        var world = game.Host.World;
        var looks = new List<int>();
        using (world.Enter())
        {
            var user = TheGameMode.I.User!;
            // Adding the negated current value brings the statistic to zero, whatever the profile
            // held before.
            user.UpdateIntStat(Constants.UserStats.TotalCombats, -user.GetIntStat(Constants.UserStats.TotalCombats));
        }

        for (var run = 0; run < 4; run++)
        {
            arena.Begin();
            var b = arena.Builder;
            var shown = Enumerable.Range(0, 3).Where(i => b.ActiveBlocks[(0, 0)].m_decors[i].ActiveSelf).ToList();
            looks.Add(Assert.Single(shown));
            // Pooled blocks are checked as well, since they may be placed later in the same run
            // and must match the look.
            foreach (var block in b.ActiveBlocks.Values.Concat(b.BlocksPool))
            {
                Assert.All(block.m_groundTiles, t => Assert.Same(b.m_envSprites[looks[^1]], t.Sprite));
                Assert.Equal(shown, Enumerable.Range(0, 3).Where(i => block.m_decors[i].ActiveSelf));
                var pieces = block.m_decors[looks[^1]].Transform.Children.Select(c => c.LocalPosition).ToList();
                // Measures the scatter in the ground plane; Z is left out.
                Assert.All(pieces, p => Assert.InRange(new Vector2(p.X, p.Y).Length(), 0f, EnvironmentBlock.DecorScatterRadius));
                Assert.True(pieces.Distinct().Count() > 1, "the decorations were not scattered");
            }

            // The combat state counts a run after the arena is built.
            using (world.Enter())
                TheGameMode.I.User!.UpdateIntStat(Constants.UserStats.TotalCombats, 1);
            arena.End();
        }

        // Counts 0, 1 and 2 pick the look of the same number, and count 3 wraps round to 0.
        Assert.Equal([0, 1, 2, 0], looks);
        Assert.Empty(game.Log.Errors);
    }
}
