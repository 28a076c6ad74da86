using Swarmbreak.Engine.Core;

namespace Swarmbreak.Engine.Rendering;

/// <summary>
/// Runs after LateUpdate: every virtual camera follows its target, then every brain shows its pick, so the
/// view always reflects where things ended the frame. A brain's change handler may switch brains on or
/// off; those leave holes swept after the pass so no brain is skipped or run twice.
/// </summary>
internal sealed class CameraRigSystem : IFrameSystem
{
    private static readonly Func<World, CameraRigSystem> Create = static world =>
    {
        var system = new CameraRigSystem();
        world.AddSystem(system);
        return system;
    };

    private readonly List<VirtualCamera> _cameras = [];
    private readonly List<CameraBrain?> _brains = [];
    private long _sequence;
    private bool _ticking;
    private bool _holes;

    public FramePhase Phase => FramePhase.Late;

    public static CameraRigSystem Of(World world) => world.Extension(Create);

    public void Add(VirtualCamera camera)
    {
        camera.EnableSequence = ++_sequence;
        _cameras.Add(camera);
    }

    public void Remove(VirtualCamera camera) => _cameras.Remove(camera);

    public void Add(CameraBrain brain) => _brains.Add(brain);

    public void Remove(CameraBrain brain)
    {
        var i = _brains.IndexOf(brain);
        if (i < 0)
            return;
        if (_ticking)
        {
            _brains[i] = null;
            _holes = true;
        }
        else
        {
            _brains.RemoveAt(i);
        }
    }

    public VirtualCamera? Pick()
    {
        VirtualCamera? best = null;
        foreach (var c in _cameras)
        {
            if (best is null || c.Priority > best.Priority
                || (c.Priority == best.Priority && c.EnableSequence > best.EnableSequence))
            {
                best = c;
            }
        }

        return best;
    }

    public void Tick(World world)
    {
        var clock = world.Clock;
        var scaled = clock.DeltaTime;
        var unscaled = clock.UnscaledDeltaTime;
        for (var i = 0; i < _cameras.Count; i++)
            _cameras[i].Track(scaled, unscaled);

        _ticking = true;
        try
        {
            var count = _brains.Count;
            for (var i = 0; i < count; i++)
            {
                var brain = _brains[i];
                if (brain is null)
                    continue;
                try
                {
                    brain.Drive(this, clock);
                }
                catch (Exception e)
                {
                    world.Log.Exception(e, brain);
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
            _brains.RemoveAll(static b => b is null);
        }
    }
}
