/*
 * Carries the authored settings of a skill level and copies them, so that an Ability works on its
 * own record.
 */
namespace KELT.GAS;

/// <summary>One level of one skill as authored.</summary>
public sealed partial class AbilityData
{
    public string UID = "";
    public int Level;
    public EType Type;
    public AbilitiesFactory.EAbilityImpl ImplementationUID;
    public float Cooldown;
    public List<string>? Effects;

    public AbilityData()
    {
    }

    public AbilityData(AbilityData InOther)
    {
        UID = InOther.UID;
        Level = InOther.Level;
        Type = InOther.Type;
        ImplementationUID = InOther.ImplementationUID;
        Cooldown = InOther.Cooldown;
        // The list is copied as well; sharing it would let an edit to one record change the other.
        Effects = InOther.Effects is null ? null : [.. InOther.Effects];
    }

    public override string ToString() => AbilitiesStatics.AbilityKey(UID, Level);
}
