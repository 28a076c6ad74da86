namespace KELT;

/// <summary>A damage zone placed at the instigator's muzzle: a blast in front of the gun.</summary>
public class MuzzleDamage : OneTimeDamage
{
    public override void BeginPlay(Unit? InInstigator)
    {
        base.BeginPlay(InInstigator);
        if (BlueprintStatics.VisualOf(InInstigator) is { } visual)
            Transform.Position = visual.GetMuzzlePoint().Position;
    }
}
