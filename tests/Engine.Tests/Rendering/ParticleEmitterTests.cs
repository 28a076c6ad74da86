/*
 * Covers the life of particles: how many are emitted, when they die, how they look half-way, and
 * whether a seed repeats them. The tests get their emitter from Make, which wakes it only after it
 * is configured, then step a headless host at 60 frames a second. Lifetimes are chosen against the
 * step counts, so a change to either can move a check across the moment a particle dies.
 */
using System.Numerics;
using Swarmbreak.Engine.Core;
using Swarmbreak.Engine.Hosting;
using Swarmbreak.Engine.Mathematics;
using Swarmbreak.Engine.Rendering;

namespace Swarmbreak.Engine.Tests.Rendering;

public class ParticleEmitterTests
{
    [Theory]
    [InlineData("burst", 10, 0, 0f, 128, 10)]
    [InlineData("burst on enable", 0, 5, 0f, 128, 5)]
    [InlineData("steady rate for one second", 0, 0, 30f, 128, 30)]
    [InlineData("burst past capacity", 100, 0, 0f, 16, 16)]
    [InlineData("rate past capacity", 0, 0, 600f, 16, 16)]
    public void Emission_counts_and_the_capacity_cap(string name, int burst, int onEnable, float rate, int capacity,
        int expected)
    {
        using var host = new HeadlessHost(1);
        // The enable burst fires inside Make, when the object is activated, so the row with 5 on
        // enable already has its particles before the call to Emit adds 0 more.
        var emitter = Make(host, e =>
        {
            e.Capacity = capacity;
            e.PlayOnEnable = onEnable;
            e.RatePerSecond = rate;
            e.Lifetime = 10f;
        });
        emitter.Emit(burst);

        // One second passes while particles live for ten, so none dies and the count equals what
        // was emitted. A rate of 30 gives 30, while 600 is held at the capacity of 16.
        host.Step(60);

        Assert.True(expected == emitter.AliveCount, $"{name}: {emitter.AliveCount}");
    }

    [Fact]
    public void Every_particle_is_gone_after_the_longest_lifetime()
    {
        using var host = new HeadlessHost(2);
        var emitter = Make(host, e => e.Lifetime = new ParticleRange(0.5f, 1f));
        emitter.Emit(40);

        // 29 frames are about 0.483 seconds, just short of the shortest lifetime of 0.5, so all 40
        // must still live. The 32 frames after that bring the total to 61, about 1.017 seconds,
        // just past the longest lifetime of 1.
        host.Step(29);
        Assert.Equal(40, emitter.AliveCount);
        host.Step(32);
        Assert.Equal(0, emitter.AliveCount);
        // There is no steady rate here, so once the last particle is gone nothing keeps the
        // emitter playing.
        Assert.False(emitter.IsPlaying);
    }

    [Fact]
    public void Colour_and_size_are_half_way_at_mid_life_and_draws_are_culled_to_the_camera()
    {
        using var host = new HeadlessHost(3);
        var camera = MakeCamera(host);
        var near = Make(host, e =>
        {
            e.Lifetime = 1f;
            e.StartColor = new Color(1f, 0.2f, 0f, 1f);
            e.EndColor = new Color(0f, 0.2f, 1f, 0f);
            e.StartSize = 1f;
            e.EndSize = 3f;
            e.SortingLayer = 4;
        });
        near.Transform.Position = new Vector3(1f, 2f, 0f);
        // Emits as many particles as the near one but far outside the view, so a missing cull
        // would show as 6 draws instead of 3.
        var far = Make(host, e => e.Lifetime = 1f);
        far.Transform.Position = new Vector3(1000f, 0f, 0f);
        near.Emit(3);
        far.Emit(3);

        // Half of the one-second life: size 1 to 3 gives 2, red 1 to 0 gives 0.5, and alpha 1 to 0
        // gives 0.5. Green is 0.2 at both ends and must not drift. The speed of 0 set in Make
        // keeps the particles on the emitter's position.
        host.Step(30);
        var draws = RenderList.Of(host.World).Collect(camera).ToArray();

        Assert.Equal(3, draws.Length);
        foreach (var d in draws)
        {
            Assert.Equal(new Vector2(1f, 2f), d.Position);
            Assert.Equal(2f, d.Size.X, 3);
            Assert.Equal(2f, d.Size.Y, 3);
            Assert.Equal(0.5f, d.Color.R, 3);
            Assert.Equal(0.2f, d.Color.G, 3);
            Assert.Equal(0.5f, d.Color.A, 3);
            Assert.Equal(4, d.SortingLayer);
        }
    }

    [Fact]
    public void The_same_seed_draws_the_same_particles()
    {
        var first = Run(11);
        Assert.Equal(first, Run(11));
        Assert.NotEqual(first, Run(12));

        static List<(Vector2, float)> Run(long seed)
        {
            using var host = new HeadlessHost(seed);
            var camera = MakeCamera(host);
            // Turns on the settings that can vary a particle's path, so that a random draw not
            // taken from the seed would show up in the comparison.
            var emitter = Make(host, e =>
            {
                e.Direction = ParticleDirection.Cone;
                e.Spread = 90f;
                e.Speed = new ParticleRange(0.5f, 3f);
                e.Lifetime = new ParticleRange(1f, 2f);
                e.RotationSpeed = new ParticleRange(-90f, 90f);
                e.SpawnRadius = 0.5f;
                e.Gravity = new Vector2(0f, -4f);
                e.Drag = 1f;
                e.RatePerSecond = 20f;
            });
            emitter.Emit(8);
            host.Step(45);
            // Copied into a list before the host is disposed, so the runs can be compared after
            // their worlds are gone.
            return [.. RenderList.Of(host.World).Collect(camera).ToArray().Select(d => (d.Position, d.Rotation))];
        }
    }

    [Fact]
    public void Stop_and_clear_empties_the_emitter_and_ends_the_steady_rate()
    {
        using var host = new HeadlessHost(4);
        var emitter = Make(host, e =>
        {
            e.RatePerSecond = 30f;
            e.Lifetime = 10f;
        });
        host.Step(30);
        Assert.True(emitter.IsPlaying);

        // At 30 a second, the half second that follows would bring about 15 new particles if only
        // the living ones were cleared and the rate kept running.
        emitter.StopAndClear();
        host.Step(30);

        Assert.Equal(0, emitter.AliveCount);
        Assert.False(emitter.IsPlaying);
    }

    private static ParticleEmitter Make(HeadlessHost host, Action<ParticleEmitter> configure)
    {
        // Configured on an inactive object so capacity and the enable burst apply before it wakes.
        var go = new GameObject(host.World, "Effect");
        go.SetActive(false);
        var emitter = go.AddComponent<ParticleEmitter>();
        emitter.Sprite = TestSprites.Unit;
        // Set before the configure callback, so particles stay put by default and a test that
        // needs motion can override it.
        emitter.Speed = 0f;
        configure(emitter);
        go.SetActive(true);
        return emitter;
    }

    private static Camera MakeCamera(HeadlessHost host)
    {
        var go = new GameObject(host.World, "Main Camera");
        go.Transform.Position = new Vector3(0f, 0f, -10f);
        return go.AddComponent<Camera>();
    }
}
