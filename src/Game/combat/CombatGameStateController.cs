/*
 * Drives a combat run from activation to its announced result. InternalActivateRoutine makes a
 * fresh State, begins the hero, enemies, abilities, pickups and arena, then hooks their events.
 * From there Update adds stage time and feeds the timeline, while enemy kills, boss kills and the
 * hero's death arrive as events. A win, a loss and an exit meet in CombatOver, which freezes the
 * run, pays the reward and fills ResultData before the delayed EventOnCombatOver.
 * InternalDeactivateRoutine unhooks the events and ends the same collaborators.
 */
using System.Numerics;
using KELT.GAS;
using Swarmbreak.Engine.Async;
using Swarmbreak.Engine.Core;

namespace KELT;

/// <summary>
/// One run: starts the hero, the enemies, the hero's abilities and the arena; counts stage time while
/// unpaused; turns the hero's death into the revive offer; pays the reward and announces the end.
/// </summary>
public sealed partial class CombatGameStateController : GameStateController
{
    public const string AlreadyOverError = "Combat already over! Catch and fix!";

    public delegate void OnCombatOver(CombatResultData InResultData);

    public event OnCombatOver? EventOnCombatOver;

    public bool m_freeAbilityAtTheStart;
    public float CombatOverDelayInSec = 2f;
    public CombatEnemiesController? EnemiesController;
    public CombatPlayerController? PlayerCtr;
    public CombatAbilitySystem? AbilitySystem;
    public Environment? Env;

#pragma warning disable IDE1006 // the field keeps the name the game's design gives it
    private CombatPickupSpawner? m_pickupSpawner;
#pragma warning restore IDE1006

    /// <summary>
    /// Refilled at each start and handed to the ability system as its group of units; it stays
    /// empty when there is no hero.
    /// </summary>
    private readonly HashSet<Unit> _heroGroup = [];

    public override TheGameMode.EState ResponsibleForState => TheGameMode.EState.COMBAT;

    /// <summary>
    /// Replaced, not reset, at each activation, so a reference held from an earlier run no longer
    /// follows the current one; RunRecorder detects a new run by that change of reference.
    /// </summary>
    public CombatStateData State { get; private set; } = new();

    /// <summary>
    /// Null from activation until CombatOver has paid the reward, so a non-null value means the
    /// outcome is complete.
    /// </summary>
    public CombatResultData? ResultData { get; private set; }

    public CombatPlayerController? PlayerController => PlayerCtr;

    public CombatEnemiesController? EnemyController => EnemiesController;

    public CombatAbilitySystem? PlayerAbilitySystem => AbilitySystem;

    public CombatPickupSpawner? PickupSpawner => m_pickupSpawner;

    public PlayerUnit? PlayerUnit => PlayerCtr?.MyUnit;

    public int ActiveXPAmount => EnemiesController?.ActiveXPAmount ?? 0;

    private static CombatConfig? Config => Configs.Exist ? Configs.I.Combat : null;

    public override Task InternalActivateRoutine()
    {
        GameObject.SetActive(true);
        DailyRun.Of(World).BeginRun(World);
        State = new CombatStateData(Config);
        ResultData = null;
        // Components are looked up only while their field is null, so ones assigned beforehand or
        // found in an earlier run are kept.
        PlayerCtr ??= GetComponent<CombatPlayerController>();
        AbilitySystem ??= GetComponent<CombatAbilitySystem>();
        EnemiesController ??= GetComponentInChildren<CombatEnemiesController>(includeInactive: true);
        Env ??= World.FindFirstObjectByType<Environment>(includeInactive: true);
        m_pickupSpawner ??= GetComponent<CombatPickupSpawner>();

        PlayerCtr?.BeginPlay(this);
        if (EnemiesController is not null)
        {
            EnemiesController.BeginPlay(this);
            // Removing the handler before adding it keeps a single subscription when the state is
            // activated again; a doubled one would count each kill twice.
            EnemiesController.EventOnEnemyKill -= EnemiesControllerOnEventOnEnemyKill;
            EnemiesController.EventOnEnemyKill += EnemiesControllerOnEventOnEnemyKill;
        }

        _heroGroup.Clear();
        if (PlayerUnit is { } hero)
            _heroGroup.Add(hero);
        AbilitySystem?.BeginPlay(this, _heroGroup);
        m_pickupSpawner?.BeginPlay(this);
        Env?.BeginPlay();
        if (PlayerCtr is not null)
        {
            PlayerCtr.EventOnPlayerUnitDead -= PlayerCtrOnEventOnPlayerUnitDead;
            PlayerCtr.EventOnPlayerUnitDead += PlayerCtrOnEventOnPlayerUnitDead;
        }

        // Moves the state from NONE to TIMER, which Update needs before it can win the run on
        // time.
        State.BeginPlay();
        DisplaySettings.Apply(World);
        GrantStartingAbilities();
        State.Timeline.Reserve(Config?.StageTime ?? 0f, RunTimeline.SkillRoom);
        // The first sample is taken after the starting abilities are granted, at elapsed time 0.
        State.Timeline.Tick(State.ElapsedTime, Probe());

        if (m_freeAbilityAtTheStart && PlayerCtr is not null)
        {
            UICombat.Current?.ToggleAbilitySelectionPopup(true, PlayerCtr.GetAbilitiesToSelect());
        }
        else
        {
            // With the time scale at 0 stage time stands still, so the run waits at its start
            // until something calls TogglePause(false).
            TogglePause(true);
            UICombat.Current?.ShowMoveHint();
        }

        EnemiesController?.SpawnXPFromAbilityBonus(12, new Vector2(2f, 2.5f), Vector3.Zero);
        KELTStatics.Analytics_CombatStartEvent();
        if (EnemiesController is not null)
        {
            EnemiesController.EventOnBossKill -= EnemiesControllerOnEventOnBossKill;
            EnemiesController.EventOnBossKill += EnemiesControllerOnEventOnBossKill;
        }

        User()?.UpdateIntStat(Constants.UserStats.TotalCombats, 1);
        return Task.CompletedTask;
    }

