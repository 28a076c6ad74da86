/*
 * Two kinds of checks on the configuration. The first two tests load the real content directory
 * once and follow its references: abilities to effects, and offer weights to ability levels. The
 * others feed small JSON texts to ConfigLoader.Parse and look at the problems list, where a
 * repeated key must be reported with its position. Parse collects problems instead of throwing, so
 * the config it returns can be examined too.
 */
using KELT.GAS;

namespace KELT.Tests.Framework;

/// <summary>The configuration that ships with the game hangs together, and a repeated key is caught at load.</summary>
public sealed class ShippedContentTests
{
    /// <summary>
    /// Loaded on first use and shared by the tests that read it, so they must not modify it. Lazy
    /// keeps an exception from the factory, so a failed load fails each of those tests the same
    /// way.
    /// </summary>
    private static readonly Lazy<ConfigSet> Shipped = new(() => ConfigLoader.Load(LocaleFiles.FindContentDirectory()!));

    [Fact]
    public void Every_ability_names_effects_that_exist()
    {
        var abilities = Shipped.Value.Abilities;
        // Without this an empty list would pass, since there would be nothing to find missing.
        Assert.NotEmpty(abilities.AllAbilities);
        var missing = abilities.AllAbilities
            .SelectMany(a => (a.Effects ?? []).Select(e => (Ability: AbilitiesStatics.AbilityKey(a), Effect: e)))
            .Where(p => abilities.GetEffectData(p.Effect) is null)
            .ToList();
        Assert.Empty(missing);
    }

    [Fact]
    public void Every_offer_weight_names_an_authored_ability_level()
    {
        var set = Shipped.Value;
        Assert.NotEmpty(set.AbilitiesSelection.WeightData);
        var unknown = set.AbilitiesSelection.WeightData
            .Select(w => w.Str)
            .Where(key => KELTStatics.AsUIDAndLevel(key) is var pair
                && (!pair.IsValid() || set.Abilities.GetAbilityData(pair.AbilityUID, pair.Level) is null))
            .ToList();
        Assert.Empty(unknown);
    }

    private const string Effect = """{ "UID": "EF_A", "Type": "PERSISTENT", "ImplementationUID": "ATTRIBUTE_ADD", "Duration": 1, "FData": [1], "SData": ["A_SPEED"] }""";
    /// <summary>
    /// Differs from the first effect only in its UID, so sharing all other values must not count as
    /// a repeat.
    /// </summary>
    private const string EffectB = """{ "UID": "EF_B", "Type": "PERSISTENT", "ImplementationUID": "ATTRIBUTE_ADD", "Duration": 1, "FData": [1], "SData": ["A_SPEED"] }""";

    /// <summary>
    /// With two dollar signs only doubled braces insert values; single braces are plain JSON.
    /// </summary>
    private static string Ability(string uid, int level) =>
        $$"""{ "UID": "{{uid}}", "Level": {{level}}, "Type": "A", "ImplementationUID": "BASE", "Cooldown": 1, "Effects": ["EF_A"] }""";

    /// <summary>
    /// In each row the repeat stands at index 2, and that index is expected rather than the first
    /// occurrence's. AB_X at level 1 is no repeat of level 0, because an ability's key joins both:
    /// AB_X_0 and AB_X_1.
    /// </summary>
    public static TheoryData<string, string, string, string> Repeats => new()
    {
        {
            "config/Abilities.json",
            $$"""{ "AllAbilities": [ {{Ability("AB_X", 0)}}, {{Ability("AB_X", 1)}}, {{Ability("AB_X", 0)}} ], "AllEffects": [ {{Effect}} ] }""",
            "config/Abilities.json: record AbilitiesConfig, field AllAbilities[2]",
            "\"AB_X_0\""
        },
        {
            "config/Abilities.json",
            $$"""{ "AllAbilities": [ {{Ability("AB_X", 0)}} ], "AllEffects": [ {{Effect}}, {{EffectB}}, {{Effect}} ] }""",
            "config/Abilities.json: record AbilitiesConfig, field AllEffects[2]",
            "\"EF_A\""
        },
        {
            "config/AbilitiesSelection.json",
            """{ "WeightData": [ { "Str": "AB_X_0", "Int": 3 }, { "Str": "AB_X_1", "Int": 2 }, { "Str": "AB_X_1", "Int": 9 } ] }""",
            "config/AbilitiesSelection.json: record AbilitySelectionConfig, field WeightData[2]",
            "\"AB_X_1\""
        },
    };

    [Theory]
    [MemberData(nameof(Repeats))]
    public void A_key_listed_twice_is_reported_with_file_record_field_and_key(string file, string json, string where, string key)
    {
        var problems = new List<string>();

        // The record type has to match the file, as its name is part of the expected message.
        if (file.EndsWith("AbilitiesSelection.json", StringComparison.Ordinal))
            ConfigLoader.Parse<AbilitySelectionConfig>(json, file, problems);
        else
            ConfigLoader.Parse<AbilitiesConfig>(json, file, problems);

        var problem = Assert.Single(problems);
        Assert.StartsWith(where + ":", problem);
        Assert.Contains(key, problem);
    }

    [Fact]
    public void A_repeated_weight_keeps_the_first_one_and_stops_the_table_there()
    {
        var problems = new List<string>();
        var config = ConfigLoader.Parse<AbilitySelectionConfig>(
            """{ "WeightData": [ { "Str": "AB_X_0", "Int": 3 }, { "Str": "AB_X_0", "Int": 9 }, { "Str": "AB_X_1", "Int": 2 } ] }""",
            "config/AbilitiesSelection.json", problems);

        Assert.Single(problems);
        // The first weight 3 wins over 9, and AB_X_1 is absent although it is not repeated,
        // because it comes after the repeat.
        Assert.Equal(new Dictionary<string, int> { ["AB_X_0"] = 3 }, config.WeightTable);
    }
}
