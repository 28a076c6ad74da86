namespace KELT;

/// <summary>A boss: several muzzles, and a colour pulse over the whole body on every hit.</summary>
public class BossUnitVisual : UnitVisualWithMultipleMuzzles
{
    // Named after the component rather than the operation, which the base already calls Blink().
    public BlinkOnDamage? BlinkEffect;

    public override void BeginPlay(Unit InUnit)
    {
        base.BeginPlay(InUnit);
        BlinkEffect?.BeginPlay(InUnit);
    }

    public override void EndPlay()
    {
        Enabled = false;
        BlinkEffect?.EndPlay();
    }
}
