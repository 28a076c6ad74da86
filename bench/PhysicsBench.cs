using System.Numerics;
using Swarmbreak.Engine.Core;
using Swarmbreak.Engine.Hosting;
using Swarmbreak.Engine.Physics;

namespace Swarmbreak.Bench;

/// <summary>
/// A swarm wandering an arena: ~30 % triggers, the rest solid, a few kinematic, each with a contact
/// listener. Nothing else runs per frame, so a frame is the physics step and its callbacks.
/// </summary>
public static class PhysicsBench
{
    public static void Run(TextWriter output)
    {
        foreach (var bodies in new[] { 300, 1_000, 3_000 })
            Swarm(output, bodies);
    }

    private static void Swarm(TextWriter output, int count)
    {
        using var host = new HeadlessHost(seed: 1);
        var world = host.World;
        var random = world.Random;
        // Same crowding at every size: about 4 square units per body.
        var half = MathF.Sqrt(count * 4f) / 2;
        var walls = new Walls(half);
        world.AddSystem(walls);
        for (var i = 0; i < count; i++)
        {
            var go = new GameObject(world, "b" + i);
            go.Transform.Position = new Vector3(random.Range(-half, half), random.Range(-half, half), 0);
            var body = go.AddComponent<Rigidbody2D>();
            body.BodyType = i % 10 == 0 ? RigidbodyType2D.Kinematic : RigidbodyType2D.Dynamic;
            body.Velocity = new Vector2(random.Range(-3f, 3f), random.Range(-3f, 3f));
            var collider = go.AddComponent<CircleCollider2D>();
            collider.Radius = random.Range(0.2f, 0.6f);
            collider.IsTrigger = random.Value < 0.3f;
            go.AddComponent<Listener>();
            walls.Bodies.Add(body);
        }

        long contacts = 0;
        var frames = 0;
        Measure.Frames(output, $"physics: {count} bodies", 120, 600, () =>
        {
            host.Step();
            contacts += world.Physics.ContactCount;
            frames++;
        });
        output.WriteLine($"{"",-44} contacts/step {contacts / (double)frames,8:F1}   callbacks/step {Listener.Calls / (double)(frames + 120),8:F1}");
        Listener.Calls = 0;
    }

    /// <summary>Turns bodies back at the arena edge, so the swarm stays as crowded as it started.</summary>
    private sealed class Walls(float half) : IFrameSystem
    {
        public List<Rigidbody2D> Bodies { get; } = [];

        public FramePhase Phase => FramePhase.Late;

        public void Tick(World world)
        {
            foreach (var body in Bodies)
            {
                var p = body.Position;
                var v = body.Velocity;
                if ((p.X < -half && v.X < 0) || (p.X > half && v.X > 0))
                    v.X = -v.X;
                if ((p.Y < -half && v.Y < 0) || (p.Y > half && v.Y > 0))
                    v.Y = -v.Y;
                body.Velocity = v;
            }
        }
    }

    private sealed class Listener : Behaviour
    {
        public static long Calls { get; set; }

        protected override void OnTriggerEnter2D(Collider2D other) => Calls++;

        protected override void OnTriggerExit2D(Collider2D other) => Calls++;

        protected override void OnCollisionEnter2D(Collision2D collision) => Calls++;
    }
}
