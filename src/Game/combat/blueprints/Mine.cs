using System.Numerics;
using Swarmbreak.Engine.Core;

namespace KELT;

/// <summary>
/// A mine left on the ground: the first enemy to step on it sets off a blast, wider with each level of the related
/// ability. A mine goes back to the pool when the run it was laid in ends, so none waits in the next one.
/// </summary>
public class Mine : SpawnObjectOnTriggerEnter
{
    public float ExplosionScaleLevelStep = 0.2f;
    public float MaxExplosionMF = 2f;
    public float ExplosionRadiusMF = 1f;

    public override void BeginPlay(Unit? InInstigator)
    {
        base.BeginPlay(InInstigator);
        ExplosionRadiusMF = GetExplosionScale(GetAbilityLevel());
    }

    /// <summary>The blast's scale at a level: 1 plus a step per level, between 1 and <see cref="MaxExplosionMF"/>.</summary>
    public float GetExplosionScale(int InLevel) =>
        Math.Clamp(1f + ExplosionScaleLevelStep * InLevel, 1f, Math.Max(1f, MaxExplosionMF));

    public override void SpawnObjectRoutine(GameObject? InSpawned)
    {
        if (InSpawned is null)
            return;
        InSpawned.Transform.LocalScale = new Vector3(ExplosionRadiusMF);
        InSpawned.GetComponent<Trigger2DAttributeModifier>()?.BeginPlay(DamageModifiersOf(MyUnit));
    }

    protected override void Update()
    {
        // The hero's unit is switched off when its run ends.
        if (MyUnit is not null && (!MyUnit.IsAlive() || !MyUnit.IsActiveAndEnabled))
            GameObject.PoolDestroy();
    }
}
