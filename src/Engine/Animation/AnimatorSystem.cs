using System.Numerics;
using Swarmbreak.Engine.Core;
using Swarmbreak.Engine.Rendering;

namespace Swarmbreak.Engine.Animation;

/// <summary>
/// Advances a world's enabled animators once a frame, with the tweens. Animators enabled during the pass
/// first move next frame; ones disabled during it leave a hole that is swept afterwards, so an event
/// handler switching animators on or off never makes the pass skip or repeat one. An animator found off
/// screen is parked for <see cref="RecheckFrames"/> frames: the pass reads one number for it and does not
/// touch the animator, which is most of the cost of a crowd that spreads past the view.
/// </summary>
internal sealed class AnimatorSystem : IFrameSystem
{
    private static readonly Func<World, AnimatorSystem> Create = static world =>
    {
        var system = new AnimatorSystem();
        world.AddSystem(system);
        return system;
    };

    /// <summary>Frames a culled animator waits before its view is checked again.</summary>
    public const int RecheckFrames = 4;

    private readonly List<Animator?> _animators = [];

    /// <summary>Per slot, the first frame its animator is looked at again; parallel to the animators.</summary>
    private readonly List<long> _parkedUntil = [];
    private bool _holes;
    private bool _hasView;
    private Vector2 _viewMin;
    private Vector2 _viewMax;

    public FramePhase Phase => FramePhase.Animation;

    public static AnimatorSystem Of(World world) => world.Extension(Create);

    public void Register(Animator animator)
    {
        animator.SystemSlot = _animators.Count;
        _animators.Add(animator);
        _parkedUntil.Add(0);
    }

    /// <summary>
    /// Leaves a hole, found through the animator's own slot rather than a search (a crowd switches animators
    /// off by the hundred); holes are swept before and after each pass, keeping the order of the rest.
    /// </summary>
    public void Unregister(Animator animator)
    {
        var i = animator.SystemSlot;
        if (i < 0 || i >= _animators.Count || _animators[i] != animator)
            return;
        _animators[i] = null;
        animator.SystemSlot = -1;
        _holes = true;
    }

    /// <summary>Is the point outside the main camera's view widened by the margin? False without a camera.</summary>
    public bool OutOfView(Vector3 point, float margin) =>
        _hasView && (point.X < _viewMin.X - margin || point.X > _viewMax.X + margin
            || point.Y < _viewMin.Y - margin || point.Y > _viewMax.Y + margin);

    public void Tick(World world)
    {
        var scaled = world.Clock.DeltaTime;
        var unscaled = world.Clock.UnscaledDeltaTime;
        // The view is read once a pass for the animators that skip posing off screen.
        var camera = Camera.MainOf(world);
        _hasView = camera is not null;
        if (camera is not null)
            (_viewMin, _viewMax) = camera.WorldBounds();
        Sweep();
        try
        {
            var count = _animators.Count;
            var frame = world.Clock.FrameCount;
            for (var i = 0; i < count; i++)
            {
                if (_parkedUntil[i] > frame)
                    continue;
                var animator = _animators[i];
                if (animator is null)
                    continue;
                try
                {
                    if (!animator.Tick(scaled, unscaled, this))
                        _parkedUntil[i] = frame + RecheckFrames;
                }
                catch (Exception e)
                {
                    world.Log.Exception(e, animator);
                }
            }
        }
        finally
        {
            Sweep();
        }
    }

    private void Sweep()
    {
        if (!_holes)
            return;
        _holes = false;
        var kept = 0;
        for (var i = 0; i < _animators.Count; i++)
        {
            if (_animators[i] is not { } animator)
                continue;
            animator.SystemSlot = kept;
            _parkedUntil[kept] = _parkedUntil[i];
            _animators[kept++] = animator;
        }

        _animators.RemoveRange(kept, _animators.Count - kept);
        _parkedUntil.RemoveRange(kept, _parkedUntil.Count - kept);
    }
}
