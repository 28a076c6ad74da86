/*
 * Launches the app in process with --grant and reads the outcome from the summary line it prints,
 * or from the error text when the grant is refused. Summary wraps a launch that must succeed, in a
 * temporary folder of its own, and hands back the parsed JSON. The refusal test calls Run directly
 * because it expects a failing exit code.
 */
using System.Text.Json;

namespace Swarmbreak.App.Tests;

/// <summary>Each new skill, granted on the command line, fights through its authored templates in a seeded run.</summary>
public class SkillGrantTests
{
    [Theory]
    [InlineData("AB_DAMAGE_AURA")]
    [InlineData("AB_ORBITALS")]
    [InlineData("AB_CHAIN_LIGHTNING")]
    [InlineData("AB_FORCE_PUSH")]
    [InlineData("AB_SLOW_FIELD")]
    [InlineData("AB_FIRE_TRAIL")]
    [InlineData("AB_ICE_TRAIL")]
    [InlineData("AB_MELEE")]
    [InlineData("AB_GRENADE")]
    [InlineData("AB_GRENADE_NEAR")]
    [InlineData("AB_MINE")]
    [InlineData("AB_METEOR")]
    [InlineData("AB_LASER")]
    [InlineData("AB_DRONE")]
    [InlineData("AB_PET")]
    [InlineData("AB_UFO")]
    public void A_granted_skill_deals_damage_in_a_seeded_autoplay_run_and_the_summary_says_how_much(string skill)
    {
        // Two minutes: the tuned opening is thin and the gun clears it, so a drone or the sword may find nothing
        // to hit in the first minute and a half.
        var summary = Summary(["--headless", "--autoplay", "--seed", "1", "--seconds", "120", "--grant", skill]);

        var damage = summary.GetProperty("damageByAbility");
        // GetProperty throws when the key is missing, so a skill absent from the map fails here
        // just as one with zero damage does.
        Assert.True(damage.GetProperty(skill).GetInt64() > 0, damage.ToString());
        // The hero's own gun is booked apart: the map tells the skills' shares, not one total.
        Assert.True(damage.GetProperty("AB_GUN").GetInt64() > 0, damage.ToString());
        Assert.Equal(0, summary.GetProperty("errors").GetInt32());
    }

    [Fact]
    public void Several_skills_at_chosen_levels_are_granted_at_once_and_listed_even_when_they_hit_nothing()
    {
        // Both forms add up: a comma list inside one --grant, and a second --grant. AB_ORBITALS
        // carries no level, which means level 0, as the AB_NOPE message below shows.
        var summary = Summary(["--headless", "--start", "combat", "--frames", "240", "--grant", "AB_MELEE:4,AB_ICE_TRAIL:2", "--grant", "AB_ORBITALS"]);

        var listed = summary.GetProperty("damageByAbility").EnumerateObject().Select(p => p.Name).ToList();
        // The first argument is the required subset, so further entries in the map do not fail the
        // test.
        Assert.Superset(new HashSet<string> { "AB_MELEE", "AB_ICE_TRAIL", "AB_ORBITALS" }, listed.ToHashSet());
    }

    /// <summary>
    /// AB_MELEE:4 is granted in the test above and AB_MELEE:5 is refused here, so these two cases
    /// hold the upper level limit from both sides.
    /// </summary>
    [Theory]
    [InlineData("AB_MELEE:x", "--grant level needs a whole number of 0 or more, not 'x'.")]
    [InlineData("AB_MELEE,", "--grant needs AB_ID[:LEVEL][,AB_ID[:LEVEL]...], not 'AB_MELEE,'.")]
    [InlineData("AB_NOPE", "--grant: the content has no skill AB_NOPE at level 0 (levels count from 0).")]
    [InlineData("AB_MELEE:5", "--grant: the content has no skill AB_MELEE at level 5 (levels count from 0).")]
    public void A_grant_that_is_malformed_or_names_no_skill_is_refused_with_exit_code_2(string grant, string reason)
    {
        var dir = NewDir();
        try
        {
            var (code, _, errors) = Run(["--headless", "--grant", grant, "--data-dir", dir]);
            Assert.Equal(2, code);
            Assert.StartsWith(reason, errors);
            Assert.Contains("Usage: Swarmbreak", errors);
        }
        finally
        {
            // A refused start may leave no folder behind, and Directory.Delete throws on a missing
            // one.
            if (Directory.Exists(dir))
                Directory.Delete(dir, recursive: true);
        }
    }

    private static JsonElement Summary(string[] args)
    {
        var dir = NewDir();
        try
        {
            var (code, output, errors) = Run([.. args, "--data-dir", dir]);
            Assert.True(code == 0, errors);
            var line = output.Split('\n').Single(l => l.StartsWith("summary "));
            // Clone detaches the element from its JsonDocument, so it can be returned on its own.
            // The finally block then removes the folder before the caller looks at the result.
            return JsonDocument.Parse(line["summary ".Length..]).RootElement.Clone();
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    /// <summary>
    /// Only builds a path; the folder itself comes from the launch that is given it.
    /// </summary>
    private static string NewDir() => Path.Combine(Path.GetTempPath(), "swarmbreak-grant-" + Guid.NewGuid().ToString("N"));

    private static (int Code, string Output, string Errors) Run(string[] args)
    {
        var output = new StringWriter();
        var errors = new StringWriter();
        var code = AppRunner.Run(args, output, errors);
        return (code, output.ToString(), errors.ToString());
    }
}
