namespace KELT.Tests.Combat.Enemies;

/// <summary>
/// The game's own enemies controller on the shipped content (or a copy with another refill): each spawn tick
/// brings at most the content's refill of every kind below its target, so a field the hero thins comes back
/// at that pace and not at once.
/// </summary>
public sealed class EnemyRefillTests
{
    [Theory]
    [InlineData(null)]
    [InlineData(3)]
    [InlineData(40)]
    public void Each_tick_brings_back_at_most_the_contents_refill_of_every_kind(int? refill)
    {
        using var content = new ContentCopy();
        if (refill is { } edited)
            content.Edit("config/Combat.json", $"EnemiesRefillPerTick={edited}");
        using var game = new GameHarness(content: content.Path);
        using var scope = game.Host.World.Enter();
        game.RunToLobby();
        game.Mode.Combat();
        Assert.True(game.Host.RunUntil(() => game.InState(TheGameMode.EState.COMBAT), 600), "the run never started");
        var enemies = TheGameMode.I.CombatStateCtr!.EnemiesController!;
        var perTick = Configs.I.Combat!.EnemiesRefillPerTick;
        Assert.Equal(refill ?? perTick, perTick);
        Assert.Equal(perTick, enemies.OneTimeSpawnAndOverallLimit.X);

        // Two kinds well below their targets and one a single enemy short of it.
        enemies.CurrentSpawnData = [new EnemySpawnData(50, "E_SWARM"), new EnemySpawnData(50, "E_RANGED")];
        var field = new List<(int Swarm, int Ranged)>();
        for (var tick = 0; tick < 3; tick++)
        {
            enemies.SpawnEnemiesRoutine();
            field.Add((enemies.EnemiesByType.GetValueOrDefault("E_SWARM"), enemies.EnemiesByType.GetValueOrDefault("E_RANGED")));
        }

        var expected = Enumerable.Range(1, 3).Select(t => Math.Min(50, t * perTick)).Select(n => (n, n));
        Assert.Equal(expected, field);

        // The hero kills every swarm enemy: the next tick brings back one refill of them, not the whole target.
        foreach (var swarm in enemies.Enemies.Where(e => e.ID == "E_SWARM").ToList())
            CombatRun.Kill(swarm);
        Assert.Equal(0, enemies.EnemiesByType["E_SWARM"]);
        enemies.SpawnEnemiesRoutine();
        Assert.Equal(Math.Min(50, perTick), enemies.EnemiesByType["E_SWARM"]);
        Assert.Empty(game.Log.Errors);
    }
}
