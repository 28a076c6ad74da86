/*
 * Checks how content loading reports trouble, from a single bad record up to a whole missing
 * folder. Parse and Deserialize add messages to a collection supplied by the test, while Load
 * gathers the problems of all files into one ConfigException. Messages follow a fixed pattern of
 * file, record and field, which the tests compare literally.
 */
namespace KELT.Tests.Framework;

public class ConfigLoaderTests
{
    /// <summary>
    /// The rows cover a misspelt key, a wrong value type, an empty Type, a negative Amount, cut-off
    /// text and a bare null. An unknown key is reported at its containing item,
    /// InitialInventory[0], whereas a bad value is reported at the field itself.
    /// </summary>
    [Theory]
    [InlineData("""{ "InitialInventory": [ { "Type": "Resource", "UID": "SOFT", "Amunt": 5 } ] }""",
        "config/Start.json: record StartConfig, field InitialInventory[0]")]
    [InlineData("""{ "InitialInventory": [ { "Type": "Resource", "UID": "SOFT", "Amount": "five" } ] }""",
        "config/Start.json: record StartConfig, field InitialInventory[0].Amount")]
    [InlineData("""{ "InitialInventory": [ { "Type": "", "UID": "SOFT", "Amount": 1 }, { "Type": "Unit", "UID": "P_1", "Amount": 1 } ] }""",
        "config/Start.json: record StartConfig, field InitialInventory[0].Type: must not be empty")]
    [InlineData("""{ "InitialInventory": [ { "Type": "Unit", "UID": "P_1", "Amount": -1 } ] }""",
        "config/Start.json: record StartConfig, field InitialInventory[0].Amount: must not be negative, is -1")]
    [InlineData("""{ "InitialInventory": [ """, "config/Start.json: record StartConfig, field")]
    [InlineData("null", "config/Start.json: record StartConfig, field (root): the file holds null instead of an object")]
    public void A_broken_record_is_reported_with_file_record_and_field(string json, string expected)
    {
        var problems = new List<string>();
        ConfigLoader.Parse<StartConfig>(json, "config/Start.json", problems);
        // One fault must give exactly one message. In the row with two items the second is valid,
        // so only index 0 may appear.
        var problem = Assert.Single(problems);
        // Only the start is compared, because some rows leave out the detail that follows the
        // field.
        Assert.StartsWith(expected, problem);
    }

    [Fact]
    public void A_record_the_content_reader_has_no_reader_for_is_reported_and_gives_none()
    {
        var errors = new ConfigErrors("samples/Unlisted.json", nameof(Unlisted));

        // An unlisted type is reported as a message and a null result, not as an exception.
        Assert.Null(ConfigLoader.Deserialize<Unlisted>("""{ "Value": 1 }""", errors));

        var problem = Assert.Single(errors.Messages);
        Assert.StartsWith("samples/Unlisted.json: record Unlisted, field (root): there is no reader for Unlisted", problem);
    }

    [Fact]
    public void The_shipped_content_loads_and_a_missing_folder_refuses_to_start()
    {
        var content = LocaleFiles.FindContentDirectory()!;
        var set = ConfigLoader.Load(content);
        Assert.Contains(set.Start.InitialInventory, i => i is { Type: "Resource", UID: "SOFT" });
        // These effects are looked up by literal id, so renaming or removing one in the shipped
        // abilities breaks this test.
        foreach (var fixedEffect in new[] { "EF_FORCE_PUSH", "EF_HEAL_ALOT", "EF_INVULNERABILITY", "EF_INVULNERABILITY_VFX", "EF_DIFFICULTY_DROP", "EF_HEALTH_SET0", "EF_SPEED_SET0" })
            Assert.NotNull(set.Abilities.GetEffectData(fixedEffect));
        Assert.NotNull(set.Units.Get("P_1"));

        // The folder exists but holds nothing, so each expected file is missing.
        var empty = Directory.CreateTempSubdirectory("swarmbreak-config-").FullName;
        try
        {
            var e = Assert.Throws<ConfigException>(() => ConfigLoader.Load(empty));
            // All eleven problems are expected at once, nine records and two locales, which shows
            // that loading goes on after the first missing file. The comparison is ordered, so
            // changing the load order changes this list. Path.Combine gives the separator of the
            // platform.
            Assert.Equal(
                new[] { ("Start.json", "StartConfig"), ("Abilities.json", "AbilitiesConfig"), ("AbilitiesSelection.json", "AbilitySelectionConfig"), ("Units.json", "UnitsConfig"), ("LobbyUpgrades.json", "LobbyUpgradesConfig"), ("Combat.json", "CombatConfig"), ("Pickups.json", "PickupsConfig"), ("Blueprints.json", "BlueprintsConfig"), ("TrophyRoad.json", "TrophyRoadConfig") }
                    .Select(f => Path.Combine("config", f.Item1) + $": record {f.Item2}: the file is missing")
                    .Concat(["Locale_en.json: record LocaleData: the file is missing", "Locale_ru.json: record LocaleData: the file is missing"]),
                e.Problems);
            Assert.StartsWith("The game configuration is broken:", e.Message);
        }
        finally
        {
            // Runs even when an assertion fails, so no temporary folder is left behind.
            Directory.Delete(empty, recursive: true);
        }
    }

    public sealed class Unlisted
    {
        public int Value;
    }
}
