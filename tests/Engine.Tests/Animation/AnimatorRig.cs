/*
 * Builds the shared set-up of the animation tests: a headless world holding one object with an
 * animator, a journal for its events and a capture of the world's log. Tests change the animator
 * or the scene, step Host, then read the results; disposing the rig disposes the host.
 */
using Swarmbreak.Engine.Animation;
using Swarmbreak.Engine.Core;
using Swarmbreak.Engine.Diagnostics;
using Swarmbreak.Engine.Hosting;

namespace Swarmbreak.Engine.Tests.Animation;

/// <summary>A headless world with one animated object and its log captured.</summary>
public sealed class AnimatorRig : IDisposable
{
    public AnimatorRig(AnimatorController controller, double step = HeadlessHost.DefaultStep)
    {
        Host = new HeadlessHost(3, step);
        // Attached before any component or controller, so errors raised while those are set up are
        // captured too.
        Host.World.Log.AddSink(Log);
        Object = new GameObject(Host.World, "Hero");
        Events = Object.AddComponent<EventJournal>();
        Animator = Object.AddComponent<Animator>();
        Animator.Controller = controller;
    }

    public HeadlessHost Host { get; }

    public LogCapture Log { get; } = new();

    public GameObject Object { get; }

    public Animator Animator { get; }

    public EventJournal Events { get; }

    /// <summary>A controller with a single state playing the clip.</summary>
    public static AnimatorController Single(AnimationClip clip, float speed = 1f)
    {
        var controller = new AnimatorController();
        controller.AddState(clip.Name, clip, speed);
        return controller;
    }

    public void Dispose() => Host.Dispose();
}
