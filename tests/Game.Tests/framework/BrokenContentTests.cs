/*
 * Proves that the content checks notice damage, by damaging copies of the shipped configuration
 * and comparing the complete list of reported problems with literal text. Each test creates a
 * ContentCopy, applies Edit calls to its JSON files and then asks for Problems(). The rows of
 * Breaks drive the theory with one damaged file at a time, and the last test damages three files
 * together. Rows point at records by position, so reordering or inserting entries in the shipped
 * files can send an edit to another record. Limits and wording are spelled out as well, so
 * changing a check means changing its rows.
 */
namespace KELT.Tests.Framework;

/// <summary>
/// The shipped content, broken one way at a time in a copy: each break is refused with exactly the lines
/// that name its file, record and field.
/// </summary>
public sealed class BrokenContentTests
{
    /// <summary>File, edits ("path=json; ..."; "remove" takes an entry away) and the lines expected, one per problem.</summary>
    public static TheoryData<string, string, string> Breaks => new()
    {
        // config/Units.json
        { "config/Units.json", "Data[0].Attributes[0].CurrentValue=0", "config/Units.json: record UnitsConfig, field Data[0].Attributes[0].CurrentValue: must be above 0 and at most 1000000, is 0" },
        { "config/Units.json", "Data[6].Attributes[0].CurrentValue=-1", "config/Units.json: record UnitsConfig, field Data[6].Attributes[0].CurrentValue: must lie from MinValue to MaxValue (0 to 9), is -1" },
        { "config/Units.json", "Data[6].Attributes[0].MinValue=-5;Data[6].Attributes[0].CurrentValue=-1", "config/Units.json: record UnitsConfig, field Data[6].Attributes[0].CurrentValue: must be above 0 and at most 1000000, is -1" },
        { "config/Units.json", "Data[0].Attributes[2].CurrentValue=0", "config/Units.json: record UnitsConfig, field Data[0].Attributes[2].CurrentValue: must be above 0 and at most 50, is 0" },
        { "config/Units.json", "Data[7].Attributes[2].CurrentValue=0", "config/Units.json: record UnitsConfig, field Data[7].Attributes[2].CurrentValue: must be above 0 and at most 50, is 0" },
        { "config/Units.json", "Data[0].Attributes[2].CurrentValue=1e39", "config/Units.json: record UnitsConfig, field Data[0].Attributes[2].CurrentValue: must be a finite number, is Infinity" },
        { "config/Units.json", "Data[0].Attributes[2].MaxValue=1e39", "config/Units.json: record UnitsConfig, field Data[0].Attributes[2].MaxValue: must be a finite number, is Infinity" },
        { "config/Units.json", "Data[0].Attributes[2].MaxValue=60;Data[0].Attributes[2].CurrentValue=60", "config/Units.json: record UnitsConfig, field Data[0].Attributes[2].CurrentValue: must be above 0 and at most 50, is 60" },
        { "config/Units.json", "Data[0].Attributes[4].MaxValue=2;Data[0].Attributes[4].CurrentValue=1.5", "config/Units.json: record UnitsConfig, field Data[0].Attributes[4].CurrentValue: must be from 0 to 1, is 1.5" },
        { "config/Units.json", "Data[0].Attributes[9].MinValue=-1;Data[0].Attributes[9].CurrentValue=-0.5", "config/Units.json: record UnitsConfig, field Data[0].Attributes[9].CurrentValue: must be from 0 to 1, is -0.5" },
        { "config/Units.json", "Data[0].Attributes[6].CurrentValue=0", "config/Units.json: record UnitsConfig, field Data[0].Attributes[6].CurrentValue: must be above 0 and at most 100, is 0" },
        { "config/Units.json", "Data[0].Attributes[3].CurrentValue=0", "config/Units.json: record UnitsConfig, field Data[0].Attributes[3].CurrentValue: must be above 0 and at most 100, is 0" },
        { "config/Units.json", "Data[6].Attributes[7].CurrentValue=0", "config/Units.json: record UnitsConfig, field Data[6].Attributes[7].CurrentValue: must be above 0 and at most 60, is 0" },
        { "config/Units.json", "Data[10].Attributes[8].MaxValue=2;Data[10].Attributes[8].CurrentValue=1.5", "config/Units.json: record UnitsConfig, field Data[10].Attributes[8].CurrentValue: must be a whole number from 1 (the projectile a ranged unit fires), is 1.5" },
        { "config/Units.json", "Data[10].Attributes[8].CurrentValue=0", "config/Units.json: record UnitsConfig, field Data[10].Attributes[8].CurrentValue: must be a whole number from 1 (the projectile a ranged unit fires), is 0" },
        { "config/Units.json", "Data[10].Attributes[8]=remove", "config/Units.json: record UnitsConfig, field Data[10].Attributes: must hold PROJECTILE, as the unit shoots (RANGE above 0)" },
        { "config/Units.json", "Data[5].UID=\"HERO_6\"", "config/Units.json: record UnitsConfig, field Data[5].UID: must be a hero (P_1 to P_31) or an enemy (beginning with E), is \"HERO_6\"" },
        { "config/Units.json", "Data[5].UID=\"P_32\"", "config/Units.json: record UnitsConfig, field Data[5].UID: must be a hero (P_1 to P_31) or an enemy (beginning with E), is \"P_32\"" },
        { "config/Units.json", "Data[5].Attributes[2]=remove", "config/Units.json: record UnitsConfig, field Data[5].Attributes: must hold SPEED" },
        { "config/Units.json", "Data[8].Attributes[7]=remove", "config/Units.json: record UnitsConfig, field Data[8].Attributes: must hold FIRERATE" },
        { "config/Units.json", "Data[6].Attributes[0].CurrentValue=10", "config/Units.json: record UnitsConfig, field Data[6].Attributes[0].CurrentValue: must lie from MinValue to MaxValue (0 to 9), is 10" },
        { "config/Units.json", "Data=[]", "config/Units.json: record UnitsConfig, field Data: must hold at least one unit" },
        { "config/Units.json", "Data[14]=remove", "config/Units.json: record UnitsConfig, field Data: must hold the boss \"EB_4\": the arena calls bosses EB_1 to EB_4" },
        { "config/Units.json", "Data[0].InitialAbilities[1]=\"AB_NOPE\"", "config/Units.json: record UnitsConfig, field Data[0].InitialAbilities[1]: no skill \"AB_NOPE\" in config/Abilities.json" },
        { "config/Units.json", "Data[1].ForbiddenAbilities[0]=\"AB_NOPE\"", "config/Units.json: record UnitsConfig, field Data[1].ForbiddenAbilities[0]: no skill \"AB_NOPE\" in config/Abilities.json" },
        // config/Abilities.json
        { "config/Abilities.json", "AllAbilities[31].Cooldown=0", "config/Abilities.json: record AbilitiesConfig, field AllAbilities[31].Cooldown: must be above 0 and at most 3600, is 0" },
        { "config/Abilities.json", "AllAbilities[34].Cooldown=0", "config/Abilities.json: record AbilitiesConfig, field AllAbilities[34].Cooldown: must be above 0 and at most 3600, is 0" },
        { "config/Abilities.json", "AllAbilities[0].Cooldown=-1", "config/Abilities.json: record AbilitiesConfig, field AllAbilities[0].Cooldown: must be from 0 to 3600, is -1" },
        { "config/Abilities.json", "AllAbilities[33].Cooldown=1e39", "config/Abilities.json: record AbilitiesConfig, field AllAbilities[33].Cooldown: must be a finite number, is Infinity" },
        { "config/Abilities.json", "AllAbilities[33].Cooldown=7200", "config/Abilities.json: record AbilitiesConfig, field AllAbilities[33].Cooldown: must be from 0 to 3600, is 7200" },
        { "config/Abilities.json", "AllAbilities[4].Level=6", "config/Abilities.json: record AbilitiesConfig, field AllAbilities[4].Level: AB_BOOST_SPEED has no level 5, so level 6 is never reached\nconfig/AbilitiesSelection.json: record AbilitySelectionConfig, field WeightData[4].Str: no skill level \"AB_BOOST_SPEED_4\" in config/Abilities.json" },
        { "config/Abilities.json", "AllAbilities[31].Effects=[]", "config/Abilities.json: record AbilitiesConfig, field AllAbilities[31].Effects: must hold at least one effect" },
        { "config/Abilities.json", "AllEffects[8].SData[0]=\"A_SPEEDY\"", "config/Abilities.json: record AbilitiesConfig, field AllEffects[8].SData[0]: must name the attribute it changes, \"A_\" and the attribute (A_SPEED), is \"A_SPEEDY\"" },
        { "config/Abilities.json", "AllEffects[8].SData[0]=\"SPEED\"", "config/Abilities.json: record AbilitiesConfig, field AllEffects[8].SData[0]: must name the attribute it changes, \"A_\" and the attribute (A_SPEED), is \"SPEED\"" },
        { "config/Abilities.json", "AllEffects[8].SData=[]", "config/Abilities.json: record AbilitiesConfig, field AllEffects[8].SData[0]: must name the attribute it changes, \"A_\" and the attribute (A_SPEED), is \"\"" },
        { "config/Abilities.json", "AllEffects[0].FData[0]=0", "config/Abilities.json: record AbilitiesConfig, field AllEffects[0].FData[0]: must spawn from 1 to 100 objects (rounded to a whole number), is 0" },
        { "config/Abilities.json", "AllEffects[0].FData[0]=0.5", "config/Abilities.json: record AbilitiesConfig, field AllEffects[0].FData[0]: must spawn from 1 to 100 objects (rounded to a whole number), is 0.5" },
        { "config/Abilities.json", "AllEffects[0].SData[0]=\"\"", "config/Abilities.json: record AbilitiesConfig, field AllEffects[0].SData[0]: must not be empty" },
        { "config/Abilities.json", "AllEffects[0].FData[1]=-1", "config/Abilities.json: record AbilitiesConfig, field AllEffects[0].FData[1]: must be from 0 to 60, is -1" },
        { "config/Abilities.json", "AllEffects[1].FData[0]=0", "config/Abilities.json: record AbilitiesConfig, field AllEffects[1].FData[0]: must be above 0 and at most 100, is 0" },
        { "config/Abilities.json", "AllEffects[8].FData[0]=1e39", "config/Abilities.json: record AbilitiesConfig, field AllEffects[8].FData[0]: must be a finite number, is Infinity" },
        { "config/Abilities.json", "AllEffects[2].Duration=-1e39", "config/Abilities.json: record AbilitiesConfig, field AllEffects[2].Duration: must be a finite number, is -Infinity" },
        { "config/Abilities.json", "AllEffects[6]=remove", "config/Abilities.json: record AbilitiesConfig, field AllEffects: must define \"EF_SPEED_SET0\", which the game applies by name" },
        { "config/Abilities.json", "AllAbilities=[]", "config/Abilities.json: record AbilitiesConfig, field AllAbilities: must hold at least one ability" },
        // config/AbilitiesSelection.json
        { "config/AbilitiesSelection.json", "WeightData[0].Str=\"AB_NOPE_0\"", "config/AbilitiesSelection.json: record AbilitySelectionConfig, field WeightData[0].Str: no skill level \"AB_NOPE_0\" in config/Abilities.json" },
        { "config/AbilitiesSelection.json", "WeightData[0].Str=\"AB_BOOST_SPEED_9\"", "config/AbilitiesSelection.json: record AbilitySelectionConfig, field WeightData[0].Str: no skill level \"AB_BOOST_SPEED_9\" in config/Abilities.json" },
        { "config/AbilitiesSelection.json", "WeightData[0].Str=\"AB_BOOST_SPEED_x\"", "config/AbilitiesSelection.json: record AbilitySelectionConfig, field WeightData[0].Str: no skill level \"AB_BOOST_SPEED_x\" in config/Abilities.json" },
        { "config/AbilitiesSelection.json", "WeightData=[{\"Str\":\"AB_GUN_1\",\"Int\":0}]", "config/AbilitiesSelection.json: record AbilitySelectionConfig, field WeightData: must give at least one skill level a weight above 0" },
        { "config/AbilitiesSelection.json", "WeightData=[]", "config/AbilitiesSelection.json: record AbilitySelectionConfig, field WeightData: must hold at least one weight" },
        // config/Combat.json
        { "config/Combat.json", "StageTime=1e39", "config/Combat.json: record CombatConfig, field StageTime: must be a finite number, is Infinity" },
        { "config/Combat.json", "StageTime=100000", "config/Combat.json: record CombatConfig, field StageTime: must be above 0 and at most 86400, is 100000" },
        { "config/Combat.json", "EnemiesAmountLimit=0", "config/Combat.json: record CombatConfig, field EnemiesAmountLimit: must be from 1 to 10000, is 0" },
        { "config/Combat.json", "EnemiesShareDuringBoss=1.5", "config/Combat.json: record CombatConfig, field EnemiesShareDuringBoss: is a share from 0 to 1, is 1.5" },
        { "config/Combat.json", "BossHealthPerLevel=0", "config/Combat.json: record CombatConfig, field BossHealthPerLevel: must be above 0 and at most 1000000, is 0" },
        { "config/Combat.json", "BossEnrageGraceSeconds=-5", "config/Combat.json: record CombatConfig, field BossEnrageGraceSeconds: must be from 0 to 86400, is -5" },
        { "config/Combat.json", "BossEnrageSpeedPerMinute=0", "config/Combat.json: record CombatConfig, field BossEnrageSpeedPerMinute: must be above 0 and at most 100, is 0" },
        { "config/Combat.json", "BossEnrageDamagePerMinute=500", "config/Combat.json: record CombatConfig, field BossEnrageDamagePerMinute: must be above 0 and at most 100, is 500" },
        { "config/Combat.json", "EnemiesRefillPerTick=0", "config/Combat.json: record CombatConfig, field EnemiesRefillPerTick: must be from 1 to 10000, is 0" },
        { "config/Combat.json", "EnemiesRefillPerTick=20000", "config/Combat.json: record CombatConfig, field EnemiesRefillPerTick: must be from 1 to 10000, is 20000" },
        { "config/Combat.json", "EnemiesRefillPerTickByKind={\"E_RANGED\":0}", "config/Combat.json: record CombatConfig, field EnemiesRefillPerTickByKind.E_RANGED: must be from 1 to 10000, is 0" },
        { "config/Combat.json", "EnemiesRefillPerTickByKind={\"E_NOPE\":3}", "config/Combat.json: record CombatConfig, field EnemiesRefillPerTickByKind.E_NOPE: no unit \"E_NOPE\" in config/Units.json" },
        { "config/Combat.json", "EnemiesRefillPerTickByKind={\"P_1\":3}", "config/Combat.json: record CombatConfig, field EnemiesRefillPerTickByKind.P_1: \"P_1\" is a hero in config/Units.json, not an enemy" },
        { "config/Combat.json", "StageDifficultyAtEnd=-1", "config/Combat.json: record CombatConfig, field StageDifficultyAtEnd: must be above 0 and at most 10000, is -1" },
        { "config/Combat.json", "SkillLevelDifficultyShare=-0.5", "config/Combat.json: record CombatConfig, field SkillLevelDifficultyShare: must be from 0 to 10, is -0.5" },
        { "config/Combat.json", "StageDifficultyPerWin=11", "config/Combat.json: record CombatConfig, field StageDifficultyPerWin: must be from 0 to 10, is 11" },
        { "config/Combat.json", "EnemiesAmountLimit=100000", "config/Combat.json: record CombatConfig, field EnemiesAmountLimit: must be from 1 to 10000, is 100000" },
        { "config/Combat.json", "EnemiesData[3].Data[0].UnitUID=\"E_NOPE\"", "config/Combat.json: record CombatConfig, field EnemiesData[3].Data[0].UnitUID: no unit \"E_NOPE\" in config/Units.json" },
        { "config/Combat.json", "EnemiesData[3].Data[0].UnitUID=\"P_1\"", "config/Combat.json: record CombatConfig, field EnemiesData[3].Data[0].UnitUID: \"P_1\" is a hero in config/Units.json, not an enemy" },
        { "config/Combat.json", "EnemiesData[0].Data=[]", "config/Combat.json: record CombatConfig, field EnemiesData[0].Data: must give at least one enemy a share above 0" },
        { "config/Combat.json", "EnemiesData[2].Data[0].MaxAmount=0;EnemiesData[2].Data[1].MaxAmount=0;EnemiesData[2].Data[2].MaxAmount=0", "config/Combat.json: record CombatConfig, field EnemiesData[2].Data: must give at least one enemy a share above 0" },
        { "config/Combat.json", "EnemiesData=[]", "config/Combat.json: record CombatConfig, field EnemiesData: must hold at least one enemy mix" },
        { "config/Combat.json", "EnemiesAmountByPlayerLevel.C=-20", "config/Combat.json: record CombatConfig, field EnemiesAmountByPlayerLevel: must want at least one enemy at every difficulty index from 0 to 39, wants -20 at index 0" },
        { "config/Combat.json", "EnemiesAmountByPlayerLevel.A=-0.1", "config/Combat.json: record CombatConfig, field EnemiesAmountByPlayerLevel: must want at least one enemy at every difficulty index from 0 to 39, wants 0 at index 11" },
        { "config/Combat.json", "EnemiesAmountByPlayerLevel.B=1e39", "config/Combat.json: record CombatConfig, field EnemiesAmountByPlayerLevel.B: must be a finite number, is Infinity" },
        { "config/Combat.json", "PlayerLevelsRequiremets.A=-0.1", "config/Combat.json: record CombatConfig, field PlayerLevelsRequiremets: must grow at every level up to 100, is 0 at level 0 and 0 at level 1" },
        { "config/Combat.json", "PlayerLevelsRequiremets.C=-5", "config/Combat.json: record CombatConfig, field PlayerLevelsRequiremets: must not be negative at level 0, is -5" },
        { "config/Combat.json", "Reward[0].Amount=-5", "config/Combat.json: record CombatConfig, field Reward[0].Amount: must be from 0 to 1000000, is -5" },
        { "config/Combat.json", "Reward[0].MaxAmount=2000000000", "config/Combat.json: record CombatConfig, field Reward[0].MaxAmount: must be from 0 to 1000000, is 2000000000" },
        { "config/Combat.json", "Reward[0].UID=\"GEMS\"", "config/Combat.json: record CombatConfig, field Reward[0].UID: no resource \"GEMS\": the game's resources are SOFT and TROPHY_ROAD" },
        { "config/Combat.json", "Reward[0].Type=\"Gem\"", "config/Combat.json: record CombatConfig, field Reward[0].Type: must be an item type the game knows (Resource, Unit, Ability, Trophy, Upgrade, LootBox), is \"Gem\"" },
        { "config/Combat.json", "Reward[1]={\"Type\":\"Unit\",\"UID\":\"P_9\",\"Amount\":1,\"MaxAmount\":1}", "config/Combat.json: record CombatConfig, field Reward[1].UID: no unit \"P_9\" in config/Units.json" },
        { "config/Combat.json", "Reward[1]={\"Type\":\"Upgrade\",\"UID\":\"LOBBY_SPEED\",\"Amount\":1,\"MaxAmount\":1}", "config/Combat.json: record CombatConfig, field Reward[1].UID: no upgrade \"LOBBY_SPEED\" in config/LobbyUpgrades.json" },
        { "config/Combat.json", "Reward[1]={\"Type\":\"Trophy\",\"UID\":\"11\",\"Amount\":1,\"MaxAmount\":1}", "config/Combat.json: record CombatConfig, field Reward[1].UID: no trophy \"11\": trophies are 1 to 10" },
        // config/Pickups.json
        { "config/Pickups.json", "Data[0].Limit=1000", "config/Pickups.json: record PickupsConfig, field Data[0].Limit: must be at most 100, is 1000" },
        { "config/Pickups.json", "Data[0].Delay=1e39", "config/Pickups.json: record PickupsConfig, field Data[0].Delay: must be a finite number, is Infinity" },
        { "config/Pickups.json", "Data[0].Delay=100000", "config/Pickups.json: record PickupsConfig, field Data[0].Delay: must be from 0 to 99999, is 100000" },
        { "config/Pickups.json", "Data[0].ID=\"KILL_ALL\"", "config/Pickups.json: record PickupsConfig, field Data[0].ID: must be a kind the arena hands out (KILL_ALL_ENEMIES, FREEZE_ALL_ENEMIES, HEAL, XP_MAGNET, ABILITY_BONUS, RES_SOFT, BOSS_REWARD), is \"KILL_ALL\"\nconfig/Pickups.json: record PickupsConfig, field Data: must have a row for \"KILL_ALL_ENEMIES\", a kind the arena hands out" },
        { "config/Pickups.json", "Data[2]=remove", "config/Pickups.json: record PickupsConfig, field Data: must have a row for \"HEAL\", a kind the arena hands out" },
        { "config/Pickups.json", "Data=[]", "config/Pickups.json: record PickupsConfig, field Data: must hold at least one pickup" },
        { "config/Pickups.json", "Data=null", "config/Pickups.json: record PickupsConfig, field Data: must hold at least one pickup" },
        // config/LobbyUpgrades.json
        { "config/LobbyUpgrades.json", "Data[0].UpCost.C=-10", "config/LobbyUpgrades.json: record LobbyUpgradesConfig, field Data[0].UpCost: must stay from 0 to 1000000000 at every level from 0 to 1000, is -10 at level 0" },
        { "config/LobbyUpgrades.json", "Data[0].UpCost.A=2000", "config/LobbyUpgrades.json: record LobbyUpgradesConfig, field Data[0].UpCost: must stay from 0 to 1000000000 at every level from 0 to 1000, is 1002542208 at level 708" },
        { "config/LobbyUpgrades.json", "Data[0].Func.B=-5", "config/LobbyUpgrades.json: record LobbyUpgradesConfig, field Data[0].Func: must stay at least 0 at every level from 0 to 1000, is -5 at level 1" },
        { "config/LobbyUpgrades.json", "Data[0].UpCost.A=1e39", "config/LobbyUpgrades.json: record LobbyUpgradesConfig, field Data[0].UpCost.A: must be a finite number, is Infinity" },
        { "config/LobbyUpgrades.json", "Data[2]=remove", "config/Start.json: record StartConfig, field InitialInventory[5].UID: no upgrade \"LOBBY_OFFLINE_INCOME\" in config/LobbyUpgrades.json" },
        // config/Start.json
        { "config/Start.json", "InitialInventory[2].UID=\"P_9\"", "config/Start.json: record StartConfig, field InitialInventory[2].UID: no unit \"P_9\" in config/Units.json" },
        { "config/Start.json", "InitialInventory[2].UID=\"E_SWARM\"", "config/Start.json: record StartConfig, field InitialInventory[2].UID: \"E_SWARM\" is an enemy in config/Units.json, not a hero" },
        { "config/Start.json", "InitialInventory[13].UID=\"AB_NOPE\"", "config/Start.json: record StartConfig, field InitialInventory[13].UID: no skill \"AB_NOPE\" in config/Abilities.json" },
        { "config/Start.json", "InitialInventory[0].Amount=2000000000", "config/Start.json: record StartConfig, field InitialInventory[0].Amount: must be from 0 to 1000000000, is 2000000000" },
        { "config/Start.json", "InitialInventory[2].Amount=2", "config/Start.json: record StartConfig, field InitialInventory[2].Amount: must be 1, is 2" },
        { "config/Start.json", "InitialInventory[3].Amount=5000", "config/Start.json: record StartConfig, field InitialInventory[3].Amount: must be from 0 to 1000, is 5000" },
        { "config/Start.json", "InitialInventory[2].Type=\"Hero\"", "config/Start.json: record StartConfig, field InitialInventory: must hold a hero (an item of type Unit)\nconfig/Start.json: record StartConfig, field InitialInventory[2].Type: must be an item type the game knows (Resource, Unit, Ability, Trophy, Upgrade, LootBox), is \"Hero\"" },
        { "config/Start.json", "InitialInventory[2]=remove", "config/Start.json: record StartConfig, field InitialInventory: must hold a hero (an item of type Unit)" },
        { "config/Start.json", "InitialInventory[0].UID=\"GOLD\"", "config/Start.json: record StartConfig, field InitialInventory[0].UID: no resource \"GOLD\": the game's resources are SOFT and TROPHY_ROAD" },
    };

