using Swarmbreak.Engine.Core;
using Swarmbreak.Engine.Physics;

namespace KELT;

/// <summary>
/// Sends <see cref="DestroyMe"/> back to its pool once it leaves the hero's perception area. Its collider's layer
/// meets only that area, so any exit it hears is that one.
/// </summary>
public sealed class DestroyWhenOutsideThePlayerPerception : Behaviour
{
    public GameObject? DestroyMe;

    protected override void OnTriggerExit2D(Collider2D InOther)
    {
        if (DestroyMe is { ActiveSelf: true } go)
            go.PoolDestroy();
    }
}