    public override Task InternalDeactivateRoutine()
    {
        if (PlayerCtr is not null)
            PlayerCtr.EventOnPlayerUnitDead -= PlayerCtrOnEventOnPlayerUnitDead;
        Env?.EndPlay();
        m_pickupSpawner?.EndPlay();
        AbilitySystem?.EndPlay();
        if (EnemiesController is not null)
        {
            EnemiesController.EventOnEnemyKill -= EnemiesControllerOnEventOnEnemyKill;
            EnemiesController.EventOnBossKill -= EnemiesControllerOnEventOnBossKill;
            EnemiesController.EndPlay();
        }

        PlayerCtr?.EndPlay();
        DailyRun.Of(World).EndRun();
        GameObject.SetActive(false);
        return Task.CompletedTask;
    }

    /// <summary>
    /// Ends the run once: a second call finds END, logs an error and returns, so rewards and
    /// statistics are not booked twice.
    /// </summary>
    public void CombatOver(CombatResultData.EResult InResult)
    {
        if (State.State == CombatStateData.EState.END)
        {
            World.Log.Error(AlreadyOverError, this);
            return;
        }

        // Set before the steps below, so code they trigger already sees a finished run: kills stop
        // counting and Update returns early.
        State.State = CombatStateData.EState.END;
        if (PlayerCtr is not null)
            PlayerCtr.Enabled = false;
        if (AbilitySystem is not null)
            AbilitySystem.Enabled = false;
        if (EnemiesController is not null)
            EnemiesController.Enabled = false;

        State.Timeline.Close(State.ElapsedTime, Probe());
        // The progress is a ratio, not a percentage: 150 s of a 300 s stage gives 0.5. It passes 1
        // when a boss fight outlasts the stage time, and is 0 without a configured stage time.
        var result = State.EndPlay(InResult);
        result.Reward = Config?.GetReward(result.StageProgressPercent) ?? [];
        var user = User();
        foreach (var item in result.Reward)
            user?.AddItem(item);
        if (InResult == CombatResultData.EResult.WIN)
            user?.UpdateIntStat(Constants.UserStats.TotalWins, 1);
        // Dropped at the end so that a boss dying afterwards can neither call CombatOver again nor
        // set the state back to TIMER.
        if (EnemiesController is not null)
            EnemiesController.EventOnBossKill -= EnemiesControllerOnEventOnBossKill;
        KELTStatics.Analytics_CombatEndEvent(InResult);
        ResultData = result;
        DailyRun.Of(World).RunOver(result, State);
        RunHistory.Of(World).Store.Record(RunRecord.Of(this, result, GameClock.UtcNow));
        // Not awaited: CombatOver returns at once and the announcement follows after the delay.
        CombatOverInternal(result, TheGameMode.GetCancellationToken()).Forget(this);
    }

    public void CombatExit() => CombatOver(CombatResultData.EResult.EXIT);

