/*
 * Looks up skill levels by id and level, and effects by id, through two dictionaries derived from
 * the authored lists. Each is built on first use and then cached, so a later change to a list goes
 * unseen until Validate rebuilds both. Validate must build them before it checks single entries,
 * because those checks ask the tables whether a lower level or a named effect exists. Both
 * builders stop at the first repeated key and report it to the validation errors if there are any
 * to fill, otherwise to the log.
 */
using KELT.GAS;
using LoomKit;
using Attribute = KELT.GAS.Attribute;

namespace KELT;

/// <summary>Every authored skill level and effect kind, with the look-up tables built from them.</summary>
public sealed class AbilitiesConfig : IConfigRecord
{
    public List<AbilityData> AllAbilities = [];
    public List<EffectData> AllEffects = [];

    private Dictionary<string, AbilityData>? _abilitiesTable;
    private Dictionary<string, EffectData>? _effectsTable;

    /// <summary>
    /// Passing null sends a repeated key to the log, as no validation is running. Once Validate has
    /// run, its table is returned and nothing is reported again.
    /// </summary>
    public Dictionary<string, AbilityData>? AbilitiesTable => _abilitiesTable ??= BuildAbilitiesTable(null);

    public Dictionary<string, EffectData>? EffectsTable => _effectsTable ??= BuildEffectsTable(null);

    /// <summary>
    /// Null for a null id, an unknown skill or a level that is not in the table, so a caller can
    /// probe for a level without checking first.
    /// </summary>
    public AbilityData? GetAbilityData(string? InAbilityUID, int InLevel) =>
        InAbilityUID is not null && AbilitiesTable is { } table && table.TryGetValue(AbilitiesStatics.AbilityKey(InAbilityUID, InLevel), out var data)
            ? data
            : null;

    public EffectData? GetEffectData(string? InUID) =>
        InUID is not null && EffectsTable is { } table && table.TryGetValue(InUID, out var data) ? data : null;

    /// <summary>The highest authored level of a skill, or -1 when it has none.</summary>
    public int MaxLevel(string? InAbilityUID)
    {
        // Probes upward from level 0 and stops at the first gap: with levels 0, 1 and 3 authored
        // the result is 1, and a skill without level 0 gives -1.
        var level = -1;
        while (GetAbilityData(InAbilityUID, level + 1) is not null)
            level++;
        return level;
    }

    /// <summary>The longest cool-down a skill may have, an hour: longer than any stage lasts.</summary>
    public const float MaxCooldown = 3600f;

    /// <summary>Skills that fire on a condition (an enemy, in range, walking): with no cool-down they would fire once, when added, and never again.</summary>
    private static readonly AbilitiesFactory.EAbilityImpl[] Firing =
    [
        AbilitiesFactory.EAbilityImpl.ENEMY_REQUIRED, AbilitiesFactory.EAbilityImpl.GUN, AbilitiesFactory.EAbilityImpl.MOVE_REQUIRED,
        AbilitiesFactory.EAbilityImpl.RANGE_AND_ENEMY_REQUIRED, AbilitiesFactory.EAbilityImpl.MOVE_DISTANCE_REQUIRED,
    ];

    public void Validate(ConfigErrors errors)
    {
        // Assigned directly and not read through the properties, so that a table cached earlier is
        // replaced and its repeats reach errors.
        _abilitiesTable = BuildAbilitiesTable(errors);
        _effectsTable = BuildEffectsTable(errors);
        errors.NotEmpty(nameof(AllAbilities), AllAbilities, "ability");
        for (var i = 0; i < AllAbilities.Count; i++)
            ValidateAbility(errors, i);
        for (var i = 0; i < AllEffects.Count; i++)
            ValidateEffect(errors, i);
    }

    private void ValidateAbility(ConfigErrors errors, int i)
    {
        var ability = AllAbilities[i];
        var field = $"AllAbilities[{i}]";
        if (string.IsNullOrEmpty(ability.UID))
            errors.Add($"{field}.UID", "must not be empty");
        // Levels count from 0 without gaps, since MaxLevel stops at a gap: level 3 is reported
        // when level 2 is not in the table. Entries behind a repeated key are not in the table
        // either, so one repeat can bring further errors here.
        if (ability.Level < 0)
            errors.Add($"{field}.Level", $"must not be negative, is {ability.Level}");
        else if (ability.Level > 0 && !string.IsNullOrEmpty(ability.UID) && GetAbilityData(ability.UID, ability.Level - 1) is null)
            errors.Add($"{field}.Level", $"{ability.UID} has no level {ability.Level - 1}, so level {ability.Level} is never reached");
        if (!Enum.IsDefined(ability.ImplementationUID))
            errors.Add($"{field}.ImplementationUID", $"unknown implementation {(int)ability.ImplementationUID}");
        if (Firing.Contains(ability.ImplementationUID))
            errors.Positive($"{field}.Cooldown", ability.Cooldown, MaxCooldown);
        else
            errors.InRange($"{field}.Cooldown", ability.Cooldown, 0f, MaxCooldown);
        // The luck skill grants another skill when added; every other one works only through its effects.
        if (ability.ImplementationUID != AbilitiesFactory.EAbilityImpl.LUCK)
            errors.NotEmpty($"{field}.Effects", ability.Effects, "effect");
        // The fallback to 0 covers a luck skill with no list at all, which the check above does
        // not look at.
        for (var e = 0; e < (ability.Effects?.Count ?? 0); e++)
        {
            if (_effectsTable is not null && !_effectsTable.ContainsKey(ability.Effects![e]))
                errors.Add($"{field}.Effects[{e}]", $"no effect \"{ability.Effects[e]}\" is defined");
        }
    }

