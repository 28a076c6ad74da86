/*
 * Guards against garbage created by running frames. One busy world holds animators, a particle
 * emitter and a following camera, and a local function plays frames while adding up the bytes
 * allocated on the current thread. It is played twice: the first run warms everything up, and only
 * the second must come to zero.
 */
using System.Numerics;
using Swarmbreak.Engine.Animation;
using Swarmbreak.Engine.Core;
using Swarmbreak.Engine.Hosting;
using Swarmbreak.Engine.Rendering;

namespace Swarmbreak.Engine.Tests.Rendering;

public class FrameAllocationTests
{
    [Fact]
    public void Animators_particles_and_the_camera_rig_allocate_nothing_per_frame()
    {
        using var host = new HeadlessHost(21);
        var controller = new AnimatorController();
        controller.AddTrigger("Hit");
        // The clip carries an event, and each animator below has a handler, so raising events is
        // measured too.
        controller.AddState("Idle", AnimationClips.ScaleBob(path: "Body").Event(0.3f, "step"));
        controller.AddState("Hit", AnimationClips.Flash(path: "Body"));
        controller.AddAnyStateTransition("Hit").WhenTriggered("Hit");
        controller.AddTransition("Hit", "Idle").AfterExitTime();
        var animators = new List<Animator>();
        for (var i = 0; i < 20; i++)
        {
            var enemy = new GameObject(host.World, "Enemy");
            var body = new GameObject(host.World, "Body");
            body.Transform.SetParent(enemy.Transform);
            body.AddComponent<SpriteRenderer>().Sprite = TestSprites.Unit;
            var animator = enemy.AddComponent<Animator>();
            animator.Controller = controller;
            animator.EventRaised += static _ => { };
            animators.Add(animator);
        }

        var emitter = new GameObject(host.World, "Sparks").AddComponent<ParticleEmitter>();
        emitter.Sprite = TestSprites.Unit;
        emitter.RatePerSecond = 40f;
        var eye = new GameObject(host.World, "Main Camera");
        var camera = eye.AddComponent<Camera>();
        var brain = eye.AddComponent<CameraBrain>();
        var hero = new GameObject(host.World, "Hero").Transform;
        var shot = new GameObject(host.World, "Follow").AddComponent<VirtualCamera>();
        shot.Follow = hero;
        shot.Damping = 0.2f;
        var list = RenderList.Of(host.World);

        // Each frame triggers one of the 20 animators in turn, so over 120 frames each is hit six
        // times. A shake of 0.2 seconds starts every 20 frames and ends before the next, so frames
        // with and without a shake are both covered.
        long Play(int frames)
        {
            long allocated = 0;
            for (var f = 0; f < frames; f++)
            {
                // The counter covers this thread only, so work done on another thread would go
                // unseen.
                var before = GC.GetAllocatedBytesForCurrentThread();
                animators[f % animators.Count].SetTrigger("Hit");
                emitter.Emit(3);
                hero.Position = new Vector3(f * 0.05f, 0f, 0f);
                if (f % 20 == 0)
                    brain.Shake(0.3f, 0.2f);
                host.Step();
                allocated += GC.GetAllocatedBytesForCurrentThread() - before;

                // Collecting and sorting what the camera sees is part of every drawn frame.
                before = GC.GetAllocatedBytesForCurrentThread();
                list.Collect(camera);
                allocated += GC.GetAllocatedBytesForCurrentThread() - before;
            }

            return allocated;
        }

        // Lists and pools may grow and code runs for the first time here, so this result is
        // dropped. The second call repeats the same inputs and should find everything already in
        // place.
        Play(120);
        Assert.Equal(0, Play(120));
    }
}
