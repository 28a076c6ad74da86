/*
 * Plays the level-up card screen, the skill tile and the bonus chest from opening to closing. The
 * screens stop the game clock but still animate, so the tests advance the host by seconds and
 * watch the panels change while the time scale is 0. What the player receives is read from the
 * ability system, where -1 means not owned and levels start at 0. After a pick, a collected
 * advertisement or a closed chest, the move hint must be waiting.
 */
using System.Numerics;
using KELT.GAS;
using Swarmbreak.Engine.Audio;
using Swarmbreak.Engine.Core;
using Swarmbreak.Engine.UI;

namespace KELT.Tests.Ui.Combat;

/// <summary>The level-up cards and the bonus chest, played through on the paused run's unscaled clock.</summary>
public class SkillScreensTests
{
    /// <summary>
    /// Levels here count from zero, so Crit at level 1 appears as 2 on a tile.
    /// </summary>
    private static readonly AbilityUIDLevelpair Health = new("AB_BOOST_HEALTH", 0);
    private static readonly AbilityUIDLevelpair Crit = new("AB_BOOST_CRIT", 1);
    private static readonly AbilityUIDLevelpair Speed = new("AB_BOOST_SPEED", 0);

    private static float Y(Component InCard) => InCard.GameObject.GetComponent<RectTransform>()!.AnchoredPosition.Y;

    private static float X(Component InCard) => InCard.GameObject.GetComponent<RectTransform>()!.AnchoredPosition.X;

    [Fact]
    public void Cards_slide_in_face_down_turn_over_and_the_chosen_one_is_granted_once_then_the_hint_waits()
    {
        using var run = new CombatRun();
        // Experience starts at 0, so the whole maximum gives exactly level 1, the only level with
        // the first-skills caption instead of the title.
        run.State.PlayerXPDelta(run.State.LevelProgress.Max);
        var ui = UICombat.Current!;
        var panel = ui.AbilitySelect!;

        ui.ToggleAbilitySelectionPopup(true, [Health, Crit, Speed]);
        var cards = panel.Entries;
        // Read before any frame has run, so these are the starting places: left of centre, centre
        // and right of centre.
        Assert.Equal([-panel.SideEntryPos, 0f, panel.SideEntryPos], cards.Select(X));
        Assert.All(cards, c => Assert.True(c.BackSide!.ActiveSelf));
        Assert.True(panel.SelectFirstSkillsLabel!.ActiveSelf);
        Assert.False(panel.TitleObject!.ActiveSelf);

        // Long enough for sliding in, turning over and the sparks; the next check confirms that
        // the game clock stood still meanwhile.
        run.Game.Host.RunSeconds(1.5);
        Assert.Equal(0f, run.World.Clock.TimeScale);
        Assert.All(cards, c =>
        {
            Assert.Equal(0f, Y(c), 1);
            Assert.False(c.BackSide!.ActiveSelf);
            Assert.False(c.Sparks!.ActiveSelf);
            Assert.Equal(1f, c.Transform.LocalScale.X, 3);
        });

        cards[1].CardButton!.OnPointerClick(new PointerEventData());
        // A second card clicked right after the first must be ignored: Speed stays at -1 and the
        // chosen card does not change.
        cards[2].CardButton!.OnPointerClick(new PointerEventData());
        var system = run.Combat.PlayerAbilitySystem!;
        // Granted at the click itself, before the closing animation has run.
        Assert.Equal(1, system.GetAbilityLevel(Crit.AbilityUID));
        Assert.Equal(-1, system.GetAbilityLevel(Speed.AbilityUID));
        Assert.Same(cards[1], panel.Chosen);

        run.Game.Host.RunSeconds(1.5);
        Assert.False(panel.GameObject.ActiveSelf);
        Assert.True(ui.MoveHintOverlay!.GameObject.ActiveSelf);
        Assert.Equal(0f, run.World.Clock.TimeScale);
        Assert.True(Y(cards[1]) <= UIAbilitySelectionEntry.SelectedFlyY + 1, "the chosen card flies off the top");
        Assert.True(Y(cards[0]) >= UIAbilitySelectionEntry.DisappearDropY - 1, "the others drop away");
    }

