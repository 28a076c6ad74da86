/*
 * Exercises the debug tools of a combat run: buttons that force a level-up or a boss, overlays
 * toggled with F3, and a readout of load. Each test starts a `CombatRun`, finds the tool under
 * `UICombat.Current`, calls it directly or through a key, and compares the run's state, warnings
 * or label texts.
 */
using Swarmbreak.Engine.Input;

namespace KELT.Tests.Ui.Combat;

/// <summary>The debug shortcuts and readout of a run, and the option that alone lets them show.</summary>
public sealed class DebugOverlaysTests
{
    /// <summary>
    /// Needs a live run for `UICombat.Current`, and includes inactive objects because the overlays
    /// stay hidden while the debug option is off.
    /// </summary>
    private static T Find<T>() where T : class => UICombat.Current!.GetComponentInChildren<T>(includeInactive: true)!;

    /// <summary>
    /// Experience is a running total, with level 1 at 10 and level 2 at 20. Gains of 10 and 5 make
    /// 15, so the button adds 5; after 9 it adds only 1.
    /// </summary>
    [Theory]
    [InlineData(new int[0], 1, 10)]
    [InlineData(new[] { 3 }, 1, 10)]
    [InlineData(new[] { 9 }, 1, 10)]
    [InlineData(new[] { 10, 5 }, 2, 20)]
    public void Level_up_please_adds_exactly_the_experience_missing_to_the_next_level(int[] gained, int level, int xp)
    {
        using var run = new CombatRun();
        foreach (var points in gained)
            run.Combat.AddXP(points);

        Find<UIDebugPanel>().OnLevelUpPlease();

        Assert.Equal((level, xp), (run.State.LevelProgress.CurrentLevel, run.State.LevelProgress.CurrentXP));
        Assert.True(UICombat.Current!.AbilitySelect!.GameObject.ActiveSelf, "the level-up goes through the hero's own path");
    }

    [Fact]
    public void Boss_please_jumps_the_stage_clock_unless_a_boss_is_already_on_the_field()
    {
        using var run = new CombatRun();
        var panel = Find<UIDebugPanel>();

        panel.OnBossPlease();
        Assert.Equal(UIDebugPanel.BossSkipSeconds, run.State.ElapsedTime, 1f);
        run.Enemies.BossLogicRoutine();
        Assert.Equal(CombatStateData.EState.BOSS, run.State.State);

        // With a boss on the field the second request only warns, and the clock stays where the
        // first jump put it.
        panel.OnBossPlease();
        panel.OnEnvPlease();
        Assert.Equal(UIDebugPanel.BossSkipSeconds, run.State.ElapsedTime, 1f);
        Assert.Equal(["ALREADY BOSS ON THE FIELD!", "NOT IMPLEMENTED..."], run.Warnings);
    }

    [Theory]
    [InlineData(false, new[] { false, false, false })]
    [InlineData(true, new[] { true, false, true })]
    public void The_overlays_show_only_with_the_debug_option_and_F3_toggles_them(bool option, bool[] shown)
    {
        // The option is set in the setup callback, so the run already has it when the overlays are
        // looked up.
        using var run = new CombatRun(setup: r => DebugOptions.Of(r.World).Overlays = option);
        var overlays = Find<UIDebugOverlays>();
        Assert.NotEmpty(overlays.Overlays);

        var seen = new List<bool>();
        for (var i = 0; i < shown.Length; i++)
        {
            if (i > 0)
            {
                run.World.Input.SetHeld(Key.F3, true);
                run.Step();
                // F3 is released for a frame so that the next round counts as a new press. The
                // first round presses nothing and records the starting state.
                run.World.Input.SetHeld(Key.F3, false);
                run.Step();
            }

            seen.Add(overlays.Overlays.All(o => o.ActiveSelf));
            // All and any must agree, which shows that the overlays switch together.
            Assert.Equal(seen[^1], overlays.Overlays.Any(o => o.ActiveSelf));
        }

        Assert.Equal(shown, seen);
    }

    [Fact]
    public void The_load_readout_shows_the_field_and_what_the_governor_merged()
    {
        using var run = new CombatRun(setup: r => DebugOptions.Of(r.World).Overlays = true);
        var panel = Find<UIDebugLoadPanel>();
        var units = Configs.I.Units!.Get(CombatRun.Melee)!;
        // Two units beyond the far distance makes the enemies eligible for merging. Three spawned
        // there become one elite that still counts as three, so the readout reports two merged.
        var far = run.HeroUnit.Transform.Position + new System.Numerics.Vector3(run.Enemies.Governor!.FarDistance + 2f, 0f, 0f);
        for (var i = 0; i < 3; i++)
            run.Enemies.SpawnEnemyAt(units, far);
        run.Enemies.Governor.MergeFarEnemies(0);

        panel.Refresh(run.Enemies, 1.5, 4.25);

        Assert.Equal("Update 1.50 ms (worst 4.25) of 8.3 at 60 Hz", panel.m_frame!.Content);
        Assert.Equal("Enemies 1 on field, 3 counted, 1 elites", panel.m_enemies!.Content);
        Assert.Equal("Governor idle: merged 2 enemies, 0 gems; 0 slow frames", panel.m_governor!.Content);
    }
}
