using KELT.GAS;
using LoomKit;

namespace KELT;

/// <summary>Every authored skill level and effect kind, with the look-up tables built from them.</summary>
public sealed class AbilitiesConfig : IConfigRecord
{
    public List<AbilityData> AllAbilities = [];
    public List<EffectData> AllEffects = [];

    private Dictionary<string, AbilityData>? _abilitiesTable;
    private Dictionary<string, EffectData>? _effectsTable;

    public Dictionary<string, AbilityData>? AbilitiesTable => _abilitiesTable ??= BuildAbilitiesTable(null);

    public Dictionary<string, EffectData>? EffectsTable => _effectsTable ??= BuildEffectsTable(null);

    public AbilityData? GetAbilityData(string? InAbilityUID, int InLevel) =>
        InAbilityUID is not null && AbilitiesTable is { } table && table.TryGetValue(AbilitiesStatics.AbilityKey(InAbilityUID, InLevel), out var data)
            ? data
            : null;

    public EffectData? GetEffectData(string? InUID) =>
        InUID is not null && EffectsTable is { } table && table.TryGetValue(InUID, out var data) ? data : null;

    /// <summary>The highest authored level of a skill, or -1 when it has none.</summary>
    public int MaxLevel(string? InAbilityUID)
    {
        var level = -1;
        while (GetAbilityData(InAbilityUID, level + 1) is not null)
            level++;
        return level;
    }

    public void Validate(ConfigErrors errors)
    {
        _abilitiesTable = BuildAbilitiesTable(errors);
        _effectsTable = BuildEffectsTable(errors);
        for (var i = 0; i < AllAbilities.Count; i++)
        {
            var ability = AllAbilities[i];
            if (string.IsNullOrEmpty(ability.UID))
                errors.Add($"AllAbilities[{i}].UID", "must not be empty");
            if (ability.Level < 0)
                errors.Add($"AllAbilities[{i}].Level", $"must not be negative, is {ability.Level}");
            if (!Enum.IsDefined(ability.ImplementationUID))
                errors.Add($"AllAbilities[{i}].ImplementationUID", $"unknown implementation {(int)ability.ImplementationUID}");
            for (var e = 0; e < (ability.Effects?.Count ?? 0); e++)
            {
                if (_effectsTable is not null && !_effectsTable.ContainsKey(ability.Effects![e]))
                    errors.Add($"AllAbilities[{i}].Effects[{e}]", $"no effect \"{ability.Effects[e]}\" is defined");
            }
        }

        for (var i = 0; i < AllEffects.Count; i++)
        {
            var effect = AllEffects[i];
            if (string.IsNullOrEmpty(effect.UID))
                errors.Add($"AllEffects[{i}].UID", "must not be empty");
            if (effect.ImplementationUID == EffectsFactory.EEffectImpl.NONE || !Enum.IsDefined(effect.ImplementationUID))
                errors.Add($"AllEffects[{i}].ImplementationUID", $"must name an implementation, is {effect.ImplementationUID}");
            if (!Enum.IsDefined(effect.Type))
                errors.Add($"AllEffects[{i}].Type", $"unknown type {(int)effect.Type}");
        }
    }

    // A key listed twice stops the build at the repeat: what was built so far stays usable.
    private Dictionary<string, AbilityData> BuildAbilitiesTable(ConfigErrors? errors)
    {
        var table = new Dictionary<string, AbilityData>(AllAbilities.Count);
        for (var i = 0; i < AllAbilities.Count; i++)
        {
            var key = AbilitiesStatics.AbilityKey(AllAbilities[i]);
            if (table.TryAdd(key, AllAbilities[i]))
                continue;
            Repeat(errors, $"AllAbilities[{i}]", key);
            break;
        }

        return table;
    }

    private Dictionary<string, EffectData> BuildEffectsTable(ConfigErrors? errors)
    {
        var table = new Dictionary<string, EffectData>(AllEffects.Count);
        for (var i = 0; i < AllEffects.Count; i++)
        {
            if (table.TryAdd(AllEffects[i].UID, AllEffects[i]))
                continue;
            Repeat(errors, $"AllEffects[{i}]", AllEffects[i].UID);
            break;
        }

        return table;
    }

    private static void Repeat(ConfigErrors? errors, string field, string key)
    {
        var message = $"the key \"{key}\" is listed twice; the table stops here";
        if (errors is not null)
            errors.Add(field, message);
        else
            LoomLog.Error($"AbilitiesConfig: {field}: {message}");
    }
}
