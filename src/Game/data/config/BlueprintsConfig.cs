using System.Globalization;
using KELT.GAS;
using Attribute = KELT.GAS.Attribute;

namespace KELT;

/// <summary>
/// What the skills' blueprint templates are tuned with: the damage of one hit per skill and level, and the
/// slows of the slowing field and the freezing trail. Authoring builds the templates from it.
/// </summary>
public sealed class BlueprintsConfig : IConfigRecord
{
    public const int Levels = 5;

    /// <summary>Per ability id, the damage of one hit at each level: a strike, a blade's pass, one tick of an area.</summary>
    public Dictionary<string, List<float>> Damage = [];

    /// <summary>The slow of the slowing field at level 0, a <c>MULTIPLY</c> of <c>SPEED</c>; each level slows further.</summary>
    public AttributeModifier SlowFieldModifier;

    /// <summary>The slow of the freezing trail, a <c>MULTIPLY</c> of <c>SPEED</c>.</summary>
    public AttributeModifier IceTrailModifier;

    /// <summary>The damage of one hit of a skill at a level (counted from 0); 0 for a skill or level not listed.</summary>
    public float GetDamage(string InAbilityID, int InLevel) =>
        Damage.TryGetValue(InAbilityID, out var levels) && InLevel >= 0 && InLevel < levels.Count ? levels[InLevel] : 0f;

    public void Validate(ConfigErrors errors)
    {
        foreach (var (ability, levels) in Damage)
        {
            if (levels is null || levels.Count != Levels)
            {
                errors.Add($"Damage.{ability}", $"needs one value per level, {Levels}, has {levels?.Count ?? 0}");
                continue;
            }

            for (var i = 0; i < levels.Count; i++)
            {
                if (!(levels[i] > 0f) || !float.IsFinite(levels[i]))
                    errors.Add($"Damage.{ability}[{i}]", $"must be a finite number above 0, is {levels[i].ToString(CultureInfo.InvariantCulture)}");
            }
        }

        CheckSlow(errors, nameof(SlowFieldModifier), SlowFieldModifier);
        CheckSlow(errors, nameof(IceTrailModifier), IceTrailModifier);
    }

    /// <summary>A slow is taken back by its inverse when a unit leaves, which only a factor has: it must be a MULTIPLY of SPEED.</summary>
    private static void CheckSlow(ConfigErrors errors, string field, AttributeModifier slow)
    {
        if (slow.Type != AttributeModifier.EModifierType.MULTIPLY)
            errors.Add($"{field}.Type", $"a slow must be a MULTIPLY, is {slow.Type}");
        if (slow.AffectedAttribute != Attribute.EType.SPEED)
            errors.Add($"{field}.AffectedAttribute", $"a slow must change SPEED, changes {slow.AffectedAttribute}");
        if (!(slow.Value > 0f && slow.Value <= 1f))
            errors.Add($"{field}.Value", $"a slow must be a factor above 0 and at most 1, is {slow.Value.ToString(CultureInfo.InvariantCulture)}");
    }
}