    private void ValidateEffect(ConfigErrors errors, int i)
    {
        var effect = AllEffects[i];
        var field = $"AllEffects[{i}]";
        if (string.IsNullOrEmpty(effect.UID))
            errors.Add($"{field}.UID", "must not be empty");
        // NONE is itself a member of the enum, so IsDefined alone would accept it.
        if (effect.ImplementationUID == EffectsFactory.EEffectImpl.NONE || !Enum.IsDefined(effect.ImplementationUID))
            errors.Add($"{field}.ImplementationUID", $"must name an implementation, is {effect.ImplementationUID}");
        if (!Enum.IsDefined(effect.Type))
            errors.Add($"{field}.Type", $"unknown type {(int)effect.Type}");
        switch (effect.ImplementationUID)
        {
            case EffectsFactory.EEffectImpl.ATTRIBUTE_ADD or EffectsFactory.EEffectImpl.ATTRIBUTE_MULTIPLY or EffectsFactory.EEffectImpl.ATTRIBUTE_SET:
                // Read by its exact name after the two-letter prefix (the effect changes nothing otherwise).
                var name = effect.S(0);
                // Comparing with the list of names is exact in case and refuses a number, which
                // parsing would accept. "A_SPEED" leaves "SPEED" and passes; "A_NONE" and a bare
                // "A_" fail.
                errors.Check(name is { Length: > 2 } && name.StartsWith("A_", StringComparison.Ordinal)
                        && name[2..] != nameof(Attribute.EType.NONE) && Enum.GetNames<Attribute.EType>().Contains(name[2..]),
                    $"{field}.SData[0]", $"must name the attribute it changes, \"A_\" and the attribute (A_SPEED), is \"{name}\"");
                break;
            case EffectsFactory.EEffectImpl.SPAWN_OBJECT:
                errors.NotEmpty($"{field}.SData[0]", effect.S(0));
                // Halves go to the even neighbour: 0.5 becomes 0 and is refused, 1.5 becomes 2,
                // and 100.5 becomes 100 and passes.
                var amount = (int)MathF.Round(effect.F(0), MidpointRounding.ToEven);
                // Only a finite number is held against the range, as casting NaN or infinity to
                // int gives no meaningful count.
                errors.Check(!float.IsFinite(effect.F(0)) || amount is >= 1 and <= 100, $"{field}.FData[0]",
                    $"must spawn from 1 to 100 objects (rounded to a whole number), is {ConfigRules.Text(effect.F(0))}");
                errors.InRange($"{field}.FData[1]", effect.F(1), 0f, 60f);
                break;
            case EffectsFactory.EEffectImpl.MAXHP_MF:
                errors.Positive($"{field}.FData[0]", effect.F(0), 100f);
                break;
            case EffectsFactory.EEffectImpl.SET_ANIMATION_TRIGGER:
                errors.NotEmpty($"{field}.SData[0]", effect.S(0));
                break;
        }
    }

    // A key listed twice stops the build at the repeat: what was built so far stays usable.
    private Dictionary<string, AbilityData> BuildAbilitiesTable(ConfigErrors? errors)
    {
        var table = new Dictionary<string, AbilityData>(AllAbilities.Count);
        for (var i = 0; i < AllAbilities.Count; i++)
        {
            var key = AbilitiesStatics.AbilityKey(AllAbilities[i]);
            // The first entry under a key wins; those after the repeat are left out, even with
            // keys of their own.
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
            // The key is the UID alone, so unlike a skill an effect can have only one entry per
            // id.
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
        // A null errors means that a look-up triggered the build. The log line then names the
        // class, because the field alone does not tell which configuration it belongs to.
        if (errors is not null)
            errors.Add(field, message);
        else
            LoomLog.Error($"AbilitiesConfig: {field}: {message}");
    }
}
