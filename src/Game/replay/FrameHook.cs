using Swarmbreak.Engine.Core;

namespace KELT;

/// <summary>A frame system that only calls back, in the phase it is given.</summary>
internal sealed class FrameHook(FramePhase phase, Action<World> tick) : IFrameSystem
{
    public FramePhase Phase => phase;

    public void Tick(World world) => tick(world);
}
