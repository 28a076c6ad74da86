using System.Globalization;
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

    /// <summary>A hero's UID: "P_" and its number, 1 to <see cref="Constants.MAX_UNIT_ID"/>.</summary>
    public static bool IsHero(string? InUnitUID) =>
        InUnitUID is not null && InUnitUID.StartsWith("P_", StringComparison.Ordinal)
        && int.TryParse(InUnitUID.AsSpan(2), NumberStyles.None, CultureInfo.InvariantCulture, out var number)
        && number >= 1 && number <= Constants.MAX_UNIT_ID && InUnitUID == "P_" + number.ToString(CultureInfo.InvariantCulture);

    /// <summary>An enemy's or a boss's UID begins with "E".</summary>
    public static bool IsEnemy(string? InUnitUID) => InUnitUID is { Length: > 1 } && InUnitUID[0] == 'E';

    public void Validate(ConfigErrors errors)
    {
        errors.NotEmpty(nameof(Data), Data, "unit");
        var seen = new HashSet<string>();
        for (var i = 0; i < Data.Count; i++)
        {
            var unit = Data[i];
            var field = $"Data[{i}]";
            if (string.IsNullOrEmpty(unit.UID))
                errors.Add($"{field}.UID", "must not be empty");
            else if (!seen.Add(unit.UID))
                errors.Add($"{field}.UID", $"\"{unit.UID}\" is listed twice");
            else if (!IsHero(unit.UID) && !IsEnemy(unit.UID))
                errors.Add($"{field}.UID", $"must be a hero (P_1 to P_{Constants.MAX_UNIT_ID}) or an enemy (beginning with E), is \"{unit.UID}\"");
            if (unit.Attributes is not { Count: > 0 } attributes)
            {
                errors.Add($"{field}.Attributes", "must list the unit's attributes");
                continue;
            }

            var needs = Needs(unit.UID);
            var kinds = new HashSet<Attribute.EType>();
            for (var a = 0; a < attributes.Count; a++)
            {
                var attribute = attributes[a];
                var current = attribute.CurrentValue;
                var valueField = $"{field}.Attributes[{a}].CurrentValue";
                if (attribute.UID == Attribute.EType.NONE || !Enum.IsDefined(attribute.UID))
                    errors.Add($"{field}.Attributes[{a}].UID", "must name an attribute");
                else if (!kinds.Add(attribute.UID))
                    errors.Add($"{field}.Attributes[{a}].UID", $"{attribute.UID} is listed twice");
                if (attribute.MinValue > attribute.MaxValue)
                    errors.Add($"{field}.Attributes[{a}]", "MinValue is above MaxValue");
                else if (float.IsFinite(current) && (current < attribute.MinValue || current > attribute.MaxValue))
                    errors.Add(valueField, $"must lie from MinValue to MaxValue ({ConfigRules.Text(attribute.MinValue)} to {ConfigRules.Text(attribute.MaxValue)}), is {ConfigRules.Text(current)}");
                else if (!StartingRanges.TryGetValue(attribute.UID, out var range))
                    continue;
                else if (needs.Contains(attribute.UID))
                    errors.Positive(valueField, current, range.Max);
                else
                    errors.InRange(valueField, current, range.Min, range.Max);
            }

            foreach (var need in needs)
            {
                if (!kinds.Contains(need))
                    errors.Add($"{field}.Attributes", $"must hold {need}");
            }

            ValidateProjectile(errors, field, unit);
        }
    }

    /// <summary>What a unit may start with, by attribute: its lowest and highest current value.</summary>
    private static readonly Dictionary<Attribute.EType, (float Min, float Max)> StartingRanges = new()
    {
        [Attribute.EType.HEALTH] = (0, 1_000_000),
        [Attribute.EType.DAMAGE] = (0, 1_000_000),
        // At 50 units a second a unit would cross the 10-unit spawn ring in a fifth of a second.
        [Attribute.EType.SPEED] = (0, 50),
        [Attribute.EType.PICKUP_RADIUS] = (0, 100),
        [Attribute.EType.CRIT_CHANCE] = (0, 1),
        [Attribute.EType.DAMAGE_MULTIPLIER] = (0, 100),
        [Attribute.EType.RANGE] = (0, 100),
        // Attacks a second: more than one a frame cannot happen.
        [Attribute.EType.FIRERATE] = (0, 60),
        [Attribute.EType.PROJECTILE] = (0, 100),
        // The share of damage ignored: 1 ignores all of it.
        [Attribute.EType.ARMOR] = (0, 1),
        [Attribute.EType.DIFFICULTY] = (0, 100),
    };

    /// <summary>
    /// The attributes a unit cannot do without, which must start above 0: every unit lives and moves, a
    /// hero collects experience and reaches enemies with its guns, an enemy bites or shoots at its rate.
    /// </summary>
    private static readonly Attribute.EType[] EveryUnitNeeds = [Attribute.EType.HEALTH, Attribute.EType.SPEED];

    private static readonly Attribute.EType[] HeroNeeds = [Attribute.EType.PICKUP_RADIUS, Attribute.EType.RANGE];

    private static readonly Attribute.EType[] EnemyNeeds = [Attribute.EType.FIRERATE];

    private static Attribute.EType[] Needs(string InUnitUID) =>
        IsHero(InUnitUID) ? [.. EveryUnitNeeds, .. HeroNeeds] : IsEnemy(InUnitUID) ? [.. EveryUnitNeeds, .. EnemyNeeds] : EveryUnitNeeds;

    private static void ValidateProjectile(ConfigErrors errors, string field, UnitData unit)
    {
        // A ranged enemy fires the projectile of this number, so it must be a whole number from 1 (the range
        // check above reports a number outside 0 to 100).
        var rangeIndex = unit.Attributes!.FindIndex(a => a.UID == Attribute.EType.RANGE);
        if (!IsEnemy(unit.UID) || rangeIndex < 0 || !(unit.Attributes[rangeIndex].CurrentValue > 0))
            return;
        var projectile = unit.Attributes.FindIndex(a => a.UID == Attribute.EType.PROJECTILE);
        if (projectile < 0)
            errors.Add($"{field}.Attributes", "must hold PROJECTILE, as the unit shoots (RANGE above 0)");
        else if (unit.Attributes[projectile].CurrentValue is >= 0 and <= 100 and var number && (number < 1 || number != MathF.Round(number)))
            errors.Add($"{field}.Attributes[{projectile}].CurrentValue", $"must be a whole number from 1 (the projectile a ranged unit fires), is {ConfigRules.Text(number)}");
    }

    private Dictionary<string, UnitData> Build()
    {
        var table = new Dictionary<string, UnitData>(Data.Count);
        foreach (var unit in Data)
            table[unit.UID] = unit;
        return table;
    }
}