    /// <summary>
    /// Returns 1 when the points raised the hero's level, otherwise 0.
    /// </summary>
    public int AddXP(int InDelta) => State.PlayerXPDelta(InDelta);

    public void TogglePause(bool bPause) => Time.TimeScale = bPause ? 0f : 1f;

    public void EnemiesControllerOnEventOnEnemyKill(string InEnemyID)
    {
        if (State.State != CombatStateData.EState.END)
            State.KillsCount++;
    }

    /// <summary>
    /// The last boss's death wins at once, whatever the stage time; while others remain the state
    /// returns to TIMER.
    /// </summary>
    public void EnemiesControllerOnEventOnBossKill(Unit a_boss)
    {
        if ((EnemiesController?.bossesLeft ?? 0) <= 0)
            CombatOver(CombatResultData.EResult.WIN);
        else
            State.State = CombatStateData.EState.TIMER;
    }

    public void PlayerCtrOnEventOnPlayerUnitDead(Unit InUnit)
    {
        if (State.State != CombatStateData.EState.END && !InUnit.Alive)
        {
            // Overwritten by each fall, so State.Fell describes the latest one. The state does not
            // become END here; the run is decided in OnReviveResult.
            State.FellAt = State.ElapsedTime;
            UICombat.Current?.ShowRevivePanel(OnReviveResult);
            return;
        }

        World.Log.Error(string.Format("Something went wrong here: GameState:{0}  Unit Alive: {1}", State.State, InUnit.Alive));
    }

    /// <summary>
    /// Accepting keeps the same State, with its time, kills and level; declining hides the hero and
    /// ends the run as a loss.
    /// </summary>
    public void OnReviveResult(bool bResult)
    {
        if (bResult)
        {
            PlayerCtr?.Revive();
            return;
        }

        PlayerUnit?.GameObject.SetActive(false);
        CombatOver(CombatResultData.EResult.LOSE);
    }

    internal void RaiseCombatOver(CombatResultData InResult) => EventOnCombatOver?.Invoke(InResult);

    protected override void Update()
    {
        if (State.State == CombatStateData.EState.END)
            return;
        State.ElapsedTime += Time.DeltaTime;
        if (State.Timeline.IsDue(State.ElapsedTime))
            State.Timeline.Tick(State.ElapsedTime, Probe());
        // Reaching the stage time is not enough while bosses are left. With a stage time of 300, a
        // frame arriving at 300.01 wins only in TIMER with none left; without a config this win
        // never comes.
        if (State.State == CombatStateData.EState.TIMER && Config is { } config && State.ElapsedTime >= config.StageTime
            && (EnemiesController?.bossesLeft ?? 0) <= 0)
        {
            CombatOver(CombatResultData.EResult.WIN);
        }
    }

    /// <summary>The run as a timeline sample sees it now.</summary>
    public RunProbe Probe() => new(
        State.LevelProgress.CurrentLevel,
        State.LevelProgress.CurrentXP,
        PlayerUnit?.GetValue(KELT.GAS.Attribute.EType.HEALTH) ?? 0f,
        EnemiesController?.TotalActiveEnemies ?? 0,
        State.KillsCount,
        State.DamageByAbility,
        Time.UnscaledDeltaTime * 1000f);

    private static UserController? User() => TheGameMode.Exist ? TheGameMode.I.User : null;

    /// <summary>
    /// Adds the hero's own abilities at level 0, then the daily kit, then debug grants, and last
    /// the upgrade effects; a missing user, config or kit just contributes nothing.
    /// </summary>
    private void GrantStartingAbilities()
    {
        var user = User();
        var daily = DailyRun.Of(World);
        var data = Configs.Exist ? Configs.I.Units?.Get(daily.HeroOr(user?.ActiveUnitID)) : null;
        if (data?.InitialAbilities is { } initial)
        {
            foreach (var uid in initial)
                AbilitySystem?.AddAbility(new AbilityUIDLevelpair(uid, 0));
        }

        foreach (var skill in daily.Kit?.Skills ?? [])
            AbilitySystem?.AddAbility(skill);
        foreach (var grant in DebugOptions.Of(World).Grants)
            AbilitySystem?.AddAbility(grant);
        // A daily run is the same for everyone: the lobby's upgrades stay out of it.
        foreach (var effect in daily.Active ? [] : user?.GetUpgradesEffects() ?? [])
            AbilitySystem?.AddEffect(effect);
    }

    private async Task CombatOverInternal(CombatResultData InResult, CancellationToken InToken)
    {
        await Wait.Seconds(CombatOverDelayInSec, InToken);
        RaiseCombatOver(InResult);
    }
}
