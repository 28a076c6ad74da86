namespace KELT.Tests.Combat.Enemies;

/// <summary>
/// The game's own enemies controller on the shipped content (or a copy with another refill): each spawn tick
/// brings at most the content's refill of every kind below its target (a kind with a pace of its own at that
/// pace), so a field the hero thins comes back at that pace and not at once.
/// </summary>
public sealed class EnemyRefillTests
{
    private const string Swarm = "E_SWARM";
    private const string Ranged = "E_RANGED";

    /// <summary>The shipped content as it is, then copies: one refill for every kind, or the shooters at their own pace.</summary>
    [Theory]
    [InlineData(null, "")]
    [InlineData(3, "")]
    [InlineData(40, "")]
    [InlineData(12, """{"E_RANGED":2}""")]
    [InlineData(2, """{"E_RANGED":30}""")]
    public void Each_tick_brings_back_at_most_the_contents_refill_of_every_kind(int? refill, string byKind)
    {
        using var content = new ContentCopy();
        if (refill is { } edited)
            content.Edit("config/Combat.json", $"EnemiesRefillPerTick={edited}; EnemiesRefillPerTickByKind={(byKind == "" ? "{}" : byKind)}");
        using var game = new GameHarness(content: content.Path);
        using var scope = game.Host.World.Enter();
        game.RunToLobby();
        game.Mode.Combat();
        Assert.True(game.Host.RunUntil(() => game.InState(TheGameMode.EState.COMBAT), 600), "the run never started");
        var enemies = TheGameMode.I.CombatStateCtr!.EnemiesController!;
        var config = Configs.I.Combat!;
        Assert.Equal(refill ?? config.EnemiesRefillPerTick, config.EnemiesRefillPerTick);
        Assert.Equal(config.EnemiesRefillPerTick, enemies.OneTimeSpawnAndOverallLimit.X);
        var swarmPace = config.EnemiesRefillPerTickByKind.GetValueOrDefault(Swarm, config.EnemiesRefillPerTick);
        var rangedPace = config.EnemiesRefillPerTickByKind.GetValueOrDefault(Ranged, config.EnemiesRefillPerTick);
        Assert.Equal((swarmPace, rangedPace), (enemies.RefillPerTick(Swarm), enemies.RefillPerTick(Ranged)));

        // Two kinds well below their targets: each climbs by its own pace a tick until it reaches its target.
        enemies.CurrentSpawnData = [new EnemySpawnData(50, Swarm), new EnemySpawnData(50, Ranged)];
        var field = new List<(int Swarm, int Ranged)>();
        for (var tick = 0; tick < 3; tick++)
        {
            enemies.SpawnEnemiesRoutine();
            field.Add((enemies.EnemiesByType.GetValueOrDefault(Swarm), enemies.EnemiesByType.GetValueOrDefault(Ranged)));
        }

        var expected = Enumerable.Range(1, 3).Select(t => (Math.Min(50, t * swarmPace), Math.Min(50, t * rangedPace)));
        Assert.Equal(expected, field);

        // The hero kills every shooter: the next tick brings back one refill of them, not the whole target.
        foreach (var shooter in enemies.Enemies.Where(e => e.ID == Ranged).ToList())
            CombatRun.Kill(shooter);
        Assert.Equal(0, enemies.EnemiesByType[Ranged]);
        enemies.SpawnEnemiesRoutine();
        Assert.Equal(Math.Min(50, rangedPace), enemies.EnemiesByType[Ranged]);
        Assert.Empty(game.Log.Errors);
    }
}
