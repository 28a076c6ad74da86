namespace Swarmbreak.Engine.Core;

/// <summary>A per-frame system a backend or the game adds to the loop (animators, particles, the interface).</summary>
public interface IFrameSystem
{
    FramePhase Phase { get; }

    void Tick(World world);
}
