/*
 * Holds the collision grid to two promises: the same answers as a plain check of all pairs, and no
 * allocation once its storage has grown. The comparison tests build a layout in an Arena, then
 * check the journal and the overlap queries, including queries made between steps. The allocation
 * tests call the physics step directly and count callbacks with ContactCounter, because journal
 * strings would themselves allocate. They warm up first and measure afterwards, so the order of
 * those phases matters.
 */
using System.Numerics;
using Swarmbreak.Engine.Core;
using Swarmbreak.Engine.Mathematics;
using Swarmbreak.Engine.Physics;

namespace Swarmbreak.Engine.Tests.Physics;

public class GridTests
{
    /// <summary>
    /// Random triggers of very mixed sizes (a few far larger than the grid handles per cell) must give exactly
    /// the pairs a check of every pair gives, in (first made, second made) order, at any cell size; queries too.
    /// </summary>
    [Theory]
    [InlineData(0.3f)]
    [InlineData(2f)]
    [InlineData(9f)]
    public void Contacts_and_queries_match_checking_every_pair(float cellSize)
    {
        using var arena = new Arena();
        arena.Physics.CellSize = cellSize;
        var random = new GameRandom(7);
        var colliders = new List<CircleCollider2D>();
        for (var i = 0; i < 250; i++)
        {
            // Circles 0, 80, 160 and 240 get the huge radii, the rest stay at 1.5 or below.
            var radius = i % 80 == 0 ? random.Range(8f, 30f) : random.Range(0.05f, 1.5f);
            var go = arena.Circle($"c{i}", random.Range(-15f, 15f), random.Range(-15f, 15f), radius, trigger: true,
                layer: i % 3);
            colliders.Add(go.GetComponent<CircleCollider2D>()!);
        }

        arena.Run(1);

        var expected = new List<string> { "#1" };
        for (var i = 0; i < colliders.Count; i++)
        {
            for (var j = i + 1; j < colliders.Count; j++)
            {
                // The loops run in creation order, which is also the order the journal must show.
                // Circles that only meet at the rim make no contact, hence the strict test.
                if (Touch(colliders[i], colliders[j], strict: true))
                    expected.AddRange([$"enter c{i}→c{j}", $"enter c{j}→c{i}"]);
            }
        }

        Assert.True(expected.Count > 200, "the layout should be crowded enough to test the grid");
        Assert.Equal(expected, arena.Journal);
        // Each pair writes two entries after the single "#1" line, so 201 lines would mean 100
        // contacts.
        Assert.Equal((expected.Count - 1) / 2, arena.Physics.ContactCount);

        var results = new List<Collider2D>();
        for (var q = 0; q < 30; q++)
        {
            var probe = arena.Circle("probe", random.Range(-16f, 16f), random.Range(-16f, 16f), random.Range(0f, 3f));
            var probeCollider = probe.GetComponent<CircleCollider2D>()!;
            // The probe only lends its centre and radius to the query; switched off, it must not
            // turn up in the results itself.
            probeCollider.Enabled = false;
            // Layers run from 0 to 2, so 0b101 lets through layers 0 and 2 and leaves out layer 1.
            var mask = q % 2 == 0 ? ~0 : 0b101;
            arena.Physics.OverlapCircle(probeCollider.Center, probeCollider.Radius, results, mask);
            var brute = colliders.Where(c => (mask & (1 << c.GameObject.Layer)) != 0 && Touch(c, probeCollider, strict: false));
            // Compares order as well as content. The list is reused between queries, so results
            // left from the previous one would fail here.
            Assert.Equal(brute.Cast<Collider2D>(), results);
            EngineObject.DestroyImmediate(probe);
        }
    }

    [Fact]
    public void Queries_skip_what_left_and_see_what_joined_since_the_last_step()
    {
        using var arena = new Arena();
        var a = arena.Circle("a", 0, 0, trigger: true).GetComponent<CircleCollider2D>()!;
        var b = arena.Circle("b", 0.5f, 0).GetComponent<CircleCollider2D>()!;
        var c = arena.Circle("c", -0.5f, 0, body: RigidbodyType2D.Kinematic);
        arena.Run(1);
        var results = new List<Collider2D>();

        Assert.Equal(3, arena.Physics.OverlapCircle(Vector2.Zero, 0.1f, results));
        // The point lies inside both a (0.2 away) and b (0.3 away); the collider made first is the
        // answer.
        Assert.Same(a, arena.Physics.OverlapPoint(new Vector2(0.2f, 0)));
        // No step runs between these changes and the queries below, so the queries must notice
        // them on their own.
        a.Enabled = false;
        c.GetComponent<Rigidbody2D>()!.Simulated = false;
        var d = arena.Circle("d", 0, 0.3f).GetComponent<CircleCollider2D>()!;
        arena.Physics.OverlapCircle(Vector2.Zero, 0.1f, results);
        Assert.Equal([b, d], results);
        Assert.Same(b, arena.Physics.OverlapPoint(new Vector2(0.2f, 0)));
        Assert.Null(arena.Physics.OverlapPoint(new Vector2(0.2f, 0), layerMask: 1 << 4));
        // b, c and d: a collider whose body is not simulated still counts, though queries pass
        // over it, while the disabled a does not.
        Assert.Equal(3, arena.Physics.ColliderCount);
    }

