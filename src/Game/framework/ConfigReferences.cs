/*
 * Cross-checks the loaded configuration records once ConfigLoader has read them all. Check runs
 * one method per source file through Run, which gives it a fresh error collector and appends its
 * messages to the caller's list. Those methods walk their records and pass ids to the shared
 * helpers for enemies, skills and items. A bad id does not stop the run: the loader throws one
 * exception at the end if the list holds anything.
 */
using System.Globalization;
using LoomKit;

namespace KELT;

/// <summary>
/// The checks that need more than one record: every id that points into another file must be defined
/// there, and every id the game's code asks for by name must be authored. An id is only looked up in a
/// table that holds something: an empty or unreadable table is reported on its own, once.
/// </summary>
public static class ConfigReferences
{
    /// <summary>
    /// Expects a set with its records filled in. The loader puts a default record where a file was
    /// missing or unreadable, which is why the checks below test for empty tables first.
    /// </summary>
    public static void Check(ConfigSet set, List<string> problems)
    {
        Run(problems, ConfigLoader.StartFile, nameof(StartConfig), errors => CheckStart(set, errors));
        Run(problems, ConfigLoader.UnitsFile, nameof(UnitsConfig), errors => CheckUnits(set, errors));
        Run(problems, ConfigLoader.AbilitiesFile, nameof(AbilitiesConfig), errors => CheckAbilities(set, errors));
        Run(problems, ConfigLoader.AbilitiesSelectionFile, nameof(AbilitySelectionConfig), errors => CheckSelection(set, errors));
        Run(problems, ConfigLoader.CombatFile, nameof(CombatConfig), errors => CheckCombat(set, errors));
        Run(problems, ConfigLoader.PickupsFile, nameof(PickupsConfig), errors => CheckPickups(set, errors));
        Run(problems, ConfigLoader.TrophyRoadFile, nameof(TrophyRoadConfig), errors => CheckTrophyRoad(set, errors));
    }

    /// <summary>
    /// The file and record given here only label the messages, as in "config/Units.json: record
    /// UnitsConfig, field Data[0].InitialAbilities[1]: ...". They must name the file that holds the
    /// reference, not the one it points to.
    /// </summary>
    private static void Run(List<string> problems, string fileName, string record, Action<ConfigErrors> check)
    {
        var errors = new ConfigErrors(ConfigLoader.PathOf(fileName), record);
        check(errors);
        problems.AddRange(errors.Messages);
    }

    private static void CheckStart(ConfigSet set, ConfigErrors errors)
    {
        var inventory = set.Start.InitialInventory;
        for (var i = 0; i < inventory.Count; i++)
            CheckItem(set, errors, $"InitialInventory[{i}].UID", inventory[i], isReward: false);
    }

    private static void CheckUnits(ConfigSet set, ConfigErrors errors)
    {
        var units = set.Units.Data;
        for (var i = 0; i < units.Count; i++)
        {
            // A unit's starting skills must exist at level 0, while a forbidden skill only has to
            // exist at some level.
            CheckSkills(set, errors, $"Data[{i}].InitialAbilities", units[i].InitialAbilities, atLevelZero: true);
            CheckSkills(set, errors, $"Data[{i}].ForbiddenAbilities", units[i].ForbiddenAbilities, atLevelZero: false);
        }

        // Without this return an empty unit table would add a missing-boss message for each boss
        // number.
        if (units.Count == 0)
            return;
        // Boss numbers start at 1 and include BossTypes, so raising that constant makes the
        // content need another boss unit.
        for (var boss = 1; boss <= CombatEnemiesController.BossTypes; boss++)
        {
            var uid = Boss(boss);
            errors.Check(set.Units.Get(uid) is not null, nameof(UnitsConfig.Data),
                $"must hold the boss \"{uid}\": the arena calls bosses {Boss(1)} to {Boss(CombatEnemiesController.BossTypes)}");
        }
    }

