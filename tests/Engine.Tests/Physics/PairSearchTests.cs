/*
 * Runs one scene in two arenas, one finding pairs through the grid and one testing every pair, and
 * requires the same journal, contact count and final positions from both. Build draws the scene
 * from a fixed random seed, so two calls with the same arguments lay out matching objects in the
 * same order. Changes during the run are queued through the arena's Before, at the same frames on
 * both sides. Cell size and layer rules are set while building, before either arena runs, which
 * leaves the search as the one setting that differs.
 */
using System.Numerics;
using Swarmbreak.Engine.Core;
using Swarmbreak.Engine.Mathematics;
using Swarmbreak.Engine.Physics;

namespace Swarmbreak.Engine.Tests.Physics;

/// <summary>
/// The grid's pair search must find exactly the pairs that testing every pair finds, step after step, in the
/// same order: the contacts heard, and the pushes (which follow pair order), come out identical.
/// </summary>
public class PairSearchTests
{
    /// <summary>
    /// The second value is the cell size, chosen against the sizes in the scene. A crowd circle is
    /// 0.68 wide: with cells of 2 it reaches into one or two cells along an axis, with cells of 0.4
    /// into two or three. The small size therefore puts the same pair side by side in several
    /// cells, and it must still be reported once.
    /// </summary>
    [Theory]
    [InlineData("crowd", 2f)]
    [InlineData("crowd", 0.4f)]
    [InlineData("fast shots through small triggers", 2f)]
    [InlineData("static, kinematic and switched-off bodies", 2f)]
    [InlineData("spread far apart", 2f)]
    [InlineData("removed while contacts are heard", 1f)]
    [InlineData("huge and tiny together", 2f)]
    [InlineData("huge ones meeting only some layers", 2f)]
    [InlineData("huge ones meeting only some layers", 0.5f)]
    [InlineData("several colliders on one object and on one body", 1f)]
    [InlineData("colliders and bodies changed while they move", 1f)]
    [InlineData("a crowd on layers that meet only some others", 2f)]
    [InlineData("a crowd on layers that meet only some others", 1f)]
    [InlineData("a crowd on layers that meet only some others", 0.5f)]
    public void The_grid_finds_the_pairs_that_testing_every_pair_finds(string scene, float cellSize)
    {
        using var grid = new Arena();
        using var every = new Arena();
        // The reference side. It gets the same cell size as the grid side, so this switch alone
        // separates the two runs.
        every.Physics.TestEveryPair = true;
        var gridBodies = Build(grid, scene, cellSize);
        var everyBodies = Build(every, scene, cellSize);

        // 90 frames outlast the latest queued change, a gem set down before frame 76 (60 + 16) in
        // the layered crowd. A change queued later than the run would go untested.
        grid.Run(90);
        every.Run(90);

        // Two empty journals would be equal and prove nothing. The journal also holds one "#n"
        // marker per frame, 90 here, so passing takes more than 60 lines from contacts.
        Assert.True(grid.Journal.Count > 150, $"the scene should hear plenty of contacts ({grid.Journal.Count})");
        // Compared line by line, so the same contacts in another order fail too.
        Assert.Equal(every.Journal, grid.Journal);
        Assert.Equal(every.Physics.ContactCount, grid.Physics.ContactCount);
        // Compared without a tolerance: float sums depend on their order, so pushes applied in
        // another pair order can show up here even when the journals agree. Children are not in
        // these lists; only what Add made is.
        Assert.Equal(everyBodies.Select(t => t.Position), gridBodies.Select(t => t.Position));
    }

