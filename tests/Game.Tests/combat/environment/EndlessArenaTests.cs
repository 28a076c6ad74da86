/*
 * Drives a trigger through physics frames with ArenaRig and checks which blocks the builder
 * places, recycles and pools. The theories cover one-block moves, longer paths over edges and
 * corners, foreign layers, the end of a run and a pool that is too small. Paths are written in
 * blocks and scaled to world units by Waypoints. Arena.Begin must come before a walk for the
 * window to follow, and after arena.End the same walk must change nothing.
 */
using System.Numerics;
using KELT.Authoring;
using Swarmbreak.Engine.Core;
using static KELT.InfiniteEnvironmentBuilder;
using L = KELT.Constants.CollisionLayers;

namespace KELT.Tests.Combat.Environment;

/// <summary>The 3 × 3 window of blocks following a hero trigger that walks through real physics frames.</summary>
public sealed class EndlessArenaTests
{
    private const int W = ArenaRig.Size;

    /// <summary>
    /// Nine blocks fill the window and leave the pool empty, so the new line must be built from the
    /// line just recycled. Twelve leave three spares, which are used up first while the recycled
    /// line waits in the pool.
    /// </summary>
    public static TheoryData<string, int, ESide[]> OneBlockMoves => new()
    {
        // the new line is placed in side order around the new centre
        { "right", 12, [ESide.TOP_RIGHT, ESide.RIGHT, ESide.BOTTOM_RIGHT] },
        { "right", 9, [ESide.TOP_RIGHT, ESide.RIGHT, ESide.BOTTOM_RIGHT] },
        { "left", 12, [ESide.TOP_LEFT, ESide.BOTTOM_LEFT, ESide.LEFT] },
        { "up", 12, [ESide.TOP_LEFT, ESide.TOP, ESide.TOP_RIGHT] },
        { "down", 9, [ESide.BOTTOM_RIGHT, ESide.BOTTOM, ESide.BOTTOM_LEFT] },
    };

    [Theory]
    [MemberData(nameof(OneBlockMoves))]
    public void A_move_to_a_neighbour_recycles_the_far_line_and_fills_the_near_one_from_the_front_of_the_pool(
        string direction, int blockCount, ESide[] newSides)
    {
        using var arena = new ArenaRig(blockCount);
        arena.Begin();
        var b = arena.Builder;
        Assert.Equal((0, 0), arena.Centre);
        var step = direction switch { "right" => (W, 0), "left" => (-W, 0), "up" => (0, W), _ => (0, -W) };
        var poolBefore = b.BlocksPool.ToList();
        // The product of key and step is negative for blocks lying opposite to the move. For a
        // step of (W, 0) that picks the three keys with X = -W, while the middle column gives zero
        // and stays.
        var farLine = b.ActiveBlocks.Where(kv => kv.Key.X * step.Item1 + kv.Key.Y * step.Item2 < 0).Select(kv => kv.Value).ToList();

        arena.Walk([new Vector2(step.Item1, step.Item2)]);

        Assert.Equal(step, arena.Centre);
        Assert.Equal(9, b.ActiveBlocks.Count);
        // Looks the new blocks up in the expected order of placement, so the comparison below
        // tests the order as well as the positions.
        var placedNew = newSides.Select(s => InfiniteEnvironmentBuildingStatics.Offset(s, b.BlockDimensions))
            .Select(o => b.ActiveBlocks[(step.Item1 + o.X, step.Item2 + o.Y)]).ToList();
        // Taken from the front of the pool as it was with the far line appended at its back.
        var queue = placedNew.Concat(b.BlocksPool).ToList();
        // Putting the placed blocks back in front of what is left rebuilds the pool before
        // anything was taken. With twelve blocks the three old spares come first and are the ones
        // placed; with nine this part is empty.
        Assert.Equal(poolBefore, queue.Take(poolBefore.Count));
        // Compared as sets, because the order in which the far line is recycled is left open.
        Assert.Equal(farLine.ToHashSet(), queue.Skip(poolBefore.Count).ToHashSet());
        Assert.All(b.BlocksPool, p => Assert.False(p.GameObject.ActiveSelf));
        Assert.All(b.ActiveBlocks, kv => Assert.Equal(new Vector3(kv.Key.X, kv.Key.Y, 0), kv.Value.Transform.Position));
        Assert.Empty(arena.Log.Errors);
    }

    /// <summary>
    /// On an edge the hero is inside two areas at once and the centre stays with the block it came
    /// from. At 0.5,0.5 it is inside none, so the window has nothing new to follow and must keep
    /// its last centre.
    /// </summary>
    public static TheoryData<string, string, int, int, int> Walks => new()
    {
        // waypoints in blocks; the centre the window ends on, in blocks; the block areas the hero ends in
        { "across an edge", "1,0", 1, 0, 1 },
        { "down across an edge", "0,-1", 0, -1, 1 },
        { "diagonally through a corner", "1,1", 1, 1, 1 },
        { "along an edge line, then in", "0.5,0 0.5,1 1,1", 1, 1, 1 },
        { "onto the edge from the left stays left", "0.5,0", 0, 0, 2 },
        { "onto the edge back from the right stays right", "1,0 0.5,0", 1, 0, 2 },
        { "parked in a corner pocket keeps the last window", "0.5,0.5", 0, 0, 0 },
        { "out of a corner pocket into the diagonal", "0.5,0.5 1,1", 1, 1, 1 },
        { "zig-zag over several blocks", "-1,0 -2,1 -3,-1 -3,-3", -3, -3, 1 },
    };

