/*
 * Runs the life of an arena fight, from BeginPlay through the end of combat to EndPlay. BeginPlay
 * resets the counters and starts two loops under one cancellation token: SpawnTask refills, steers
 * and handles the boss, while UpdateSpawnDataTask turns GetEnemiesIndex into the mix that
 * SpawnTask reads from CurrentSpawnData. Update only ticks the experience pickups and counts the
 * spawn pause down. Awake has to come before BeginPlay, as it makes the death handlers that units
 * are subscribed with, and EndPlay has to close one run before the next begins, since it empties
 * the field.
 */
using System.Numerics;
using LoomKit;
using Swarmbreak.Engine.Async;
using Swarmbreak.Engine.Core;
using Swarmbreak.Engine.Rendering;
using Attribute = KELT.GAS.Attribute;

namespace KELT;

/// <summary>
/// Fills the arena during a run: tops every enemy type of the current mix up to its target around the
/// hero, steers the enemies, spawns bosses at fixed fractions of the stage, and re-reads the mix by a
/// difficulty index that grows with time, skills and wins. Spawning and steering run on a tick, not per frame.
/// </summary>
public sealed partial class CombatEnemiesController : Behaviour
{
    public const string BossFormat = "EB_{0}";
    public const int BossTypes = 4;
    public const string KillAllVFX = "VFX_Pickup_KILL_ALL_ENEMIES";
    public const string KillAllEffect = "EF_HEALTH_SET0";
    public const string FreezeEffect = "EF_SPEED_SET0";
    /// <summary>
    /// Added to whatever pause is running, whereas BossSpawnPause replaces it.
    /// </summary>
    public const float EffectSpawnPause = 3f;
    public const float BossSpawnPause = 10f;
    public const float BossReturnDistance = 7f;
    public const float FreezeSeconds = 3f;

    /// <summary>An elite grows by this much for each enemy merged into it, up to <see cref="EliteMaxScale"/>.</summary>
    public const float EliteScalePerMember = 0.05f;
    public const float EliteMaxScale = 1.6f;

    public delegate void OnEnemyKill(string InEnemyID);

    public delegate void OnBossEvent(Unit InBossUnit);

    public event OnEnemyKill? EventOnEnemyKill;

    public event OnBossEvent? EventOnBossSpawn;

    public event OnBossEvent? EventOnBossKill;

    public float SpawnRadius = 10f;
    /// <summary>
    /// Seconds between ticks of refill, steering and boss logic alike; a shorter delay quickens all
    /// three.
    /// </summary>
    public float SpawnTaskDelay = 1f;
    public float m_updateEnemySpawnDataDelay = 5f;
    // Per type and tick (read from the combat content at the start of a run), and on the whole field: the
    // field's ceiling sits above the content's own limit.
    public (int X, int Y) OneTimeSpawnAndOverallLimit = (CombatConfig.DefaultEnemiesRefillPerTick, 600);
    /// <summary>
    /// One of the lists in _spawnDataByIndex, not a copy: editing it changes that mix for the rest
    /// of the run.
    /// </summary>
    public List<EnemySpawnData> CurrentSpawnData = [];

    /// <summary>
    /// The mix for each difficulty index, the index being the position in the array.
    /// </summary>
    private List<EnemySpawnData>?[] _spawnDataByIndex = [];
    /// <summary>
    /// Pace for kinds that have their own; a missing kind, or no table, falls back to
    /// OneTimeSpawnAndOverallLimit.X.
    /// </summary>
    private Dictionary<string, int>? _refillByKind;
    private CombatConfig? _spawnDataConfig;
    /// <summary>
    /// Written under the unit's ID and read under the mix's UnitUID, so the two must be the same
    /// string for a kind to stop refilling.
    /// </summary>
    public Dictionary<string, int> EnemiesByType = [];
    public float SpawnInFrontChance = 0.5f;
    public CombatGameStateController? CombatController;
    public ExperiencePickupsController? XPController;
    public LoadGovernor? Governor;
    public CombatAbilitySystem? MyAbilitySystem;
    public PlayerUnit? PlayerUnit;
    /// <summary>
    /// Live enemies without the boss. Change it through AddUnit and RemoveUnit, or the counts and
    /// death subscriptions fall out of step.
    /// </summary>
    public HashSet<Unit> Enemies = [];
    public int totalBosses = 5;
    /// <summary>
    /// Number of the next boss, counted from 1, since it is multiplied by the share of the stage
    /// between bosses.
    /// </summary>
    public int currentBossIndex = 1;
    /// <summary>
    /// Goes down with each boss killed and each one that could not be spawned.
    /// </summary>
    public int bossesLeft;
    public float DontSpawnDelayInSeconds;
    public CancellationTokenSource? CToken;
    public Camera? CombatCam;
    /// <summary>
    /// When set, a wounded hero faces a lower difficulty index, down to a quarter of the full one.
    /// </summary>
    public bool enemyIndexDependsOnHealth;