    /// <summary>Lays out one scene; the same calls give the same scene in any arena.</summary>
    private static List<Transform> Build(Arena arena, string scene, float cellSize)
    {
        arena.Physics.CellSize = cellSize;
        // Each draw moves the sequence on, so one more or one fewer draw in a loop changes the
        // rest of the scene. That is harmless between the two arenas, which run the same code, but
        // it can move the contact count checked above.
        var random = new GameRandom(11);
        var made = new List<Transform>();
        // Notes the transforms in the order they are made, which is what lets the test compare the
        // two arenas' lists position by position.
        GameObject Add(string name, float x, float y, float r, bool trigger, RigidbodyType2D? body, Vector2 velocity, int layer = 0)
        {
            var go = arena.Circle(name, x, y, r, trigger, body, velocity, layer);
            made.Add(go.Transform);
            return go;
        }

        switch (scene)
        {
            case "crowd":
                // Solids converging on the middle, crossing cells every step and pressing into each other.
                for (var i = 0; i < 160; i++)
                {
                    var at = random.InsideUnitCircle * 8f;
                    // Speed grows with distance: from (5, 0) the velocity is (-3, 0). Left alone,
                    // each one would reach the middle after 1 / 0.6, about 1.7 seconds, so they
                    // all press in together. Every fifth is a trigger, 32 of the 160.
                    Add($"u{i}", at.X, at.Y, 0.34f, i % 5 == 0, RigidbodyType2D.Dynamic, -at * 0.6f);
                }

                break;
            case "fast shots through small triggers":
                for (var i = 0; i < 60; i++)
                    Add($"t{i}", random.Range(-6f, 6f), random.Range(-6f, 6f), 0.1f, true, null, default);
                for (var i = 0; i < 40; i++)
                {
                    var dir = random.InsideUnitCircle;
                    // The direction is not normalised, so speeds spread from near 0 up to 40.
                    // Radii of 0.05 and 0.1 touch along at most 0.3 units of travel, so a fast
                    // shot has very little time in contact and a search working from old positions
                    // would miss it.
                    Add($"s{i}", random.Range(-6f, 6f), random.Range(-6f, 6f), 0.05f, true, RigidbodyType2D.Kinematic, dir * 40f);
                }

                break;
            case "static, kinematic and switched-off bodies":
                for (var i = 0; i < 120; i++)
                {
                    // Cycles through the enum values 0, 1 and 2, giving 40 bodies of each.
                    var type = (RigidbodyType2D)(i % 3);
                    var go = Add($"b{i}", random.Range(-5f, 5f), random.Range(-5f, 5f), random.Range(0.2f, 0.8f), i % 4 == 0, type,
                        random.InsideUnitCircle * 3f);
                    if (i % 7 == 0)
                    {
                        var body = go.GetComponent<Rigidbody2D>()!;
                        // Runs once for each of these 18 bodies, so a simulated body is switched
                        // off and stays off: number 35 goes at frame 25. The frames are spread out
                        // so that bodies drop out of a search already under way.
                        arena.Before(20 + i % 30, () => body.Simulated = !body.Simulated);
                    }
                }

                break;
            case "spread far apart":
                // Clusters thousands of units apart: the grid's covered range is far too wide to number densely.
                for (var i = 0; i < 150; i++)
                {
                    // Three columns by two rows give six clusters of 25. Number 4 belongs at (0,
                    // 0) and number 5 at (4000, 3000).
                    var cluster = new Vector2(i % 3 * 4000f - 4000f, i % 2 * 3000f);
                    var at = cluster + random.InsideUnitCircle * 4f;
                    Add($"f{i}", at.X, at.Y, 0.4f, i % 3 == 0, RigidbodyType2D.Dynamic, (cluster - at) * 0.5f);
                }

                break;
            case "removed while contacts are heard":
                for (var i = 0; i < 150; i++)
                {
                    var at = random.InsideUnitCircle * 6f;
                    var go = Add($"r{i}", at.X, at.Y, 0.3f, true, RigidbodyType2D.Dynamic, -at * 0.4f);
                    // Every third one switches off what it meets, or destroys it, in the middle of delivery.
                    if (i % 3 == 0)
                    {
                        // Worked out here and not in the callback: a for loop has one i, shared by
                        // all the closures, and it would read 150 by the time contacts are
                        // delivered. Multiples of 6 destroy, the other multiples of 3 deactivate.
                        var destroy = i % 2 == 0;
                        // The object met may have contacts of its own still waiting in the same
                        // delivery, so both searches must agree on what is dropped as well as on
                        // what was found.
                        go.GetComponent<ContactRecorder>()!.OnEnter = (_, other) =>
                        {
                            if (destroy)
                                EngineObject.Destroy(other.GameObject);
                            else
                                other.GameObject.SetActive(false);
                        };
                    }
                }

                break;
            case "huge and tiny together":
                for (var i = 0; i < 140; i++)
                {
                    // Numbers 0, 35, 70 and 105 are the huge ones. They are 12 to 24 units wide, 6
                    // to 12 cells of size 2, while a tiny one can fit inside a single cell.
                    var r = i % 35 == 0 ? random.Range(6f, 12f) : random.Range(0.05f, 0.6f);
                    Add($"h{i}", random.Range(-10f, 10f), random.Range(-10f, 10f), r, i % 2 == 0, RigidbodyType2D.Dynamic,
                        random.InsideUnitCircle * 4f);
                }

                break;
            case "huge ones meeting only some layers":
                // Layer 3 meets only 3 and 4, layer 5 only 0: big ones on 3 must still find the few they meet.
                for (var layer = 0; layer < 32; layer++)
                {
                    // A layer pair is one setting whichever way round it is named, so 3 with 5 is
                    // written by both lines. Both write false, so the order does not matter.
                    arena.Physics.SetLayerCollision(3, layer, layer is 3 or 4);
                    arena.Physics.SetLayerCollision(5, layer, layer == 0);
                }

                for (var i = 0; i < 150; i++)
                {
                    var big = i % 25 == 0;
                    // Six are big: 0, 50 and 100 on layer 3, and 25, 75 and 125 on layer 5. The
                    // small ones cycle through layers 4, 5, 3 and 0, so a big one overlaps many
                    // that its layer must pass over.
                    var layer = big ? (i % 50 == 0 ? 3 : 5) : i % 4 == 0 ? 4 : i % 4 == 1 ? 5 : i % 4 == 2 ? 3 : 0;
                    // Of the big ones, those with odd numbers are the three on layer 5, so these
                    // are kinematic and the three on layer 3 are dynamic.
                    Add($"l{i}", random.Range(-9f, 9f), random.Range(-9f, 9f), big ? random.Range(4f, 9f) : random.Range(0.1f, 0.5f),
                        i % 3 == 0, big && i % 2 == 1 ? RigidbodyType2D.Kinematic : RigidbodyType2D.Dynamic, random.InsideUnitCircle * 5f, layer);
                }

                break;
            case "several colliders on one object and on one body":
                // Colliders of one object, or under one body, overlap each other but never meet; they meet the others.
                for (var i = 0; i < 50; i++)
                {
                    var at = random.InsideUnitCircle * 5f;
                    // Numbers ending in 4 or 9 get no body, so ten of the objects stand still
                    // while the others move in on them.
                    var go = Add($"c{i}", at.X, at.Y, 0.3f, i % 4 == 0, i % 5 == 4 ? null : RigidbodyType2D.Dynamic, -at * 0.5f);
                    var second = go.AddComponent<CircleCollider2D>();
                    second.Radius = 0.25f;
                    second.Offset = new Vector2(0.2f, 0f);
                    // The three trigger flags repeat every 4, 3 and 2 objects, which mixes
                    // triggers and solids under one body: number 12 has three triggers, number 13
                    // three solids, number 15 a trigger only here.
                    second.IsTrigger = i % 3 == 0;
                    // Parented before its collider wakes, so the collider finds the parent's body.
                    var child = new GameObject(arena.World, $"c{i}.child");
                    child.Transform.SetParent(go.Transform);
                    child.Transform.Position = new Vector3(at.X, at.Y + 0.3f, 0f);
                    var part = child.AddComponent<CircleCollider2D>();
                    part.Radius = 0.25f;
                    part.IsTrigger = i % 2 == 0;
                    // A recorder made by hand needs the arena's journal; without it, the child's
                    // contacts would be missing from the comparison.
                    child.AddComponent<ContactRecorder>().Journal = arena.Journal;
                }

                break;
            case "colliders and bodies changed while they move":
                // Shapes, kinds and masses change between steps: both searches must see each change at once.
                for (var i = 0; i < 150; i++)
                {
                    var at = random.InsideUnitCircle * 6f;
                    var go = Add($"m{i}", at.X, at.Y, 0.3f, i % 4 == 0, RigidbodyType2D.Dynamic, -at * 0.5f);
                    var collider = go.GetComponent<CircleCollider2D>()!;
                    var body = go.GetComponent<Rigidbody2D>()!;
                    // Frames 10 to 49. As 40 is a multiple of 5, each frame sees one kind of
                    // change, made by three or four bodies: number 43 turns kinematic before frame
                    // 13, together with 3, 83 and 123.
                    var frame = 10 + i % 40;
                    switch (i % 5)
                    {
                        case 0:
                            // A radius of 0.3 is not above 0.3, so the circle grows to 0.55. It is
                            // then 1.1 wide, more than the cell size of 1, and reaches into cells
                            // it did not touch before.
                            arena.Before(frame, () => collider.Radius = collider.Radius > 0.3f ? 0.2f : 0.55f);
                            break;
                        case 1:
                            arena.Before(frame, () => collider.Offset = new Vector2(0.3f, -0.2f));
                            break;
                        case 2:
                            arena.Before(frame, () => collider.IsTrigger = !collider.IsTrigger);
                            break;
                        case 3:
                            // From here on the body is no longer pushed, so a dynamic body
                            // pressing against it takes the whole push.
                            arena.Before(frame, () => body.BodyType = RigidbodyType2D.Kinematic);
                            break;
                        default:
                            // Mass sets how a push is shared, so this changes positions without
                            // changing any shape.
                            arena.Before(frame, () => body.Mass = 4f);
                            break;
                    }
                }

                break;
            case "a crowd on layers that meet only some others":
                // As a fight sets them: bodies on 2 push each other and meet the hero (1) and shots (4); each body
                // carries a bite trigger on 3 that meets only the hero; gems (5) meet only the hero's reach (6).
                // Made interleaved, so a cell's layers alternate in slot order; some switch layer mid-run.
                for (var layer = 0; layer < 32; layer++)
                {
                    // Clears layers 1 to 6 against all 32 layers first. The pairs below are then
                    // switched on one by one; done the other way round, this loop would wipe them.
                    foreach (var own in (int[])[1, 2, 3, 4, 5, 6])
                        arena.Physics.SetLayerCollision(own, layer, false);
                }

                arena.Physics.SetLayerCollision(1, 2, true);
                arena.Physics.SetLayerCollision(2, 2, true);
                arena.Physics.SetLayerCollision(2, 4, true);
                arena.Physics.SetLayerCollision(3, 1, true);
                arena.Physics.SetLayerCollision(5, 6, true);
                var hero = Add("hero", 0f, 0f, 0.32f, false, RigidbodyType2D.Dynamic, default, layer: 1);
                var reach = new GameObject(arena.World, "hero.reach") { Layer = 6 };
                reach.Transform.SetParent(hero.Transform);
                var reachCollider = reach.AddComponent<CircleCollider2D>();
                reachCollider.Radius = 1.5f;
                reachCollider.IsTrigger = true;
                reach.AddComponent<ContactRecorder>().Journal = arena.Journal;
                for (var i = 0; i < 140; i++)
                {
                    var at = random.InsideUnitCircle * 7f;
                    var unit = Add($"e{i}", at.X, at.Y, 0.34f, false, RigidbodyType2D.Dynamic, -at * 0.5f, layer: 2);
                    var bite = new GameObject(arena.World, $"e{i}.bite") { Layer = 3 };
                    bite.Transform.SetParent(unit.Transform);
                    var biteCollider = bite.AddComponent<CircleCollider2D>();
                    biteCollider.Radius = 0.59f;
                    biteCollider.IsTrigger = true;
                    bite.AddComponent<ContactRecorder>().Journal = arena.Journal;
                    if (i % 3 == 0)
                    {
                        var dir = random.InsideUnitCircle;
                        Add($"s{i}", random.Range(-6f, 6f), random.Range(-6f, 6f), 0.15f, true, RigidbodyType2D.Kinematic, dir * 12f, layer: 4);
                    }

                    if (i % 4 == 0)
                    {
                        var gem = Add($"g{i}", random.Range(-3f, 3f), random.Range(-3f, 3f), 0.2f, true, null, default, layer: 5);
                        // A gem taken up as a body for a while, then set down as a gem again.
                        if (i % 8 == 0)
                        {
                            // As a body on layer 2 the gem meets the hero, the units and the
                            // shots; on layer 5 it meets only the reach. Number 24 changes before
                            // frame 34 and changes back before frame 64.
                            arena.Before(30 + i % 20, () => gem.Layer = 2);
                            arena.Before(60 + i % 20, () => gem.Layer = 5);
                        }
                    }
                }

                break;
            default:
                // A misspelt scene name fails here by name, not later as a journal with too few
                // contacts.
                throw new ArgumentOutOfRangeException(nameof(scene), scene, "no such scene");
        }

        return made;
    }
}
