/*
 * Collects named figures from a World as one lazy sequence of key and value pairs, the run's first
 * and the profile's after. Nothing is read until a caller enumerates, and enumerating again reads
 * the world again. Each half enters the world's scope for as long as it is being enumerated, and
 * yields nothing when its game objects are absent. The values are numbers, text, lists and
 * dictionaries, all kinds that FigureJson.Write accepts, so a new figure must keep to those.
 */
using KELT;
using Swarmbreak.Engine.Core;

namespace Swarmbreak.App;

/// <summary>The summary's picture of the latest run (none before any run started) and of the profile.</summary>
internal static class RunReport
{
    public static IEnumerable<KeyValuePair<string, object>> Of(World world) => Run(world).Concat(Profile(world));

    /// <summary>
    /// Runs started, upgrade levels, heroes and trophies held, the trophy road (points, level, levels claimed)
    /// and the offline income offered at this start.
    /// </summary>
    private static IEnumerable<KeyValuePair<string, object>> Profile(World world)
    {
        using var scope = world.Enter();
        // Without a loaded profile the trophy road and offline figures are left out too, not
        // reported as zero.
        if (!TheGameMode.Exist || TheGameMode.I.User is not { MyData: not null } user)
            yield break;
        yield return new("runs", user.GetIntStat(Constants.UserStats.TotalCombats));
        var upgrades = user.MyData.Inv?.Get(Constants.Inventory.Type_Upgrade);
        // ToDictionary throws on a repeated key, so each UID may occur only once among the
        // upgrades; the trophies below rely on the same.
        yield return new("upgrades", upgrades?.Values.ToDictionary(i => i.UID, i => i.Amount) ?? []);
        yield return new("heroesOwned", user.GetUnits()?.Select(i => i.UID).ToList() ?? []);
        yield return new("trophies", user.GetTrophyItems()?.ToDictionary(i => i.UID, i => i.Amount) ?? []);
        if (world.FindFirstObjectByType<TrophyRoadController>(includeInactive: true)?.Data is { } road)
        {
            // These three keys are missing, not zero, when the world has no trophy road data.
            yield return new("trophyRoadPoints", road.CurrentProgress.y);
            yield return new("trophyRoadLevel", road.CurrentLevel);
            yield return new("trophyRoadClaimed", ClaimedLevels(road));
        }

        var offline = world.FindFirstObjectByType<OfflineIncome>(includeInactive: true);
        yield return new("offlineIncome", offline?.OfferedAtStart ?? 0);
    }

    /// <summary>The levels reached whose reward has been claimed (levels that pay nothing left out).</summary>
    private static List<int> ClaimedLevels(TrophyRoad road) =>
        [.. Enumerable.Range(1, Math.Max(0, road.CurrentLevel))
            .Where(l => road.GetRewardItem(l) is not null && road.UnclaimedReward?.Contains(l) != true)];

    /// <summary>
    /// An untouched combat state (NONE) yields no keys at all, so a reader must not expect "kills"
    /// or "result" to be present.
    /// </summary>
    private static IEnumerable<KeyValuePair<string, object>> Run(World world)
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
        // Health below zero, or no hero at all, reads as 0; 12.34 becomes 12.3.
        yield return new("heroHealth", Math.Round(Math.Max(0f, combat.PlayerUnit?.GetValue(KELT.GAS.Attribute.EType.HEALTH) ?? 0f), 1));
        yield return new("result", combat.ResultData?.Result.ToString() ?? "");
        yield return new("soft", TheGameMode.I.User?.GetItem(Constants.Inventory.Type_Resource, Constants.Inventory.UID_SOFT)?.Amount ?? 0);
        yield return new("damageByAbility", DamageByAbility(combat));
        var governor = enemies?.Governor;
        // Ordinal sorting fixes the key order whatever the order here: enemiesMerged,
        // framesOverBudget, gemsMerged.
        yield return new("governor", new SortedDictionary<string, int>(StringComparer.Ordinal)
        {
            ["enemiesMerged"] = governor?.EnemiesMerged ?? 0,
            ["gemsMerged"] = governor?.GemsMerged ?? 0,
            ["framesOverBudget"] = governor?.FramesOverBudget ?? 0,
        });
        yield return new("xpLost", enemies?.XPController?.XPLost ?? 0);
        yield return new("xpLeftBehind", enemies?.XPController?.XPLeftBehind ?? 0);
        if (DailyRun.Of(world).LastKit is { } daily)
            yield return new("daily", daily.Day.ToString("yyyy-MM-dd", System.Globalization.CultureInfo.InvariantCulture));
    }

    /// <summary>
    /// The health each skill took off enemies, by ability id in id order, whole numbers; every attack skill the hero
    /// holds is listed, at 0 when it hit nothing.
    /// </summary>
    private static SortedDictionary<string, long> DamageByAbility(CombatGameStateController combat)
    {
        var map = new SortedDictionary<string, long>(StringComparer.Ordinal);
        // Held skills are entered at 0 first, so the recorded damage below can overwrite them; the
        // reverse order would wipe it.
        foreach (var owned in combat.PlayerAbilitySystem?.GetAbilities([KELT.GAS.AbilityData.EType.A], 0) ?? [])
        {
            if (owned.AbilityUID is { } id)
                map[id] = 0;
        }

        // A skill with damage but no longer among those held is added here as well. Halves round
        // to the even number: 2.5 gives 2, 3.5 gives 4.
        foreach (var (id, health) in combat.State.DamageByAbility)
            map[id] = (long)Math.Round(health, MidpointRounding.ToEven);
        return map;
    }
}
