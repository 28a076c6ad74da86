using Swarmbreak.Engine.Core;

namespace KELT;

/// <summary>Marks the trigger area that follows the hero so the arena blocks' areas can tell where the hero is.</summary>
public sealed class PlayerEnvironmentBuilderTrigger : Component
{
}