    [Fact]
    public void Later_level_ups_show_the_title_with_the_level_and_an_empty_offer_closes_and_resumes()
    {
        using var run = new CombatRun();
        // Two full levels, since the caption at level 1 would replace the title checked below.
        for (var i = 0; i < 2; i++)
            run.State.PlayerXPDelta(run.State.LevelProgress.Max - run.State.LevelProgress.CurrentXP);
        var ui = UICombat.Current!;
        var panel = ui.AbilitySelect!;

        ui.ToggleAbilitySelectionPopup(true, [Health]);
        Assert.False(panel.SelectFirstSkillsLabel!.ActiveSelf);
        Assert.True(panel.TitleObject!.ActiveSelf);
        Assert.Equal("2", panel.LevelLabel!.Content);
        // The panel has more entries than this offer needs; the spare ones must be inactive.
        Assert.Single(panel.Entries, e => e.GameObject.ActiveSelf);

        // With nothing to choose the panel closes and time runs again, unlike after a pick, where
        // the clock stays at 0 behind the move hint.
        ui.ToggleAbilitySelectionPopup(true, []);
        Assert.False(panel.GameObject.ActiveSelf);
        Assert.Equal(1f, run.World.Clock.TimeScale);
    }

    [Fact]
    public void A_tile_shows_the_level_counted_from_one_sizes_its_badge_and_loads_an_icon_only_for_a_new_skill()
    {
        using var run = new CombatRun();
        UICombat.Current!.ToggleAbilitySelectionPopup(true, [Crit]);
        var tile = UICombat.Current.AbilitySelect!.Entries[0].Ability!;
        run.Step(3);
        Assert.True(tile.AIcon!.GameObject.ActiveSelf);
        Assert.Equal(Crit.AbilityUID, tile.m_currentIcon);
        // Remembered after the first icon has arrived, so that refreshing with the same skill can
        // be shown to load nothing.
        var loads = tile.IconLoads;

        tile.Refresh(Crit);
        run.Step(3);
        Assert.Equal(loads, tile.IconLoads);
        Assert.Equal("2", tile.ALevelLabel!.Content);
        // The badge grows more slowly than the tile: a tile 256 wide gets a badge of 80, and one
        // 128 wide would get about 47.6 instead of 40.
        var side = 80f * MathF.Pow(KELT.Authoring.AbilityPanelsBuilder.CardTileSize.X / 256f, 0.75f);
        Assert.Equal(new Vector2(side, side), tile.m_levelBg!.SizeDelta);

        // A default pair names no skill, so the icon must disappear although the badge still reads
        // 1.
        tile.Refresh(default);
        run.Step(3);
        Assert.Equal("1", tile.ALevelLabel.Content);
        Assert.False(tile.AIcon.GameObject.ActiveSelf);
    }

    /// <summary>
    /// In the first row X:2 gives way to X:3; in the second the later, lower X:0 goes. The order of
    /// the rest is kept, and equal levels both stay, because neither is lower than the other.
    /// </summary>
    [Theory]
    [InlineData(new[] { "X:2", "X:3", "Y:0" }, new[] { "X:3", "Y:0" })]
    [InlineData(new[] { "Y:0", "X:1", "X:0" }, new[] { "Y:0", "X:1" })]
    [InlineData(new[] { "X:1", "X:1" }, new[] { "X:1", "X:1" })]
    public void The_bonus_list_keeps_only_the_highest_level_of_each_skill(string[] InList, string[] InKept)
    {
        static AbilityUIDLevelpair Pair(string s) => new(s.Split(':')[0], int.Parse(s.Split(':')[1]));
        var list = InList.Select(Pair).ToList();

        // Changes the list it is given instead of returning a new one.
        UIAbilityBonusPanel.RemoveAbilitiesWithLowerLevel(list);

        Assert.Equal(InKept.Select(Pair), list);
    }

