using Attribute = KELT.GAS.Attribute;

namespace KELT;

/// <summary>One unit type: its starting numbers and, for heroes, the skills it starts with and never gets offered.</summary>
public sealed class UnitData
{
    public string UID = "";
    public List<Attribute>? Attributes;
    public List<string>? InitialAbilities;
    public List<string>? ForbiddenAbilities;

    public UnitData()
    {
    }

    public UnitData(UnitData InOther)
    {
        UID = InOther.UID;
        Attributes = InOther.Attributes is null ? null : [.. InOther.Attributes];
        InitialAbilities = InOther.InitialAbilities is null ? null : [.. InOther.InitialAbilities];
        ForbiddenAbilities = InOther.ForbiddenAbilities is null ? null : [.. InOther.ForbiddenAbilities];
    }
}
