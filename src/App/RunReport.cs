using KELT;
using Swarmbreak.Engine.Core;

namespace Swarmbreak.App;

/// <summary>The summary's picture of the latest run: empty before any run started.</summary>
internal static class RunReport
{
    public static IEnumerable<KeyValuePair<string, object>> Of(World world)
    {
        using var scope = world.Enter();
        if (!TheGameMode.Exist || world.FindFirstObjectByType<CombatGameStateController>(includeInactive: true) is not { } combat)
            yield break;
        var state = combat.State;
        if (state.State == CombatStateData.EState.NONE)
            yield break;
        var enemies = combat.EnemiesController;
        yield return new("runElapsed", Math.Round(state.ElapsedTime, 2));
        yield return new("kills", state.KillsCount);
        yield return new("heroLevel", state.LevelProgress.CurrentLevel);
        yield return new("enemiesAlive", enemies?.TotalActiveEnemies ?? 0);
        yield return new("bossesSpawned", enemies?.BossesSpawned ?? 0);
        yield return new("bossesLeft", enemies?.bossesLeft ?? 0);
        yield return new("heroHealth", Math.Round(combat.PlayerUnit?.GetValue(KELT.GAS.Attribute.EType.HEALTH) ?? 0f, 1));
        yield return new("result", combat.ResultData?.Result.ToString() ?? "");
        yield return new("soft", TheGameMode.I.User?.GetItem(Constants.Inventory.Type_Resource, Constants.Inventory.UID_SOFT)?.Amount ?? 0);
        yield return new("damageByAbility", DamageByAbility(combat));
    }

    /// <summary>
    /// The health each skill took off enemies, by ability id in id order, whole numbers; every attack skill the hero
    /// holds is listed, at 0 when it hit nothing.
    /// </summary>
    private static SortedDictionary<string, long> DamageByAbility(CombatGameStateController combat)
    {
        var map = new SortedDictionary<string, long>(StringComparer.Ordinal);
        foreach (var owned in combat.PlayerAbilitySystem?.GetAbilities([KELT.GAS.AbilityData.EType.A], 0) ?? [])
        {
            if (owned.AbilityUID is { } id)
                map[id] = 0;
        }

        foreach (var (id, health) in combat.State.DamageByAbility)
            map[id] = (long)Math.Round(health, MidpointRounding.ToEven);
        return map;
    }
}