    /// <summary>Multiplies the overall limit and every spawn amount (a stress run); 1 in normal play.</summary>
    public int Stress = 1;

    private readonly List<Unit> _buffer = [];
    /// <summary>
    /// The last index worked out, kept even when no mix exists for it.
    /// </summary>
    private int _spawnDataIndex;
    /// <summary>
    /// Made once in Awake, so subscribing an enemy at each spawn allocates no new delegate.
    /// </summary>
    private Unit.OnUnitDead? _onEnemyDead;
    private Unit.OnUnitDead? _onBossDead;

    /// <summary>Enemies on the field, an elite counted as the enemies it stands for.</summary>
    public int TotalActiveEnemies { get; private set; }

    /// <summary>Bosses that came onto the field this run.</summary>
    public int BossesSpawned { get; private set; }

    public Unit? BossUnit { get; private set; }

    public int ActiveXPAmount => XPController?.ActiveXPAmount ?? 0;

    public void BeginPlay(CombatGameStateController InCombatController)
    {
        CombatController = InCombatController;
        var config = Config();
        if (config is not null)
        {
            // Only the pace comes from the content; the field's ceiling in Y stays as set on the
            // component.
            OneTimeSpawnAndOverallLimit = (config.EnemiesRefillPerTick, OneTimeSpawnAndOverallLimit.Y);
            _refillByKind = config.EnemiesRefillPerTickByKind;
        }

        MakeSpawnData(config);
        // The run opens with mix 0. GetEnemiesIndex gives at least 1, so the first refresh moves
        // on from it if there is a mix for the new index.
        CurrentSpawnData = _spawnDataByIndex.Length > 0 ? _spawnDataByIndex[0] ?? [] : [];
        _spawnDataIndex = 0;
        Enemies ??= [];
        // TotalActiveEnemies is not reset with it: it gets back to zero as ClearEnemies removes
        // the units of the last run.
        EnemiesByType = [];
        XPController?.BeginPlay();
        MyAbilitySystem = GetComponent<CombatAbilitySystem>();
        MyAbilitySystem?.BeginPlay(InCombatController, Enemies);
        PlayerUnit = InCombatController.PlayerUnit;
        KELTStatics.ToggleSubsToTheCombatOver(true, InCombatController, OnCombatOverEvent);
        if (InCombatController.PlayerController is { } player)
        {
            player.EventOnFallOutside -= PlayerControllerOnEventOnFallOutside;
            player.EventOnFallOutside += PlayerControllerOnEventOnFallOutside;
        }

        // Must come before the loops start: each checks IsActiveAndEnabled before its first wait
        // and would end at once.
        Enabled = true;
        // Stops the loops of an earlier start, so two pairs never spawn side by side. The new
        // source is linked to the game mode's token, so either one ends the loops.
        CToken?.Cancel();
        CToken = CancellationTokenSource.CreateLinkedTokenSource(TheGameMode.GetCancellationToken());
        SpawnTask(CToken.Token).Forget(this);
        UpdateSpawnDataTask(CToken.Token).Forget(this);
        CombatCam = Camera.MainOf(World);
        currentBossIndex = 1;
        bossesLeft = totalBosses;
        BossesSpawned = 0;
        // At least 1, because the limits and batches are multiplied by it and 0 would spawn
        // nothing.
        Stress = Math.Max(1, DebugOptions.Of(World).Stress);
        // Looked up here: authoring adds the governor after this component woke.
        Governor ??= GetComponent<LoadGovernor>();
        Governor?.BeginPlay(this);
    }