    /// <summary>
    /// Some rows need several edits because a field reports only the first rule it breaks. Units
    /// Data[6].Attributes[0] ranges from 0 to 9, so a CurrentValue of -1 is reported as outside
    /// MinValue to MaxValue. With MinValue lowered to -5 the same -1 lies inside its own range, and
    /// the rule "above 0 and at most 1000000" is reached instead. In the same way a speed of 60
    /// needs MaxValue raised to 60 before the limit of 50 can speak. A new row for a later rule has
    /// to satisfy the earlier ones first.
    /// </summary>
    [Theory]
    [MemberData(nameof(Breaks))]
    public void A_broken_value_is_refused_with_one_line_naming_file_record_and_field(string file, string edits, string expected)
    {
        // Each row works on its own copy, disposed at the end, so an edit cannot leak into the
        // next row. The untouched content must itself be free of problems: the comparison below is
        // exact, and one flaw in a shipped file would add a line to the rows that do not expect
        // it. If many rows fail together with the same extra line, look at the shipped files
        // before the rows.
        using var content = new ContentCopy();

        // Values are written as JSON, so strings carry their own quotes. The value 1e39 is beyond
        // the largest float, about 3.4e38, and is read as Infinity, which is how rows reach the
        // "finite number" rule. Formula rows name the first level that fails: with UpCost.A at
        // 2000 the square term alone is 999,698,000 at level 707 and 1,002,528,000 at level 708,
        // so 708 is where the total passes 1,000,000,000. The small remainder of the reported
        // figure comes from the other terms and float rounding.
        var problems = content.Edit(file, edits).Problems();

        // The comparison covers number, text and order of lines, so a surplus follow-up line fails
        // as surely as a missing one. Raising AllAbilities[4] from level 4 to 6 gives two lines:
        // level 5 is missing before it, and the weight for AB_BOOST_SPEED_4 in another file no
        // longer finds its skill level. Removing an upgrade is reported in config/Start.json,
        // where it is referred to. An emptied list gives one line only: with no units at all,
        // neither the missing bosses nor the references to units from other files are listed.
        Assert.Equal(expected.Split('\n'), problems);
    }

