/*
 * Covers the daily run from its date to its stored result. SeedFor and KitFor are pure functions
 * of the day and are tested as such, over fixed dates and a span of forty days. One test then
 * plays a whole run through the lobby: start, combat, a forced defeat, the saved best and the way
 * back. The last one pins down the ordering that decides whether a new result replaces the stored
 * one.
 */
using KELT.GAS;

namespace KELT.Tests.Daily;

/// <summary>The daily run: the same seed, hero and skills for everyone on a UTC day, the day's best kept in the profile.</summary>
public class DailyRunTests
{
    /// <summary>
    /// The digits are year × 10000 + month × 100 + day: 2030-01-02 gives 20300000 + 100 + 2 =
    /// 20300102.
    /// </summary>
    [Theory]
    [InlineData("2030-01-02", 20300102)]
    [InlineData("1999-12-31", 19991231)]
    [InlineData("2031-10-09", 20311009)]
    public void The_daily_seed_is_the_utc_date_as_a_number(string day, long seed) =>
        Assert.Equal(seed, DailyRun.SeedFor(DateOnly.Parse(day, System.Globalization.CultureInfo.InvariantCulture)));

    [Fact]
    public void A_days_kit_depends_on_the_date_alone_and_is_a_real_hero_with_two_attack_skills_it_lacks()
    {
        using var lobby = new LobbyRig();
        var units = Configs.I.Units!;
        var abilities = Configs.I.Abilities!;
        var heroes = new HashSet<string>();
        for (var d = 0; d < 40; d++)
        {
            var day = new DateOnly(2030, 1, 1).AddDays(d);
            var kit = DailyRun.KitFor(day, units, abilities)!;
            var again = DailyRun.KitFor(day, units, abilities)!;

            Assert.Equal(kit.HeroID, again.HeroID);
            Assert.Equal(kit.Skills, again.Skills);
            Assert.True(UnitsConfig.IsHero(kit.HeroID) && units.Get(kit.HeroID) is not null, kit.HeroID);
            // Counting distinct IDs checks two things at once: the kit has the full number of
            // skills, and none of them comes twice.
            Assert.Equal(DailyRun.KitSkills, kit.Skills.Select(s => s.AbilityUID).Distinct().Count());
            foreach (var skill in kit.Skills)
            {
                Assert.Equal(0, skill.Level);
                Assert.Equal(AbilityData.EType.A, abilities.GetAbilityData(skill.AbilityUID, 0)!.Type);
                // A skill the hero already starts with would make the kit's copy worthless. A hero
                // without a list of initial abilities counts as having none.
                Assert.DoesNotContain(skill.AbilityUID!, units.Get(kit.HeroID)!.InitialAbilities ?? []);
            }

            heroes.Add(kit.HeroID);
        }

        // Forty days do not all hand out one hero.
        Assert.True(heroes.Count > 1, string.Join(", ", heroes));
    }

    [Fact]
    public void A_daily_run_plays_the_days_hero_and_kit_from_the_days_seed_and_keeps_the_days_best()
    {
        // The run starts two seconds before midnight: it is the day it was started on, whatever the clock reads later.
        var start = new DateTimeOffset(2030, 1, 2, 23, 59, 58, TimeSpan.Zero);
        // The profile gets a folder of its own, so no earlier best exists for the day and the null
        // check below holds.
        using var profile = new TempFolder();
        using var lobby = new LobbyRig(returning: true, now: start, dataDirectory: profile.Path);
        var day = new DateOnly(2030, 1, 2);
        var kit = DailyRun.KitFor(day, Configs.I.Units, Configs.I.Abilities)!;
        Assert.Null(DailyRun.Best(day));

        Assert.True(DailyRun.Of(lobby.World).Start());
        // The clock now reads 00:00:03 on January 3. Anything that asked it for the date again
        // would pick the wrong seed or save the best under the wrong day.
        lobby.Clock.Now = start.AddSeconds(5);
        Assert.True(lobby.RunUntil(() => lobby.Game.InState(TheGameMode.EState.COMBAT) && lobby.Mode.CombatStateCtr?.PlayerUnit is not null));
        var combat = lobby.Mode.CombatStateCtr!;

        Assert.Equal(kit.HeroID, combat.PlayerUnit!.ID);
        foreach (var skill in kit.Skills)
            Assert.Equal(0, combat.PlayerAbilitySystem!.GetAbilityLevel(skill.AbilityUID));
        Assert.Equal(DailyRun.SeedFor(day), lobby.World.Random.Seed);
        // The result is written into the combat state before CombatOver, which is what turns it
        // into the stored best.
        combat.State.KillsCount = 40;
        combat.State.ElapsedTime = 90f;
        combat.CombatOver(CombatResultData.EResult.LOSE);

        Assert.Empty(lobby.Game.Errors);
        Assert.Equal(new DailyBest { Won = false, Seconds = 90f, Kills = 40 }, DailyRun.Best(day));
        Assert.Null(DailyRun.Best(day.AddDays(1)));
        Assert.Equal("2030-01-02", DailyRun.Of(lobby.World).LastKit!.Day.ToString("yyyy-MM-dd", System.Globalization.CultureInfo.InvariantCulture));
        // The wait below depends on the world's clock, so its speed is set to normal whatever the
        // end of combat left there.
        lobby.World.Clock.TimeScale = 1f;
        lobby.Mode.Lobby();
        Assert.True(lobby.RunUntil(() => lobby.Game.InState(TheGameMode.EState.LOBBY)));
        Assert.False(DailyRun.Of(lobby.World).Active);
    }

    /// <summary>
    /// The rows go down the ranks: a win beats a longer defeat, 300 s beats 200 s despite fewer
    /// kills, and kills decide only when the times are equal. An exact tie does not beat, so the
    /// stored result stays.
    /// </summary>
    [Theory]
    [InlineData(true, 500f, 10, false, 600f, 999, true)]
    [InlineData(false, 600f, 999, true, 500f, 10, false)]
    [InlineData(false, 300f, 10, false, 200f, 999, true)]
    [InlineData(false, 300f, 10, false, 300f, 11, false)]
    [InlineData(false, 300f, 10, false, 300f, 10, false)]
    public void A_better_daily_run_is_a_win_then_a_longer_run_then_more_kills(bool won, float seconds, long kills,
        bool otherWon, float otherSeconds, long otherKills, bool beats)
    {
        var run = new DailyBest { Won = won, Seconds = seconds, Kills = kills };
        Assert.Equal(beats, run.Beats(new DailyBest { Won = otherWon, Seconds = otherSeconds, Kills = otherKills }));
        // With nothing stored for the day, any run is the best, even a defeat.
        Assert.True(run.Beats(null));
    }
}