    /// <summary>
    /// Stops the loops and subscriptions first and clears the field last, so nothing refills it
    /// behind the clearing.
    /// </summary>
    public void EndPlay()
    {
        CToken?.Cancel();
        if (CombatController?.PlayerController is { } player)
            player.EventOnFallOutside -= PlayerControllerOnEventOnFallOutside;
        KELTStatics.ToggleSubsToTheCombatOver(false, CombatController, OnCombatOverEvent);
        Enabled = false;
        Governor?.EndPlay();
        XPController?.EndPlay();
        DontSpawnDelayInSeconds = 0;
        ClearEnemies();
    }

    /// <summary>
    /// Takes the enemies away with no kills and no experience. The loop runs over a copy because
    /// RemoveUnit takes each unit out of Enemies meanwhile.
    /// </summary>
    public void ClearEnemies()
    {
        _buffer.Clear();
        _buffer.AddRange(Enemies);
        foreach (var enemy in _buffer)
        {
            RemoveUnit(enemy);
            enemy.EndPlay();
            enemy.GameObject.CustomDestroy();
        }

        _buffer.Clear();
        Enemies.Clear();
        if (BossUnit is not null)
            BossDestroyRoutine();
    }

    /// <summary>
    /// Freezes the scene but leaves the enemies standing until EndPlay. With the component
    /// disabled, both loops end at their next check.
    /// </summary>
    public void OnCombatOverEvent(CombatResultData InResult)
    {
        Enabled = false;
        foreach (var enemy in Enemies)
        {
            enemy.Movement?.Stop();
            if (enemy.Visual is { } visual)
                visual.CurrentID = UnitVisual.StaleID;
        }
    }

    public void AddEffectToEnemies(string InEffectUID)
    {
        MyAbilitySystem?.AddEffect(InEffectUID);
        // With 4 seconds of pause left the refill now waits 7.
        DontSpawnDelayInSeconds += EffectSpawnPause;
        FreezeVFX(InEffectUID);
    }

    public void FreezeVFX(string InEffectUID)
    {
        if (InEffectUID != FreezeEffect)
            return;
        foreach (var enemy in Enemies)
        {
            var vfx = TheObjectPool.Get(Constants.PoolObjects.VFX.Z_FREEZE, enemy.Transform.Position, Quaternion.Identity, true);
            vfx?.GetComponent<VFXFreeze>()?.BeginPlay(enemy, FreezeSeconds);
        }
    }

    public void ActivateXPMagnet() => XPController?.CollectAllCurrentXP();

    /// <summary>
    /// Pays half the experience span of the hero's current level, but at least the given minimum.
    /// With a minimum of 50, a level running from 100 to 400 gives 150, and one from 100 to 160
    /// gives 50 instead of 30.
    /// </summary>
    public void SpawnXPFromAbilityBonus(int a_minAmount, Vector2 a_inRange, Vector3 a_pos)
    {
        var amount = a_minAmount;
        if (Config() is { } config)
        {
            var (min, max) = config.CurrentLevelProgressRequirements(HeroLevel());
            amount = Math.Max(a_minAmount, CombatConfig.Round((max - min) * 0.5f));
        }

        // A position at the origin counts as not given and becomes the hero's, if the hero is
        // alive.
        if (a_pos.LengthSquared() < 1e-10f && PlayerUnit.IsAlive())
            a_pos = PlayerUnit!.Transform.Position;
        XPController?.SpawnPickupsAroundThePos(a_pos, amount, a_inRange);
    }

    public void DestroyPickupRoutine(Pickup InPickup) => XPController?.DestroyPickup(InPickup);

