using System.Numerics;
using Swarmbreak.Engine.Core;
using Swarmbreak.Engine.Rendering;

namespace Swarmbreak.Engine.Animation;

/// <summary>
/// Advances a world's enabled animators once a frame, with the tweens. Animators enabled during the pass
/// first move next frame; ones disabled during it leave a hole that is swept afterwards, so an event
/// handler switching animators on or off never makes the pass skip or repeat one.
/// </summary>
internal sealed class AnimatorSystem : IFrameSystem
{
    private static readonly Func<World, AnimatorSystem> Create = static world =>
    {
        var system = new AnimatorSystem();
        world.AddSystem(system);
        return system;
    };

    private readonly List<Animator?> _animators = [];
    private bool _ticking;
    private bool _holes;
    private bool _hasView;
    private Vector2 _viewMin;
    private Vector2 _viewMax;

    public FramePhase Phase => FramePhase.Animation;

    public static AnimatorSystem Of(World world) => world.Extension(Create);

    public void Register(Animator animator) => _animators.Add(animator);

    public void Unregister(Animator animator)
    {
        var i = _animators.IndexOf(animator);
        if (i < 0)
            return;
        if (_ticking)
        {
            _animators[i] = null;
            _holes = true;
        }
        else
        {
            _animators.RemoveAt(i);
        }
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
        _hasView = Camera.MainOf(world) is { } camera;
        if (_hasView)
            (_viewMin, _viewMax) = Camera.MainOf(world)!.WorldBounds();
        _ticking = true;
        try
        {
            var count = _animators.Count;
            for (var i = 0; i < count; i++)
            {
                var animator = _animators[i];
                if (animator is null)
                    continue;
                try
                {
                    animator.Tick(scaled, unscaled);
                }
                catch (Exception e)
                {
                    world.Log.Exception(e, animator);
                }
            }
        }
        finally
        {
            _ticking = false;
        }

        if (_holes)
        {
            _holes = false;
            _animators.RemoveAll(static a => a is null);
        }
    }
}
