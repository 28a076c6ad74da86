using Swarmbreak.Engine.Hosting;
using Attribute = KELT.GAS.Attribute;

namespace KELT.Tests.Combat.Enemies;

/// <summary>
/// The shipped bosses past the stage clock: calm through the grace, then faster and harder-hitting with every
/// second of overtime, so a last boss the hero can outrun but not wear down still ends the stage.
/// </summary>
public sealed class BossEnrageTests
{
    public static TheoryData<string> Bosses => new() { "EB_1", "EB_2", "EB_3", "EB_4" };

    private static void EnterCombat(GameHarness game)
    {
        game.RunToLobby();
        game.Mode.Combat();
        Assert.True(game.Host.RunUntil(() => game.InState(TheGameMode.EState.COMBAT), 600), "the run never started");
    }

    [Theory]
    [MemberData(nameof(Bosses))]
    public void A_boss_left_standing_past_the_clock_grows_faster_and_harder_hitting_after_the_grace(string uid)
    {
        using var game = new GameHarness();
        using var scope = game.Host.World.Enter();
        EnterCombat(game);
        var combat = TheGameMode.I.CombatStateCtr!;
        var enemies = combat.EnemiesController!;
        var config = Configs.I.Combat!;
        combat.State.ElapsedTime = config.StageTime - 1f;
        var boss = (EnemyUnit)enemies.SpawnBoss(uid)!;
        Assert.Equal(uid, boss.ID);
        var calm = (Speed: boss.GetValue(Attribute.EType.SPEED), Rate: boss.GetValue(Attribute.EType.FIRERATE),
            Bite: boss.GetValue(Attribute.EType.DAMAGE), Shot: boss.GetValue(Attribute.EType.DAMAGE_MULTIPLIER));

        // Before the clock runs out and through the grace the boss fights as it came.
        foreach (var second in new[] { config.StageTime - 1f, config.StageTime + config.BossEnrageGraceSeconds })
        {
            combat.State.ElapsedTime = second;
            enemies.BossTick();
            Assert.Equal((1f, 1f), (boss.EnragedSpeed, boss.EnragedDamage));
            Assert.Equal(calm.Speed, boss.Movement!.Speed);
        }

        // Two minutes past the grace, and then five: each factor grows with the overtime and is set, not stacked.
        foreach (var minutes in new[] { 2f, 5f })
        {
            combat.State.ElapsedTime = config.StageTime + config.BossEnrageGraceSeconds + minutes * 60f;
            enemies.BossTick();
            enemies.BossTick();
            var speed = 1f + config.BossEnrageSpeedPerMinute * minutes;
            var damage = 1f + config.BossEnrageDamagePerMinute * minutes;
            Assert.Equal(speed, boss.EnragedSpeed, 4);
            Assert.Equal(damage, boss.EnragedDamage, 4);
            Assert.Equal(calm.Speed * speed, boss.Movement!.Speed, 3);
            Assert.Equal(calm.Rate * speed, boss.GetValue(Attribute.EType.FIRERATE), 3);
            if (boss.Range > 0)
            {
                Assert.Equal(1f / (calm.Rate * speed), boss.RangeAttack!.Cooldown, 3);
                Assert.Equal(calm.Shot * damage, boss.GetValue(Attribute.EType.DAMAGE_MULTIPLIER), 3);
            }
            else
            {
                var bite = boss.MeleeAttack!.AMOverTimeComponent!;
                Assert.Equal(-calm.Bite * damage, bite.ApplyMe.Value, 3);
                Assert.Equal(1f / (calm.Rate * speed), bite.DelayCooldown.Y, 3);
            }
        }

        Assert.Empty(game.Log.Errors);
    }

    [Theory]
    [MemberData(nameof(Bosses))]
    public void A_last_boss_the_kiting_hero_cannot_wear_down_still_ends_the_stage(string uid)
    {
        // No advertisements: a fall is final, no revive is offered.
        using var game = new GameHarness(ads: AdsMode.None);
        using var scope = game.Host.World.Enter();
        game.RunToLobby();
        // No swarm: only the last boss and the hero, who steers away from it as the laboratory's bot does.
        game.Host.World.FindFirstObjectByType<CombatEnemiesController>(includeInactive: true)!.OneTimeSpawnAndOverallLimit = (0, 0);
        var bot = AutoplayPlayer.Install(game.Host.World, InStartRunFromLobby: true);
        var config = Configs.I.Combat!;
        EnemyUnit? boss = null;
        var framesPerMinute = (int)Math.Round(60.0 / HeadlessHost.DefaultStep);

        var ended = game.Host.RunUntil(() =>
        {
            if (TheGameMode.I.CombatStateCtr is not { State.ElapsedTime: > 1f } combat || combat.EnemiesController is not { } enemies)
                return false;
            if (boss is null)
            {
                // The clock has run out; the stage's last boss is on the field.
                enemies.totalBosses = 1;
                enemies.bossesLeft = 1;
                enemies.currentBossIndex = 2;
                combat.State.ElapsedTime = config.StageTime;
                combat.State.State = CombatStateData.EState.BOSS;
                boss = (EnemyUnit)enemies.SpawnBoss(uid)!;
            }

            // A boss nothing wears down: whatever the hero's skills take off is given back at once.
            var health = boss.Attributes!.GetAttribute(Attribute.EType.HEALTH);
            if (boss.Alive && health.CurrentValue < health.MaxValue)
                boss.Attributes.ApplyAttributeModifier(new KELT.GAS.AttributeModifier(Attribute.EType.HEALTH, KELT.GAS.AttributeModifier.EModifierType.SET, health.MaxValue));
            return combat.State.State == CombatStateData.EState.END;
        }, 20 * framesPerMinute);

        var state = TheGameMode.I.CombatStateCtr!.State;
        Assert.True(ended, $"the fight with {uid} was still going {state.ElapsedTime - config.StageTime:F0} s past the clock (rage x{boss?.EnragedSpeed:F2})");
        Assert.True(bot.Steers);
        Assert.Equal(CombatResultData.EResult.LOSE, TheGameMode.I.CombatStateCtr!.ResultData!.Result);
        Assert.True(boss!.Alive, "the boss was worn down after all");
        Assert.Empty(game.Log.Errors);
    }
}
