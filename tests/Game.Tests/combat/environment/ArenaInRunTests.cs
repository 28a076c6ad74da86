/*
 * Walks the hero of a full run off its starting block and checks that the nine-block window moves
 * along, then that going back to the lobby empties the window and returns the initial block to the
 * origin.
 */
using System.Numerics;

namespace KELT.Tests.Combat.Environment;

public class ArenaInRunTests
{
    [Fact]
    public void The_arena_follows_the_hero_across_blocks_and_is_taken_down_after_the_run()
    {
        using var run = new CombatRun();
        run.Unpause();
        var builder = run.World.FindFirstObjectByType<InfiniteEnvironmentBuilder>(includeInactive: true)!;
        var width = builder.BlockDimensions.X;
        run.Step(5);
        Assert.Equal(9, builder.ActiveBlocks.Count);
        Assert.Contains((0, 0), builder.ActiveBlocks.Keys);

        // Walk the hero two blocks to the right through real frames, as the bot or a player would.
        var hero = run.HeroUnit;
        // Blocks are centred on multiples of the width, so 2.2 widths lies inside the block at 2.
        // Its window spans columns 1 to 3, which drops the origin. The loop's step cap keeps a
        // stuck hero from hanging the test.
        var target = new Vector3(width * 2.2f, 0f, 0f);
        for (var i = 0; i < 2000 && hero.Transform.Position.X < target.X; i++)
        {
            hero.Transform.Position += new Vector3(0.25f, 0f, 0f);
            run.Step();
        }

        Assert.Equal(9, builder.ActiveBlocks.Count);
        Assert.Contains((2 * width, 0), builder.ActiveBlocks.Keys);
        Assert.Contains((3 * width, 0), builder.ActiveBlocks.Keys);
        Assert.DoesNotContain((0, 0), builder.ActiveBlocks.Keys);

        run.BackToLobby();
        Assert.Empty(builder.ActiveBlocks);
        Assert.True(builder.InitialBlock!.GameObject.ActiveSelf);
        Assert.Equal(Vector3.Zero, builder.InitialBlock.Transform.Position);
    }
}