    [Fact]
    public void Steady_steps_allocate_nothing()
    {
        using var arena = new Arena();
        var physics = arena.Physics;
        var random = new GameRandom(3);
        var bodies = new List<Rigidbody2D>();
        var counters = new List<ContactCounter>();
        for (var i = 0; i < 400; i++)
        {
            var go = new GameObject(arena.World, $"u{i}");
            go.Transform.Position = new Vector3(random.Range(-10f, 10f), random.Range(-10f, 10f), 0);
            var body = go.AddComponent<Rigidbody2D>();
            body.BodyType = i % 5 == 0 ? RigidbodyType2D.Dynamic : RigidbodyType2D.Kinematic;
            body.Velocity = new Vector2(random.Range(-3f, 3f), random.Range(-3f, 3f));
            var collider = go.AddComponent<CircleCollider2D>();
            collider.Radius = random.Range(0.2f, 0.6f);
            // Dynamic bodies stay solid, and for them the random value is not even drawn, so
            // changing this condition shifts the layout of all later objects.
            collider.IsTrigger = i % 5 != 0 && random.Value < 0.4f;
            counters.Add(go.AddComponent<ContactCounter>());
            bodies.Add(body);
        }

        // Back and forth every 30 steps, so the same contacts start and end over and over.
        var step = 0;
        // The step counter lives outside, so the turning rhythm carries on from the warm-up into
        // the measured run.
        void Run(int steps)
        {
            for (var i = 0; i < steps; i++, step++)
            {
                if (step % 30 == 0)
                {
                    foreach (var body in bodies)
                        body.Velocity = -body.Velocity;
                }

                physics.Step(1 / 60f);
            }
        }

        // Four full cycles of 60 steps let the lists reach their working size before two more
        // cycles are measured.
        Run(240);
        var before = GC.GetAllocatedBytesForCurrentThread();
        Run(120);
        // Taken before the assertions, whose own allocations would otherwise be counted.
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.True(counters.Sum(c => c.Calls) > 1000, "contacts should keep starting and ending");
        Assert.Equal(0, allocated);
    }

    [Fact]
    public void A_burst_of_contacts_ending_and_starting_in_a_world_that_grew_gradually_allocates_nothing()
    {
        using var arena = new Arena();
        var physics = arena.Physics;
        const int pairs = 96;
        var sensors = new List<Transform>();
        var counters = new List<ContactCounter>();
        for (var i = 0; i < pairs; i++)
        {
            // Posts stand 3 apart and reach is 0.5 + 0.5 = 1, so a sensor can meet only its own
            // post. Only sensors carry a counter, which makes one call per contact change.
            var post = new GameObject(arena.World, $"post{i}");
            post.Transform.Position = new Vector3(i * 3f, 0f, 0f);
            post.AddComponent<CircleCollider2D>().Radius = 0.5f;
            var sensor = new GameObject(arena.World, $"sensor{i}");
            sensor.Transform.Position = new Vector3(i * 3f, 50f, 0f);
            sensor.AddComponent<Rigidbody2D>().BodyType = RigidbodyType2D.Kinematic;
            var trigger = sensor.AddComponent<CircleCollider2D>();
            trigger.Radius = 0.5f;
            trigger.IsTrigger = true;
            counters.Add(sensor.AddComponent<ContactCounter>());
            sensors.Add(sensor.Transform);
        }

        physics.Step(1 / 60f);
        // One contact starts a step: the contact lists grow, the changes of a step stay few.
        foreach (var y in new[] { 0f, 50f, 0f, 50f })
        {
            // A few together first: the queues have held a handful of changes at once before the lists grow.
            for (var i = 0; i < 8; i++)
                sensors[i].Position = sensors[i].Position with { Y = y };
            physics.Step(1 / 60f);
        }

        // Sensors go in one per step, so the lists grow to 96 contacts while a single step never
        // starts more than one.
        foreach (var sensor in sensors)
        {
            sensor.Position = sensor.Position with { Y = 0f };
            physics.Step(1 / 60f);
        }

        // All 96 contacts now end, start and end again, each time within one step.
        float[] burst = [50f, 0f, 50f];
        var before = GC.GetAllocatedBytesForCurrentThread();
        foreach (var y in burst)
        {
            foreach (var sensor in sensors)
                sensor.Position = sensor.Position with { Y = y };
            physics.Step(1 / 60f);
        }

        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        // The first 8 sensors went in and out twice beforehand, 8 × 4 = 32 calls, so the total is
        // 96 × 4 + 32 = 416.
        Assert.Equal(pairs * 4 + 32, counters.Sum(c => c.Calls)); // each pair: in, out, in, out
        Assert.Equal(0, allocated);
    }

    /// <summary>
    /// Compares squared distances, which needs no root. With radii of 0.5 and centres exactly 1
    /// apart, the strict test says no and the other yes.
    /// </summary>
    private static bool Touch(Collider2D a, Collider2D b, bool strict)
    {
        var reach = a.WorldRadius + b.WorldRadius;
        var d2 = (a.Center - b.Center).LengthSquared();
        return strict ? d2 < reach * reach : d2 <= reach * reach;
    }

    private sealed class ContactCounter : Behaviour
    {
        public int Calls { get; private set; }

        protected override void OnTriggerEnter2D(Collider2D other) => Calls++;

        protected override void OnTriggerExit2D(Collider2D other) => Calls++;

        protected override void OnCollisionEnter2D(Collision2D collision) => Calls++;
    }
}
