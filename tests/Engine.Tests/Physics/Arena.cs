using System.Numerics;
using Swarmbreak.Engine.Core;
using Swarmbreak.Engine.Hosting;
using Swarmbreak.Engine.Physics;

namespace Swarmbreak.Engine.Tests.Physics;

/// <summary>A headless world where every circle made through it records its contacts into one journal.</summary>
public sealed class Arena : IDisposable
{
    private readonly Dictionary<int, List<Action>> _before = [];
    private int _frame;

    public Arena(long seed = 0) => Host = new HeadlessHost(seed);

    public HeadlessHost Host { get; }

    public World World => Host.World;

    public PhysicsWorld2D Physics => World.Physics;

    public List<string> Journal { get; } = [];

    public GameObject Circle(string name, float x, float y, float radius = 0.5f, bool trigger = false,
        RigidbodyType2D? body = null, Vector2 velocity = default, int layer = 0)
    {
        var go = new GameObject(World, name) { Layer = layer };
        go.Transform.Position = new Vector3(x, y, 0);
        if (body is { } type)
        {
            var rb = go.AddComponent<Rigidbody2D>();
            rb.BodyType = type;
            rb.Velocity = velocity;
        }

        var collider = go.AddComponent<CircleCollider2D>();
        collider.Radius = radius;
        collider.IsTrigger = trigger;
        go.AddComponent<ContactRecorder>().Journal = Journal;
        return go;
    }

    /// <summary>Runs <paramref name="action"/> just before frame <paramref name="frame"/> (1-based).</summary>
    public void Before(int frame, Action action)
    {
        if (!_before.TryGetValue(frame, out var list))
            _before[frame] = list = [];
        list.Add(action);
    }

    /// <summary>Runs more frames, writing "#n" before frame n so the journal shows which step said what.</summary>
    public void Run(int frames)
    {
        for (var i = 0; i < frames; i++)
        {
            Journal.Add($"#{++_frame}");
            if (_before.TryGetValue(_frame, out var actions))
            {
                foreach (var action in actions)
                    action();
            }

            Host.Step();
        }
    }

    public void Dispose() => Host.Dispose();
}
