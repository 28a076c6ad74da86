/*
 * Adds skills to a hero with six slots and reads the bar tile by tile. Shown turns a group's tiles
 * into short strings, so a whole group can be compared at once, free slots included. Icons load
 * over a few frames, so tests step the run after a new skill, while a new level of a known skill
 * must show at once. The last test goes through the lobby into a second run to check that the
 * tiles are emptied and reused.
 */
using KELT.GAS;
using Swarmbreak.Engine.UI;

namespace KELT.Tests.Ui.Combat;

/// <summary>The run's bar of owned skills, with a hero of six slots (three per group).</summary>
public sealed class SkillsBarTests : IDisposable
{
    /// <summary>
    /// Six slots shared by two groups give three tiles each. The controller is searched for among
    /// inactive objects too, so it is found even when it is not active during setup.
    /// </summary>
    private readonly CombatRun _run = new(setup: r =>
        r.World.FindFirstObjectByType<CombatPlayerController>(includeInactive: true)!.AbilitiesSlotsLimit = 6);

    public void Dispose() => _run.Dispose();

    private static UISelectedSkills Bar => UICombat.Current!.SkillsBar!;

    private CombatAbilitySystem Skills => _run.Combat.PlayerAbilitySystem!;

    /// <summary>What each tile of a group shows: "skill:level badge", or "" for a free slot.</summary>
    internal static string[] Shown(UISelectedSkills bar, AbilityData.EType group) =>
        bar.AEntries[group].Select(t => t.AIcon!.GameObject.ActiveSelf && t.m_levelBg!.GameObject.ActiveSelf
            ? $"{t.m_currentIcon}:{t.ALevelLabel!.Content}"
            : "").ToArray();

    [Fact]
    public void Six_slots_make_three_tiles_a_group_filled_from_the_left_in_the_order_gained()
    {
        Assert.True(Bar.GameObject.ActiveSelf);
        Assert.Equal(["", "", ""], Shown(Bar, AbilityData.EType.A));
        Assert.Equal(["", "", ""], Shown(Bar, AbilityData.EType.B));

        Skills.AddAbility(new AbilityUIDLevelpair("AB_VOLLEY", 2));
        Skills.AddAbility(new AbilityUIDLevelpair("AB_BOOST_CRIT", 0));
        Skills.AddAbility(new AbilityUIDLevelpair("AB_GUN", 0));
        _run.Step(3); // icons arrive a frame after they are asked for

        // Gun was added after Crit but takes the second tile here, because each group keeps its
        // own order.
        Assert.Equal(["AB_VOLLEY:3", "AB_GUN:1", ""], Shown(Bar, AbilityData.EType.A));
        Assert.Equal(["AB_BOOST_CRIT:1", "", ""], Shown(Bar, AbilityData.EType.B));
        Assert.Equal(3, Bar.EntriesParent_A!.ChildCount);
        Assert.Equal(3, Bar.EntriesParent_B!.ChildCount);
        // Tiles shrink as a group gets more of them: the base size loses one multiplier step for
        // each of the three tiles.
        var size = Bar.BaseEntriesSize - Bar.DeltaSizeMultiplier * 3;
        Assert.All(Bar.AEntries.Values.SelectMany(t => t), t => Assert.Equal(size, t.GameObject.GetComponent<RectTransform>()!.SizeDelta));
    }

    [Fact]
    public void A_level_up_pick_shows_on_the_bar_at_once_and_so_does_a_skill_gaining_a_level()
    {
        // Ten points reach the first threshold exactly, and that level-up itself opens the card
        // choice used on the next line.
        _run.Player.AddXP(10);
        UICombat.Current!.AbilitySelect!.SelectCard(0);
        _run.Step(3);

        var owned = Assert.Single(Skills.GetAbilities(null, 0));
        // The cards on offer are not fixed by the test, so the group is worked out from whichever
        // skill was picked.
        var group = (AbilityData.EType)UIAbilityEntry.GroupIndex(owned.AbilityUID);
        Assert.Equal([$"{owned.AbilityUID}:1", "", ""], Shown(Bar, group));

        // A known skill keeps its icon, so the new level is there without a frame passing.
        Skills.AddAbility(owned with { Level = 1 });
        Assert.Equal([$"{owned.AbilityUID}:2", "", ""], Shown(Bar, group));
    }

    [Fact]
    public void The_next_run_starts_with_free_slots_and_the_same_tiles()
    {
        Skills.AddAbility(new AbilityUIDLevelpair("AB_GUN", 0));
        _run.Step(3);
        // A copy of the list, so the comparison after the second run is with the tiles of the
        // first.
        var tiles = Bar.AEntries[AbilityData.EType.A].ToList();

        _run.BackToLobby();
        Assert.False(Bar.GameObject.ActiveSelf);
        _run.EnterCombat();
        // Leaves time for a late icon from the previous run to show up before the slots are
        // checked as free.
        _run.Step(3);

        Assert.Equal(tiles, Bar.AEntries[AbilityData.EType.A]);
        Assert.Equal(["", "", ""], Shown(Bar, AbilityData.EType.A));
    }
}
