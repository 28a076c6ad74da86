using Swarmbreak.Engine.Core;
using Swarmbreak.Engine.Physics;

namespace KELT;

/// <summary>
/// The trigger area over a block's ground. It reports every collider entering and leaving; the physics
/// layers make sure only the hero's environment trigger can reach it, so it filters nothing itself.
/// </summary>
public sealed class EnvironmentBlockSideTrigger : Behaviour
{
    public delegate void OnSideTrigger(EnvironmentBlockSideTrigger Trigger, bool bEnter);

    public event OnSideTrigger? EventOnSideTrigger;

    protected override void OnTriggerEnter2D(Collider2D InOther) => EventOnSideTrigger?.Invoke(this, true);

    protected override void OnTriggerExit2D(Collider2D InOther) => EventOnSideTrigger?.Invoke(this, false);
}
