/*
 * Runs BlueprintsConfig text through ConfigLoader.Parse and compares the problem lines it
 * collects, then checks the damage values of the shipped tuning. Json gives an acceptable record
 * by default, so each row spoils one value and expects exactly one line.
 */
namespace KELT.Tests.Data.Config;

public sealed class BlueprintsConfigTests
{
    /// <summary>
    /// Serves as the label in the problem lines; the text that is parsed comes from Json. Inside
    /// this class the name hides System.IO.File.
    /// </summary>
    private const string File = "config/Blueprints.json";

    /// <summary>
    /// With two dollar signs single braces are plain JSON and only double braces insert a value.
    /// slowValue and damage go in without quotes, so they must be valid JSON themselves.
    /// </summary>
    private static string Json(string slowType = "MULTIPLY", string slowAttribute = "SPEED", string slowValue = "0.6", string damage = "[1, 2, 3, 4, 5]") =>
        $$"""
        {
          "Damage": { "AB_X": {{damage}} },
          "SlowFieldModifier": { "AffectedAttribute": "{{slowAttribute}}", "Type": "{{slowType}}", "Value": {{slowValue}} },
          "IceTrailModifier": { "AffectedAttribute": "SPEED", "Type": "MULTIPLY", "Value": 0.7 }
        }
        """;

    // An exit takes a slow back by its inverse, which only a factor has.
    [Theory]
    [InlineData("ADD", "SPEED", "0.6", "[1, 2, 3, 4, 5]", "SlowFieldModifier.Type: a slow must be a MULTIPLY, is ADD")]
    [InlineData("SET", "SPEED", "0.6", "[1, 2, 3, 4, 5]", "SlowFieldModifier.Type: a slow must be a MULTIPLY, is SET")]
    [InlineData("MULTIPLY", "HEALTH", "0.6", "[1, 2, 3, 4, 5]", "SlowFieldModifier.AffectedAttribute: a slow must change SPEED, changes HEALTH")]
    [InlineData("MULTIPLY", "SPEED", "0", "[1, 2, 3, 4, 5]", "SlowFieldModifier.Value: a slow must be a factor above 0 and at most 1, is 0")]
    [InlineData("MULTIPLY", "SPEED", "0.6", "[1, 2, 3]", "Damage.AB_X: needs one value per level, 5, has 3")]
    [InlineData("MULTIPLY", "SPEED", "0.6", "[1, 2, -3, 4, 5]", "Damage.AB_X[2]: must be a finite number above 0, is -3")]
    public void A_bad_slow_or_damage_table_is_refused_with_one_line_naming_file_record_and_field(
        string slowType, string slowAttribute, string slowValue, string damage, string problem)
    {
        var problems = new List<string>();

        ConfigLoader.Parse<BlueprintsConfig>(Json(slowType, slowAttribute, slowValue, damage), File, problems);

        // The whole list is compared, so a second complaint about the same record fails the test
        // too.
        Assert.Equal([$"{File}: record BlueprintsConfig, field {problem}"], problems);
    }

    [Fact]
    public void The_shipped_tuning_has_a_hit_for_every_new_skill_at_every_level()
    {
        var config = ArenaWorld.ShippedBlueprints.Value;
        string[] skills = ["AB_DAMAGE_AURA", "AB_ORBITALS", "AB_CHAIN_LIGHTNING", "AB_FORCE_PUSH", "AB_SLOW_FIELD", "AB_FIRE_TRAIL", "AB_ICE_TRAIL", "AB_MELEE"];

        // GetDamage gives 0 where it has no value, so a skill or level missing from the table
        // fails here, and the message names it.
        Assert.All(skills, s => Assert.All(Enumerable.Range(0, BlueprintsConfig.Levels), l => Assert.True(config.GetDamage(s, l) > 0f, $"{s} {l}")));
        // Levels count from 0 and there are five, so index 5 is the first past the table and must
        // give 0 instead of throwing.
        Assert.Equal(0f, config.GetDamage("AB_DAMAGE_AURA", 5));
    }
}