    [Fact]
    public void The_chest_opens_on_its_animation_cues_and_a_watched_advertisement_grants_the_highest_levels()
    {
        using var run = new CombatRun();
        var ui = UICombat.Current!;
        var bonus = ui.AbilityBonus!;
        var ads = (DesktopAdsService)PlatformServices.Ads(run.World);

        // Crit is offered at levels 1 and 2 on purpose: the chest shows all three entries, while
        // the grant at the end must leave Crit at 2.
        ui.ToggleAbilityBonusPanel(true, [new AbilityUIDLevelpair("AB_BOOST_CRIT", 1), new AbilityUIDLevelpair("AB_BOOST_CRIT", 2), Health]);
        Assert.Equal(0f, run.World.Clock.TimeScale);
        Assert.False(bonus.OpenButton!.GameObject.ActiveSelf);
        Assert.Equal(3, bonus.AEntries.Count(e => e.GameObject.ActiveSelf));

        // The open button is hidden at first and appears during the animation, so time has to pass
        // before it is checked.
        run.Game.Host.RunSeconds(0.8);
        Assert.True(bonus.OpenButton.GameObject.ActiveSelf);
        Assert.False(bonus.AdButton!.GameObject.ActiveSelf);

        bonus.OnOpenClick();
        // The advertisement and close buttons also wait for the opening animation, which replaces
        // the open button with them.
        run.Game.Host.RunSeconds(1.2);
        Assert.False(bonus.OpenButton.GameObject.ActiveSelf);
        Assert.True(bonus.AdButton.GameObject.ActiveSelf);
        Assert.True(bonus.CloseButton!.GameObject.ActiveSelf);
        Assert.Contains(AudioMixer.Of(run.World).RecentPlays, p => p.ClipName == "S_" + Constants.Sounds.BoxOpen);

        // Closing the advertisement early is a failure: the chest stays, its button usable again.
        bonus.OnAdClick();
        Assert.False(bonus.AdButton.GameObject.GetComponent<Button>()!.Interactable);
        run.Step(2);
        ads.Current!.CloseAd();
        run.Step(2);
        Assert.True(bonus.GameObject.ActiveSelf);
        Assert.True(bonus.AdButton.GameObject.GetComponent<Button>()!.Interactable);
        var system = run.Combat.PlayerAbilitySystem!;
        // The failed attempt must leave nothing behind, or the grant checked after the second
        // attempt would prove little.
        Assert.Equal(-1, system.GetAbilityLevel("AB_BOOST_CRIT"));

        bonus.OnAdClick();
        run.Game.Host.RunSeconds(6);
        ads.Current!.Collect();
        run.Step(2);
        Assert.Equal(2, system.GetAbilityLevel("AB_BOOST_CRIT"));
        Assert.Equal(0, system.GetAbilityLevel(Health.AbilityUID));
        Assert.False(bonus.GameObject.ActiveSelf);
        Assert.True(ui.MoveHintOverlay!.GameObject.ActiveSelf);
    }

    [Fact]
    public void Closing_the_chest_grants_nothing_and_scatters_experience_around_the_hero()
    {
        using var run = new CombatRun();
        var ui = UICombat.Current!;
        var gems = run.Enemies.XPController!;
        // Gems already on the ground are noted first, so that only those dropped by closing the
        // chest are examined.
        var before = gems.SpawnedXP.ToHashSet();

        ui.ToggleAbilityBonusPanel(true, [Health]);
        ui.AbilityBonus!.OnCloseClick();

        Assert.Equal(-1, run.Combat.PlayerAbilitySystem!.GetAbilityLevel(Health.AbilityUID));
        var scattered = gems.SpawnedXP.Except(before).ToList();
        // Counts gems, with the constant as a lower bound, so dropping more of them is allowed.
        Assert.True(scattered.Count >= UIAbilityBonusPanel.ConsolationExperience);
        var hero = run.HeroUnit.Transform.Position;
        // The gems lie in a ring 3 to 5 units from the hero; the extra 0.01 on each side absorbs
        // floating-point error.
        Assert.All(scattered, g => Assert.InRange(Vector3.Distance(g.Transform.Position, hero), 2.99f, 5.01f));
        Assert.False(ui.AbilityBonus.GameObject.ActiveSelf);
        Assert.True(ui.MoveHintOverlay!.GameObject.ActiveSelf);
    }
}
