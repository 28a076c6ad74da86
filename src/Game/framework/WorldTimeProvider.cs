using Swarmbreak.Engine.Core;

namespace KELT;

/// <summary>A clock that starts at a fixed instant and advances with a world's unscaled frame time.</summary>
public sealed class WorldTimeProvider : TimeProvider
{
    private readonly World _world;
    private readonly DateTimeOffset _start;
    private readonly double _startSeconds;

    public WorldTimeProvider(World InWorld, DateTimeOffset InStart)
    {
        _world = InWorld;
        _start = InStart.ToUniversalTime();
        _startSeconds = InWorld.Clock.UnscaledTime;
    }

    public override DateTimeOffset GetUtcNow() => _start + TimeSpan.FromSeconds(_world.Clock.UnscaledTime - _startSeconds);
}
