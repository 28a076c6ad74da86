using System.Diagnostics;
using Swarmbreak.Engine.Assets;
using Swarmbreak.Engine.Async;
using Swarmbreak.Engine.Diagnostics;
using Swarmbreak.Engine.Input;
using Swarmbreak.Engine.Mathematics;
using Swarmbreak.Engine.Physics;
using Swarmbreak.Engine.Scenes;
using Swarmbreak.Engine.Storage;
using Swarmbreak.Engine.Tweening;

namespace Swarmbreak.Engine.Core;

/// <summary>
/// One running game: its objects, clock, random source, log, waits, tweens, physics, assets, input and
/// stored preferences. A world is current on the thread that made it or steps it, which is what the
/// static helpers (<see cref="Time"/>, <see cref="Wait"/>) read; tests can run many worlds side by side.
/// </summary>
public sealed class World : IDisposable
{
    [ThreadStatic]
    private static World? _current;

    private readonly FrameSynchronizationContext _syncContext = new();
    private readonly List<IFrameSystem> _systems = [];
    private readonly Dictionary<Type, object> _extensions = [];

    public World(long seed = 0)
    {
        Log = new Logger();
        Clock = new Clock();
        Log.FrameSource = () => Clock.FrameCount;
        Random = new GameRandom(seed);
        CosmeticRandom = new GameRandom(unchecked(seed * 0x5851F42D4C957F2DL + 0x14057B7EF767814FL));
        Lifecycle = new Lifecycle(this);
        Scenes = new SceneManager(this);
        Scheduler = new FrameScheduler(Clock);
        Coroutines = new CoroutineRunner(this);
        Assets = new AssetRegistry(this);
        Physics = new PhysicsWorld2D(this);
        Tweens = new TweenRunner(this);
        Input = new InputState();
        _current = this;
    }

    public static World Current =>
        _current ?? throw new InvalidOperationException("No world is current on this thread; create or step one first.");

    public static World? CurrentOrNull => _current;

    public Logger Log { get; }

    public Clock Clock { get; }

    public GameRandom Random { get; }

    /// <summary>
    /// A second stream from the same seed for what only looks random (shakes, particles, scatter), so the
    /// run itself never depends on what is on screen or which devices are plugged in.
    /// </summary>
    public GameRandom CosmeticRandom { get; }

    public Lifecycle Lifecycle { get; }

    public SceneManager Scenes { get; }

    public FrameScheduler Scheduler { get; }

    public CoroutineRunner Coroutines { get; }

    public AssetRegistry Assets { get; }

    public PhysicsWorld2D Physics { get; }

    public TweenRunner Tweens { get; }

    public InputState Input { get; }

    public IInputSource? InputSource { get; set; }

    /// <summary>Stored preferences; flushed at the end of every frame that changed them, and on dispose.</summary>
    public PreferenceStore? Preferences { get; set; }

    /// <summary>Drawing, called last in the frame; the headless host leaves it empty.</summary>
    public Action<World>? Render { get; set; }

    /// <summary>Raised when the world ends, so static registries of the game can forget it.</summary>
    public event Action<World>? Disposing;

    public bool IsDisposed { get; private set; }

    internal SynchronizationContext FrameContext => _syncContext;

    /// <summary>The game view in pixels: what the camera and the interface canvas map onto.</summary>
    public Rendering.ScreenInfo Screen { get; } = new();

    /// <summary>Per-world state owned by another part of the engine (render lists, the event system).</summary>
    public T Extension<T>(Func<World, T> create) where T : class
    {
        if (_extensions.TryGetValue(typeof(T), out var existing))
            return (T)existing;
        var made = create(this);
        _extensions[typeof(T)] = made;
        return made;
    }

    public void AddSystem(IFrameSystem system) => _systems.Add(system);

    public bool RemoveSystem(IFrameSystem system) => _systems.Remove(system);

    public T? GetSystem<T>() where T : class, IFrameSystem
    {
        foreach (var s in _systems)
        {
            if (s is T t)
                return t;
        }

        return null;
    }

    /// <summary>
    /// Wall-clock milliseconds the last frame spent before drawing (time, physics, behaviours, waits, tweens,
    /// destroys): what a load check compares with the frame budget. Drawing is left out, as a window may wait
    /// for the display inside it.
    /// </summary>
    public double UpdateMilliseconds { get; private set; }

    /// <summary>Makes this world current on the calling thread until the scope ends.</summary>
    public Scope Enter() => new(this);

    /// <summary>
    /// One frame, in this order: time; physics and its callbacks; input; Start, then Update; waits,
    /// coroutines and asset loads resume; tweens and animators; LateUpdate; destroys and a pending scene
    /// load; stored preferences flushed if changed; draw.
    /// </summary>
    public void Frame(double unscaledDeltaSeconds)
    {
        ObjectDisposedException.ThrowIf(IsDisposed, this);
        using var scope = Enter();
        var started = Stopwatch.GetTimestamp();
        Clock.Advance(unscaledDeltaSeconds);
        Physics.Step(Clock.DeltaTime);
        Input.RunInputPhase(InputSource);
        RunSystems(FramePhase.Input);
        Lifecycle.RunStarts();
        Lifecycle.RunUpdates();
        Assets.Resume();
        Scheduler.Resume(this);
        _syncContext.Drain(Log);
        Coroutines.Resume();
        Tweens.Update(Clock.DeltaTime, Clock.UnscaledDeltaTime);
        RunSystems(FramePhase.Animation);
        Lifecycle.RunLateUpdates();
        RunSystems(FramePhase.Late);
        Lifecycle.ProcessDestroys();
        Scenes.ProcessPendingLoad();
        Preferences?.FlushIfDirty();
        UpdateMilliseconds = Stopwatch.GetElapsedTime(started).TotalMilliseconds;
        Render?.Invoke(this);
        Input.ClearEvents();
    }

    public T? FindFirstObjectByType<T>(bool includeInactive = false) where T : class
    {
        foreach (var root in Scenes.AllRoots())
        {
            var found = root.GetComponentInChildren<T>(includeInactive);
            if (found is not null)
                return found;
        }

        return null;
    }

    public List<T> FindObjectsByType<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        foreach (var root in Scenes.AllRoots())
            root.CollectInChildren(list, includeInactive);
        return list;
    }

    public void Dispose()
    {
        if (IsDisposed)
            return;
        using (Enter())
        {
            try
            {
                Disposing?.Invoke(this);
            }
            finally
            {
                Preferences?.Dispose();
                IsDisposed = true;
            }
        }

        if (_current == this)
            _current = null;
    }

    private void RunSystems(FramePhase phase)
    {
        for (var i = 0; i < _systems.Count; i++)
        {
            var s = _systems[i];
            if (s.Phase != phase)
                continue;
            try
            {
                s.Tick(this);
            }
            catch (Exception e)
            {
                Log.Exception(e, s);
            }
        }
    }

    public readonly struct Scope : IDisposable
    {
        private readonly World? _previousWorld;
        private readonly SynchronizationContext? _previousContext;

        internal Scope(World world)
        {
            _previousWorld = _current;
            _previousContext = SynchronizationContext.Current;
            _current = world;
            SynchronizationContext.SetSynchronizationContext(world._syncContext);
        }

        public void Dispose()
        {
            SynchronizationContext.SetSynchronizationContext(_previousContext);
            // Keep the world current after a frame: tests and hosts build objects between frames.
            if (_previousWorld is not null)
                _current = _previousWorld;
        }
    }
}
