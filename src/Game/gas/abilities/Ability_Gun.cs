/*
 * Dresses up the range-checked ability: OnAdd equips the look for the level, and Activate plays
 * the shot only after the base class has really fired.
 */
namespace KELT.GAS;

/// <summary>A ranged weapon: the basic gun also turns the hero to its target and shows the weapon of its level.</summary>
public class Ability_Gun(AbilityData InData) : Ability_EnemyAndRangeRequired(InData)
{
    public const string BasicGunUID = "AB_GUN";
    public const int HighestWeaponLook = 4;

    public bool bPlayMuzzleAnimation;

    /// <summary>
    /// Levels outside 0 to 4 take the nearest look: 7 gives weapon_4.
    /// </summary>
    public static string WeaponFor(int InLevel) => $"weapon_{Math.Clamp(InLevel, 0, HighestWeaponLook)}";

    public override void OnAdd(Unit? InUnit)
    {
        base.OnAdd(InUnit);
        if (InUnit is null)
            return;
        // Other guns skip the turning and the shot animation but still equip their look below.
        if (UID == BasicGunUID)
        {
            InUnit.bLookAtEnemy = true;
            bPlayMuzzleAnimation = true;
        }

        if (InUnit.Visual is QVAUnitVisual visual)
            visual.EquipGun(WeaponFor(Level));
    }

    public override bool Activate(EffectsController InController)
    {
        var fired = base.Activate(InController);
        if (fired && bPlayMuzzleAnimation && MyOwner is { HasVisual: true, Visual: { } visual })
            visual.OnShot();
        return fired;
    }
}
