using System.Numerics;
using KELT.Authoring;
using KELT.GAS;
using Attribute = KELT.GAS.Attribute;

namespace KELT.Tests.Combat;

/// <summary>The run's record books the health each skill's blueprints took off enemies.</summary>
public sealed class DamageByAbilityTests
{
    [Fact]
    public void A_hit_is_booked_on_its_skill_as_the_health_it_took_and_a_hit_of_no_skill_is_not_booked()
    {
        using var run = new CombatRun();
        var hero = run.HeroUnit.Transform.Position;
        var bySkill = Enemy(run, hero + new Vector3(3f, 0f, 0f));
        var byNoSkill = Enemy(run, hero + new Vector3(-3f, 0f, 0f));

        // Blasts of 300 on enemies of 5 health: one put out by the blast row, one by nothing (as the level-up push is).
        Blast(run, bySkill.Transform.Position, "AB_BLAST_ROW");
        Blast(run, byNoSkill.Transform.Position, "");
        run.Unpause();
        run.Step(3);

        Assert.False(bySkill.Alive);
        Assert.False(byNoSkill.Alive);
        Assert.Equal(new Dictionary<string, double> { ["AB_BLAST_ROW"] = 5.0 }, run.State.DamageByAbility);
    }

    [Theory]
    [InlineData(new[] { "AB_BLAST_ROW", "AB_BLAST_ROW" }, 5f)]
    [InlineData(new[] { "AB_BLAST_ROW", "AB_BLAST_ROW", "AB_BLAST_ROW" }, 100f)]
    [InlineData(new[] { "AB_METEOR", "AB_BLAST_ROW" }, 40f)]
    public void Blows_that_land_together_on_one_enemy_book_only_the_health_it_had_on_the_one_skill_that_took_it(string[] sources, float health)
    {
        using var run = new CombatRun();
        var enemy = Enemy(run, run.HeroUnit.Transform.Position + new Vector3(3f, 0f, 0f));
        enemy.Attributes!.ApplyAttributeModifier(new AttributeModifier(Attribute.EType.HEALTH, AttributeModifier.EModifierType.SET, health));

        // Any one of these blasts kills on its own; the others land in the same step on a unit with nothing left.
        foreach (var source in sources)
            Blast(run, enemy.Transform.Position, source);
        run.Unpause();
        run.Step(3);

        Assert.False(enemy.Alive);
        var (skill, taken) = Assert.Single(run.State.DamageByAbility);
        Assert.Contains(skill, sources);
        Assert.Equal(health, taken);
    }

    private static Unit Enemy(CombatRun run, Vector3 at)
    {
        run.Enemies.SpawnEnemy(Configs.I.Units!.Get(CombatRun.Melee)!);
        var enemy = run.Enemies.Enemies.Last();
        enemy.Transform.Position = at;
        enemy.Attributes!.ApplyAttributeModifier(new AttributeModifier(Attribute.EType.HEALTH, AttributeModifier.EModifierType.SET, 5f));
        return enemy;
    }

    private static void Blast(CombatRun run, Vector3 at, string source)
    {
        var blast = TheObjectPool.Get(CombatBlueprints.Tag(CombatBlueprints.Blast, 0), at, Quaternion.Identity, true)!.GetComponent<OneTimeDamage>()!;
        blast.SourceAbilityID = source;
        blast.BeginPlay(run.HeroUnit);
    }
}
