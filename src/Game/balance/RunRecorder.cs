using Swarmbreak.Engine.Core;

namespace KELT;

/// <summary>
/// Watches the runs a world plays and keeps for each a <see cref="BalanceRun"/>: when every level-up came,
/// when cards were last on offer, how it ended and which skill did the damage. It only reads the game,
/// so adding it changes no run.
/// </summary>
public sealed class RunRecorder : IFrameSystem
{
    private readonly List<BalanceRun> _runs = [];
    private CombatStateData? _watched;
    private BalanceRun? _current;
    private bool _cardsUp;

    public FramePhase Phase => FramePhase.Late;

    /// <summary>The runs finished so far, in order.</summary>
    public IReadOnlyList<BalanceRun> Runs => _runs;

    public static RunRecorder Install(World InWorld)
    {
        var recorder = new RunRecorder();
        InWorld.AddSystem(recorder);
        return recorder;
    }

    public void Tick(World world)
    {
        if (!TheGameMode.Exist || TheGameMode.I.CombatStateCtr is not { } combat || combat.State is not { } state)
            return;
        if (!ReferenceEquals(state, _watched))
        {
            if (state.State == CombatStateData.EState.NONE)
                return;
            _watched = state;
            _cardsUp = false;
            _current = new BalanceRun
            {
                ProfileRun = _runs.Count + 1,
                Hero = TheGameMode.I.User?.ActiveUnitID ?? "",
                StageTime = Configs.Exist ? Configs.I.Combat?.StageTime ?? 0f : 0f,
                DamageUpgrade = UpgradeLevel(Constants.Inventory.UID_LobbyDamage),
                HealthUpgrade = UpgradeLevel(Constants.Inventory.UID_LobbyHealth),
            };
        }

        if (_current is not { } run)
            return;
        // What the hero carries once the run is under way: its lobby upgrades are applied as it starts.
        if (run.StartHealth < 0f && state.ElapsedTime > 0f && combat.PlayerUnit is { } hero)
        {
            run.StartHealth = hero.Attributes?.GetAttribute(GAS.Attribute.EType.HEALTH).MaxValue ?? 0f;
            run.StartDamageMultiplier = hero.GetValue(GAS.Attribute.EType.DAMAGE_MULTIPLIER);
        }

        while (run.LevelUpTimes.Count < state.LevelProgress.CurrentLevel)
            run.LevelUpTimes.Add(state.ElapsedTime);
        var cardsUp = UICombat.Current?.AbilitySelect is { } cards && cards.GameObject.ActiveInHierarchy;
        if (cardsUp && !_cardsUp)
            run.LastOfferTime = state.ElapsedTime;
        _cardsUp = cardsUp;
        if (state.State == CombatStateData.EState.END && combat.ResultData is { } result)
            Finish(run, combat, state, result);
    }

    private static int UpgradeLevel(string InUID) =>
        TheGameMode.I.User?.GetItem(Constants.Inventory.Type_Upgrade, InUID)?.Amount ?? 0;

    /// <summary>
    /// The run still being played, as far as it got (a stage whose last boss never falls never ends by itself);
    /// null when none is.
    /// </summary>
    public BalanceRun? Unfinished()
    {
        if (_current is not { } run || !TheGameMode.Exist || TheGameMode.I.CombatStateCtr is not { } combat)
            return null;
        Fill(run, combat, combat.State);
        return run;
    }

    private void Finish(BalanceRun run, CombatGameStateController combat, CombatStateData state, CombatResultData result)
    {
        run.Finished = true;
        run.Result = result.Result;
        Fill(run, combat, state);
        foreach (var item in result.Reward)
        {
            if (item.Type == Constants.Inventory.Type_Resource && item.UID == Constants.Inventory.UID_SOFT)
                run.Coins += item.Amount;
        }

        _runs.Add(run);
        _current = null;
    }

    private static void Fill(BalanceRun run, CombatGameStateController combat, CombatStateData state)
    {
        run.Timeline = state.Timeline.Samples;
        run.Time = state.ElapsedTime;
        run.Kills = state.KillsCount;
        run.Level = state.LevelProgress.CurrentLevel;
        run.BossesSpawned = combat.EnemiesController?.BossesSpawned ?? 0;
        run.BossesLeft = combat.EnemiesController?.bossesLeft ?? 0;
        run.EndHealth = MathF.Max(0f, combat.PlayerUnit?.GetValue(GAS.Attribute.EType.HEALTH) ?? 0f);
        run.DamageTaken = new Dictionary<(string Source, EHitKind Kind), double>(state.DamageTaken);
        if (state.Fell is { } fell)
        {
            run.FellBy = fell.Sources;
            run.FellFromHealth = fell.StartHealth;
        }

        foreach (var owned in combat.PlayerAbilitySystem?.GetAbilities([GAS.AbilityData.EType.A], 0) ?? [])
        {
            if (owned.AbilityUID is { } id)
                run.DamageByAbility[id] = 0;
        }

        foreach (var (id, health) in state.DamageByAbility)
            run.DamageByAbility[id] = health;
    }
}