    private static void CheckAbilities(ConfigSet set, ConfigErrors errors)
    {
        if (set.Abilities.AllEffects.Count == 0)
            return;
        string[] byName =
        [
            CombatPlayerController.ForcePushEffect, .. CombatPlayerController.ReviveEffects, CombatEnemiesController.KillAllEffect,
            CombatEnemiesController.FreezeEffect,
        ];
        // Distinct keeps an effect that is named more than once in the list from being reported
        // twice.
        foreach (var uid in byName.Distinct())
        {
            errors.Check(set.Abilities.GetEffectData(uid) is not null, nameof(AbilitiesConfig.AllEffects),
                $"must define \"{uid}\", which the game applies by name");
        }
    }

    private static void CheckSelection(ConfigSet set, ConfigErrors errors)
    {
        if (set.Abilities.AllAbilities.Count == 0)
            return;
        var weights = set.AbilitiesSelection.WeightData;
        // A null Str is looked up as empty text so that the lookup never receives a null key, and
        // a null table counts as the key not being found.
        for (var i = 0; i < weights.Count; i++)
        {
            // The key must be exactly a skill and an authored level of it, as offers write it ("AB_GUN_2").
            errors.Known($"WeightData[{i}].Str", weights[i].Str, set.Abilities.AbilitiesTable?.ContainsKey(weights[i].Str ?? "") == true,
                "skill level", ConfigLoader.PathOf(ConfigLoader.AbilitiesFile));
        }
    }

    private static void CheckCombat(ConfigSet set, ConfigErrors errors)
    {
        var combat = set.Combat;
        // An empty unit table skips only the enemy checks; the rewards further down are still
        // checked.
        if (set.Units.Data.Count > 0)
        {
            for (var i = 0; i < combat.EnemiesData.Count; i++)
            {
                var data = combat.EnemiesData[i].Data;
                for (var e = 0; e < data.Count; e++)
                    CheckEnemy(set, errors, $"EnemiesData[{i}].Data[{e}].UnitUID", data[e].UnitUID);
            }

            // The keys of this table are themselves unit ids, so the key serves both as the id to
            // check and as the end of the field name.
            foreach (var kind in combat.EnemiesRefillPerTickByKind.Keys)
                CheckEnemy(set, errors, $"{nameof(CombatConfig.EnemiesRefillPerTickByKind)}.{kind}", kind);
        }

        for (var i = 0; i < combat.Reward.Count; i++)
            CheckItem(set, errors, $"Reward[{i}].UID", combat.Reward[i], isReward: false);
    }

    private static void CheckPickups(ConfigSet set, ConfigErrors errors)
    {
        if (set.Pickups.Data is not { Count: > 0 })
            return;
        // The check runs from the code's kinds to the rows, so a row whose ID is not among the
        // kinds goes unreported here.
        foreach (var kind in PickupsConfig.Kinds)
        {
            errors.Check(set.Pickups.Data.Any(row => row.ID == kind), nameof(PickupsConfig.Data),
                $"must have a row for \"{kind}\", a kind the arena hands out");
        }
    }

    private static void CheckTrophyRoad(ConfigSet set, ConfigErrors errors)
    {
        var rewards = set.TrophyRoad.Rewards;
        for (var i = 0; i < rewards.Count; i++)
        {
            // A null entry is passed over but still counts in the index, so Rewards[3] remains the
            // fourth entry in the file.
            if (rewards[i] is { } reward)
                CheckItem(set, errors, $"Rewards[{i}].UID", reward, isReward: true);
        }
    }

    /// <summary>
    /// Callers make sure the unit table is not empty. An undefined id and a defined hero get
    /// different messages, and the hero test runs only once the id is known to exist.
    /// </summary>
    private static void CheckEnemy(ConfigSet set, ConfigErrors errors, string field, string uid)
    {
        if (string.IsNullOrEmpty(uid))
            return;
        var units = ConfigLoader.PathOf(ConfigLoader.UnitsFile);
        if (set.Units.Get(uid) is null)
            errors.Known(field, uid, false, "unit", units);
        else if (!UnitsConfig.IsEnemy(uid))
            errors.Add(field, $"\"{uid}\" is a hero in {units}, not an enemy");
    }