    /// <summary>
    /// The rows above damage one file each, so they cannot show whether checking stops at the first
    /// bad file. Here three files are damaged with different kinds of fault: values out of range, a
    /// number that is not finite, and a reference to a unit that does not exist. All of them must
    /// come back from a single call, so that whoever edits the content sees the whole list at once.
    /// </summary>
    [Fact]
    public void Problems_in_several_files_are_all_reported_before_stopping()
    {
        // One copy holds all three damaged files, because the checks have to see them as a single
        // set of content.
        using var content = new ContentCopy();

        // The edits add up on the same copy, and the checks run when Problems() is called at the
        // end of the chain. The config/Combat.json edit changes two fields in one string, with a
        // space after the semicolon that is not part of the path. One of its fields breaks a rule
        // within the file and the other a rule between files, which is what lets the expected
        // order below tell the two kinds of check apart.
        var problems = content
            .Edit("config/Units.json", "Data[0].Attributes[2].CurrentValue=0")
            .Edit("config/Combat.json", "EnemiesAmountLimit=0; EnemiesData[0].Data[1].UnitUID=\"E_NOPE\"")
            .Edit("config/Pickups.json", "Data[0].Delay=1e39")
            .Problems();

        // The order shows two rounds of checking. First come the faults each file has on its own,
        // in the order Units, Combat, Pickups, and then the references between files, which is why
        // config/Combat.json appears a second time after config/Pickups.json. The last line also
        // shows that references are still followed when values elsewhere are bad, even in
        // config/Units.json, the file being searched for "E_NOPE". Moving a check from one round
        // to the other changes this list even if its text stays the same.
        Assert.Equal(
            [
                "config/Units.json: record UnitsConfig, field Data[0].Attributes[2].CurrentValue: must be above 0 and at most 50, is 0",
                "config/Combat.json: record CombatConfig, field EnemiesAmountLimit: must be from 1 to 10000, is 0",
                "config/Pickups.json: record PickupsConfig, field Data[0].Delay: must be a finite number, is Infinity",
                "config/Combat.json: record CombatConfig, field EnemiesData[0].Data[1].UnitUID: no unit \"E_NOPE\" in config/Units.json",
            ],
            problems);
    }
}
