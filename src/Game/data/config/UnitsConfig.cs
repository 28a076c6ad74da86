using Attribute = KELT.GAS.Attribute;

namespace KELT;

/// <summary>Every unit type, heroes, enemies and bosses, by UID.</summary>
public sealed class UnitsConfig : IConfigRecord
{
    public List<UnitData> Data = [];

    private Dictionary<string, UnitData>? _unitsTable;

    public Dictionary<string, UnitData>? UnitsTable => _unitsTable ??= Build();

    /// <summary>The shared record of a type, or none.</summary>
    public UnitData? Get(string? InUnitUID) =>
        InUnitUID is not null && UnitsTable is { } table && table.TryGetValue(InUnitUID, out var data) ? data : null;

    public void Validate(ConfigErrors errors)
    {
        var seen = new HashSet<string>();
        for (var i = 0; i < Data.Count; i++)
        {
            var unit = Data[i];
            if (string.IsNullOrEmpty(unit.UID))
                errors.Add($"Data[{i}].UID", "must not be empty");
            else if (!seen.Add(unit.UID))
                errors.Add($"Data[{i}].UID", $"\"{unit.UID}\" is listed twice");
            if (unit.Attributes is not { Count: > 0 } attributes)
            {
                errors.Add($"Data[{i}].Attributes", "must list the unit's attributes");
                continue;
            }

            var kinds = new HashSet<Attribute.EType>();
            for (var a = 0; a < attributes.Count; a++)
            {
                if (attributes[a].UID == Attribute.EType.NONE || !Enum.IsDefined(attributes[a].UID))
                    errors.Add($"Data[{i}].Attributes[{a}].UID", "must name an attribute");
                else if (!kinds.Add(attributes[a].UID))
                    errors.Add($"Data[{i}].Attributes[{a}].UID", $"{attributes[a].UID} is listed twice");
                if (attributes[a].MinValue > attributes[a].MaxValue)
                    errors.Add($"Data[{i}].Attributes[{a}]", "MinValue is above MaxValue");
            }

            if (!kinds.Contains(Attribute.EType.HEALTH))
                errors.Add($"Data[{i}].Attributes", "must hold HEALTH");
        }
    }

    private Dictionary<string, UnitData> Build()
    {
        var table = new Dictionary<string, UnitData>(Data.Count);
        foreach (var unit in Data)
            table[unit.UID] = unit;
        return table;
    }
}
