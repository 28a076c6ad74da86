using System.Numerics;
using KELT.Authoring;
using Swarmbreak.Engine.Core;
using Swarmbreak.Engine.Diagnostics;
using Swarmbreak.Engine.Hosting;
using Swarmbreak.Engine.Rendering;

namespace KELT.Tests;

/// <summary>
/// The endless arena as the scene sets it up, in a headless world with its layers set, and a hero trigger
/// that tests walk around through real physics frames.
/// </summary>
internal sealed class ArenaRig : IDisposable
{
    public const int Size = 40;

    // Painting takes a moment and the sprites are immutable, so every test shares them.
    private static readonly Lazy<SpriteAtlas> Atlas = new(() =>
    {
        var b = new AtlasBuilder();
        ArenaArt.AddTo(b);
        return b.Build();
    });

    private readonly bool _ownsHost;

    /// <param name="host">A running game to build into; a fresh world otherwise.</param>
    public ArenaRig(int blockCount = 12, HeadlessHost? host = null, bool withHero = true)
    {
        _ownsHost = host is null;
        Host = host ?? new HeadlessHost();
        if (_ownsHost)
            Host.World.Log.AddSink(Log);
        using (Host.World.Enter())
        {
            InfiniteEnvironmentBuilder.SetLayerMatrix(Host.World.Physics);
            Env = ArenaBuilder.Build(Atlas.Value, Size, blockCount);
            Hero = withHero ? ArenaBuilder.HeroTrigger() : null;
        }
    }

    public HeadlessHost Host { get; }

    public LogCapture Log { get; } = new();

    public Environment Env { get; }

    public InfiniteEnvironmentBuilder Builder => Env.IEBuilder!;

    public GameObject? Hero { get; }

    /// <summary>The blocks in the scene, placed or not.</summary>
    public IEnumerable<EnvironmentBlock> AllBlocks => Env.GameObject.GetComponentsInChildren<EnvironmentBlock>(includeInactive: true);

    /// <summary>The placed position whose eight neighbours are all placed too, or none.</summary>
    public (int X, int Y)? Centre
    {
        get
        {
            foreach (var p in Builder.ActiveBlocks.Keys)
            {
                var around = Enum.GetValues<InfiniteEnvironmentBuilder.ESide>()
                    .Select(s => InfiniteEnvironmentBuildingStatics.Offset(s, Builder.BlockDimensions))
                    .All(o => Builder.ActiveBlocks.ContainsKey((p.X + o.X, p.Y + o.Y)));
                if (around)
                    return p;
            }

            return null;
        }
    }

    public static (int X, int Y) Cell(Vector2 at) =>
        ((int)MathF.Floor(at.X / Size + 0.5f) * Size, (int)MathF.Floor(at.Y / Size + 0.5f) * Size);

    public void Begin()
    {
        using (Host.World.Enter())
            Env.BeginPlay();
        Host.Step(2);
    }

    public void End()
    {
        using (Host.World.Enter())
            Env.EndPlay();
        Host.Step(2);
    }

    /// <summary>
    /// Walks <paramref name="mover"/> (the hero by default) in straight lines through the waypoints, half a
    /// unit a frame, calling <paramref name="eachFrame"/> with its position after every frame.
    /// </summary>
    public void Walk(IEnumerable<Vector2> waypoints, Action<Vector2>? eachFrame = null, GameObject? mover = null)
    {
        var go = mover ?? Hero!;
        var at = new Vector2(go.Transform.Position.X, go.Transform.Position.Y);
        foreach (var target in waypoints)
        {
            var steps = Math.Max(1, (int)MathF.Ceiling(Vector2.Distance(at, target) / 0.5f));
            var from = at;
            for (var i = 1; i <= steps; i++)
            {
                at = Vector2.Lerp(from, target, i / (float)steps);
                go.Transform.Position = new Vector3(at, 0);
                Host.Step();
                eachFrame?.Invoke(at);
            }
        }

        // Blocks placed by the last frame's callbacks report the hero one frame later.
        Host.Step(2);
    }

    public void Dispose()
    {
        if (_ownsHost)
            Host.Dispose();
    }
}