    private static void CheckSkills(ConfigSet set, ConfigErrors errors, string field, List<string>? skills, bool atLevelZero)
    {
        if (skills is null || set.Abilities.AllAbilities.Count == 0)
            return;
        for (var i = 0; i < skills.Count; i++)
        {
            // MaxLevel is compared with 0 because levels start there: a skill authored only at
            // level 0 is known.
            var known = atLevelZero ? set.Abilities.GetAbilityData(skills[i], 0) is not null : set.Abilities.MaxLevel(skills[i]) >= 0;
            errors.Known($"{field}[{i}]", skills[i], known, "skill", ConfigLoader.PathOf(ConfigLoader.AbilitiesFile));
        }
    }

    /// <summary>
    /// An item names something of its type: a resource of the game, a hero, a skill, an upgrade or a trophy. A
    /// trophy-road reward may also be "P_RND", a random hero chosen when it is claimed; an inventory or a run's pay
    /// cannot hold that.
    /// </summary>
    private static void CheckItem(ConfigSet set, ConfigErrors errors, string field, Item item, bool isReward)
    {
        // An item without an id adds no message here, whatever its type.
        if (string.IsNullOrEmpty(item.UID))
            return;
        // The table tests sit in the case guards, so an item whose table is empty matches no case
        // and passes without a message. An item type that is not listed here passes the same way.
        switch (item.Type)
        {
            // Resources are constants in the code rather than rows in a file, so this case needs
            // no table test.
            case Constants.Inventory.Type_Resource:
                errors.Check(item.UID is Constants.Inventory.UID_SOFT or Constants.Inventory.UID_TROPHY_ROAD, field,
                    $"no resource \"{item.UID}\": the game's resources are {Constants.Inventory.UID_SOFT} and {Constants.Inventory.UID_TROPHY_ROAD}");
                break;
            // This case must stay above the general unit case, which would look the random-hero id
            // up as an ordinary unit. In an inventory or a run's pay the guard is false, so the id
            // does go to that lookup.
            case Constants.Inventory.Type_Unit when isReward && item.UID == Constants.Inventory.UID_RandomUnit:
                break;
            case Constants.Inventory.Type_Unit when set.Units.Data.Count > 0:
                var units = ConfigLoader.PathOf(ConfigLoader.UnitsFile);
                if (set.Units.Get(item.UID) is null)
                    errors.Known(field, item.UID, false, "unit", units);
                else if (!UnitsConfig.IsHero(item.UID))
                    errors.Add(field, $"\"{item.UID}\" is an enemy in {units}, not a hero");
                break;
            case Constants.Inventory.Type_Ability when set.Abilities.AllAbilities.Count > 0:
                errors.Known(field, item.UID, set.Abilities.GetAbilityData(item.UID, 0) is not null, "skill",
                    ConfigLoader.PathOf(ConfigLoader.AbilitiesFile));
                break;
            case Constants.Inventory.Type_Upgrade when set.LobbyUpgrades.Data.Count > 0:
                errors.Known(field, item.UID, set.LobbyUpgrades.DataTable.ContainsKey(item.UID), "upgrade",
                    ConfigLoader.PathOf(ConfigLoader.LobbyUpgradesFile));
                break;
            // Comparing the id with its parsed number written back accepts one spelling only: "07"
            // parses to 7 but is written "7", so it is refused, as are "0" and "11" by the range.
            case Constants.Inventory.Type_Trophy:
                // Boss trophies are numbered 1 to 10.
                errors.Check(int.TryParse(item.UID, out var trophy) && trophy is >= 1 and <= 10 && item.UID == trophy.ToString(CultureInfo.InvariantCulture),
                    field, $"no trophy \"{item.UID}\": trophies are 1 to 10");
                break;
        }
    }

    /// <summary>
    /// Builds the id for both the lookup and the message, so the two cannot differ.
    /// </summary>
    private static string Boss(int number) => string.Format(CultureInfo.InvariantCulture, CombatEnemiesController.BossFormat, number);
}