    [Theory]
    [MemberData(nameof(Walks))]
    public void The_window_follows_the_hero_over_edges_and_corners_and_the_ground_under_it_is_always_placed(
        string walk, string path, int centreX, int centreY, int areas)
    {
        using var arena = new ArenaRig();
        arena.Begin();
        // Gathers the bad spots during the walk, so that a failure can name the path and its first
        // three positions.
        var uncovered = new List<Vector2>();

        arena.Walk(Waypoints(path), at =>
        {
            // Exactly on an edge either side's ground will do.
            var placed = new[] { -0.01f, 0.01f }.Any(e => arena.Builder.ActiveBlocks.ContainsKey(ArenaRig.Cell(at + new Vector2(e, e))));
            if (!placed || arena.Builder.ActiveBlocks.Count != 9)
                uncovered.Add(at);
        });

        Assert.True(uncovered.Count == 0, $"{walk}: no full window around {string.Join(", ", uncovered.Take(3))}");
        Assert.Equal((centreX * W, centreY * W), arena.Centre);
        Assert.Equal(areas, arena.Builder.CurrentActiveBlocks.Count);
        Assert.Empty(arena.Log.Errors);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(L.Player)]
    [InlineData(L.PlayerPerception)]
    [InlineData(L.PickupTrigger)]
    [InlineData(BlockTriggerLayer)]
    public void Triggers_on_other_layers_never_reach_the_blocks(int layer)
    {
        // Without the rig's own hero, the intruder is the one trigger that could reach a block.
        using var arena = new ArenaRig(withHero: false);
        GameObject intruder;
        using (arena.Host.World.Enter())
        {
            intruder = ArenaBuilder.HeroTrigger();
            // The intruder is built as a hero trigger and differs in its layer alone, so a silent
            // arena can be put down to the layer.
            intruder.Layer = layer;
        }

        arena.Begin();
        arena.Walk([new Vector2(W, 0), new Vector2(W, W)], mover: intruder);

        // Only the block at the origin: nobody was ever reported inside it.
        Assert.Equal([(0, 0)], arena.Builder.ActiveBlocks.Keys);
    }

    public static TheoryData<int, string> RunsToEnd => new()
    {
        { 12, "" },
        { 12, "1,0" },
        // With no spare block the initial block is recycled into the new column.
        { 9, "2,0" },
        { 12, "2,0 2,2 -1,2" },
    };

    [Theory]
    [MemberData(nameof(RunsToEnd))]
    public void Ending_a_run_leaves_only_the_initial_block_at_the_origin_and_the_next_run_starts_there_again(int blockCount, string path)
    {
        using var arena = new ArenaRig(blockCount);
        var b = arena.Builder;
        var initial = b.InitialBlock!;
        arena.Begin();
        // An empty path means the run ends without a walk. Waypoints cannot take it: splitting an
        // empty string still yields one empty part, and float.Parse would throw on it.
        if (path.Length > 0)
            arena.Walk(Waypoints(path));

        arena.End();

        Assert.Empty(b.ActiveBlocks);
        Assert.Empty(b.CurrentActiveBlocks);
        // Blocks go back to the pool wherever the walk had taken them, so its size equals the
        // number of blocks the rig was built with.
        Assert.Equal(blockCount, b.BlocksPool.Count);
        // Of all the blocks, the initial one alone stays visible between runs.
        Assert.Equal([initial], arena.AllBlocks.Where(x => x.GameObject.ActiveInHierarchy));
        Assert.Equal(Vector3.Zero, initial.Transform.Position);
        // Ended blocks no longer listen: the hero walking about between runs moves nothing.
        arena.Walk([new Vector2(W, 0), Vector2.Zero]);
        Assert.Empty(b.ActiveBlocks);

        arena.Begin();
        // The second run must centre on the origin even though the last path may have ended
        // several blocks away.
        Assert.Equal((0, 0), arena.Centre);
        Assert.Equal(9, arena.AllBlocks.Count(x => x.GameObject.ActiveInHierarchy));
        Assert.Empty(arena.Log.Errors);
    }

    /// <summary>
    /// The window needs nine blocks, so five kept leave four missing and eight leave one. With none
    /// kept there is a single report: the block at the origin is missing, and without it no block
    /// can notice the hero and ask for neighbours.
    /// </summary>
    [Theory]
    [InlineData(0, 1)]
    [InlineData(5, 4)]
    [InlineData(8, 1)]
    public void A_pool_too_small_for_the_window_reports_each_missing_block_and_leaves_its_place_empty(int kept, int missing)
    {
        using var arena = new ArenaRig();
        var pool = arena.Builder.BlocksPool;
        // Cuts the pool from its back, leaving the first kept blocks in place.
        pool.RemoveRange(kept, pool.Count - kept);

        arena.Begin();
        // One unit stays well inside the origin block: the frames let the hero be noticed there
        // without starting a move of the window.
        arena.Walk([new Vector2(1, 1)]);

        Assert.Equal(Enumerable.Repeat("WOW! Somethign totally wrong here!", missing), arena.Log.Errors);
        Assert.Equal(kept, arena.Builder.ActiveBlocks.Count);
    }

    /// <summary>"x,y x,y" in blocks to world points.</summary>
    private static IEnumerable<Vector2> Waypoints(string path) =>
        path.Split(' ').Select(p => p.Split(',').Select(v => float.Parse(v, System.Globalization.CultureInfo.InvariantCulture)).ToArray())
            .Select(v => new Vector2(v[0], v[1]) * W);
}