    /// <summary>
    /// Works out the difficulty index, at least 1, from the greater of stage progress and skill
    /// levels. If the stage gives 12, the skills 8 and the hero's DIFFICULTY is 1, the index is 12;
    /// a boss share of 0.1 brings it to 1. The player level is only reported and does not enter the
    /// result.
    /// </summary>
    public int GetEnemiesIndex(out int o_playerLvl, out int o_abilitiiesLvl, out int o_stageLvl)
    {
        o_stageLvl = 0;
        var config = Config();
        var state = CombatController?.State;
        if (config is not null && state is not null && TheGameMode.Exist && TheGameMode.I.User is { } user)
        {
            var wins = user.GetIntStat(Constants.UserStats.TotalWins);
            // Grows from 0 at the start of the stage in step with the elapsed time, and each
            // earlier win steepens it. It stays 0 without configuration, state or user, and the
            // skills then decide.
            o_stageLvl = CombatConfig.Round((wins * config.StageDifficultyPerWin + 1f) * (state.ElapsedTime / config.StageTime) * config.StageDifficultyAtEnd);
        }

        o_playerLvl = HeroLevel();
        o_abilitiiesLvl = CombatController?.PlayerAbilitySystem?.GetCummulativeAbilitesLevel() ?? 0;
        var difficulty = PlayerUnit?.GetValue(Attribute.EType.DIFFICULTY) ?? 1f;
        var bossFactor = state?.State == CombatStateData.EState.BOSS ? config?.EnemiesShareDuringBoss ?? 0.1f : 1f;
        var skills = o_abilitiiesLvl * (config?.SkillLevelDifficultyShare ?? 1f);
        var f = Math.Max(1, CombatConfig.Round(difficulty * Math.Max(o_stageLvl, skills) * bossFactor));
        if (!enemyIndexDependsOnHealth || PlayerUnit?.Attributes is not { } attributes)
            return f;
        var health = attributes.GetAttribute(Attribute.EType.HEALTH);
        var byHealth = health.MaxValue > 0 ? CombatConfig.Round(f * health.CurrentValue / health.MaxValue) : 0;
        // The whole-number quarter is the floor: with an index of 12 and a tenth of the health
        // left, health alone gives 1, so 3 is returned.
        return Math.Max(1, Math.Max(f / 4, byHealth));
    }

    protected override void Awake()
    {
        Enabled = false;
        XPController = GetComponent<ExperiencePickupsController>();
        _onEnemyDead = UnitOnEventOnUnitDead;
        _onBossDead = BossUnitOnEventOnUnitDead;
    }

    protected override void Update()
    {
        if (PlayerUnit.IsAlive())
            XPController?.Tick(PlayerUnit!.Transform.Position, Time.DeltaTime);
        if (DontSpawnDelayInSeconds > 0)
            DontSpawnDelayInSeconds -= Time.DeltaTime;
    }

    private static CombatConfig? Config() => Configs.Exist ? Configs.I.Combat : null;

    private int HeroLevel() => CombatController?.State.LevelProgress.CurrentLevel ?? 0;

    /// <summary>
    /// The order lets newcomers act at once: enemies are spawned before the steering pass and a
    /// boss before BossTick, so both get a move input in the tick they appear.
    /// </summary>
    private async Task SpawnTask(CancellationToken InToken)
    {
        while (this.IsAlive() && IsActiveAndEnabled)
        {
            await Wait.Seconds(SpawnTaskDelay, InToken);
            // The run may have ended during the wait, so the state is checked again before
            // anything is spawned.
            if (!this.IsAlive() || !IsActiveAndEnabled)
                return;
            SpawnEnemiesRoutine();
            SetMoveInputForEnemies();
            BossLogicRoutine();
            BossTick();
        }
    }

    private async Task UpdateSpawnDataTask(CancellationToken InToken)
    {
        while (this.IsAlive() && IsActiveAndEnabled)
        {
            await Wait.Seconds(m_updateEnemySpawnDataDelay, InToken);
            if (!this.IsAlive() || !IsActiveAndEnabled)
                return;
            var index = GetEnemiesIndex(out _, out _, out _);
            if (index == _spawnDataIndex)
                continue;
            // Remembered before the lookup, so an index without a mix is not looked up again until
            // it changes.
            _spawnDataIndex = index;
            // A replaced configuration is noticed here by reference, and only when the index has
            // moved.
            if (!ReferenceEquals(Config(), _spawnDataConfig))
                MakeSpawnData(Config());
            // The unsigned comparison rejects negative and too large indexes in one test. With
            // five mixes an index of 7 finds none, and the current mix stays.
            if ((uint)index < (uint)_spawnDataByIndex.Length && _spawnDataByIndex[index] is { } data)
                CurrentSpawnData = data;
        }
    }

    /// <summary>
    /// Every mix of the stage, made at its start (and again only if the configuration is replaced): moving to the
    /// next mix in the middle of the fight then allocates nothing.
    /// </summary>
    private void MakeSpawnData(CombatConfig? InConfig)
    {
        _spawnDataConfig = InConfig;
        // Without a configuration the array is empty, so the loop below never touches the null.
        _spawnDataByIndex = new List<EnemySpawnData>?[InConfig?.EnemiesData.Count ?? 0];
        for (var i = 0; i < _spawnDataByIndex.Length; i++)
            _spawnDataByIndex[i] = InConfig!.GetSpawnData(i);
    }
}
