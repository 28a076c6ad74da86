using Swarmbreak.Engine.Core;

namespace KELT;

/// <summary>The arena's scene object as the combat state sees it: starting and ending a run go to its builder.</summary>
public sealed class Environment : Behaviour
{
    public InfiniteEnvironmentBuilder? IEBuilder;

    // Taken again on use in case the builder was added after this component.
    public void BeginPlay() => (IEBuilder ??= GetComponent<InfiniteEnvironmentBuilder>())?.BeginPlay();

    public void EndPlay() => (IEBuilder ??= GetComponent<InfiniteEnvironmentBuilder>())?.EndPlay();

    protected override void Awake() => IEBuilder = GetComponent<InfiniteEnvironmentBuilder>();
}
