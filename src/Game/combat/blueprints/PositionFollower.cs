using Swarmbreak.Engine.Core;

namespace KELT;

/// <summary>A blueprint that sticks to its instigator's position every frame.</summary>
public class PositionFollower : CombatBPBase
{
    public Transform? FollowMe;

    public override void BeginPlay(Unit? InInstigator)
    {
        base.BeginPlay(InInstigator);
        if (InInstigator.IsAlive())
            FollowMe = InInstigator!.Transform;
    }

    protected override void Update()
    {
        if (FollowMe.IsAlive())
            Transform.Position = FollowMe!.Position;
    }
}
