using System.Runtime.InteropServices;

namespace KELT;

/// <summary>The record of one run, replaced at every start.</summary>
public sealed partial class CombatStateData
{
    public delegate void OnExpChange(int InCurrentXP);

    public delegate void OnNewLevel(int InNewLevel, int InMinXP, int InMaxXP, int InCurrentXP);

    public event OnExpChange? EventOnXPChange;

    public event OnNewLevel? EventOnNewLevel;

    public EState State = EState.NONE;
    public PlayerExperienceProgress LevelProgress;
    public uint KillsCount;
    public float ElapsedTime;

    /// <summary>The health each skill took off enemies in this run, by ability id, through every blueprint it put out.</summary>
    public Dictionary<string, double> DamageByAbility { get; } = [];

    /// <summary>The run looked at every 10 s of run time, from its start to its end.</summary>
    public RunTimeline Timeline { get; } = new();

    /// <summary>The blows the hero took lately, for the account of a fall.</summary>
    public HeroHitLog HeroHits { get; } = new();

    /// <summary>
    /// The health the hero lost in this run, by enemy kind (empty when no enemy was behind the blow) and by how the
    /// blow landed; unlike <see cref="HeroHits"/> it forgets nothing.
    /// </summary>
    public Dictionary<(string Source, EHitKind Kind), double> DamageTaken { get; } = [];

    /// <summary>The run time of the hero's last fall in this run; null while it has not fallen.</summary>
    public float? FellAt;

    /// <summary>
    /// The account of the hero's last fall. It is read from the log when asked: the death is announced from inside
    /// the killing blow, before that blow is booked.
    /// </summary>
    public FellReport? Fell => FellAt is { } at ? FellReport.Of(HeroHits, at) : null;

    /// <summary>The arena variant of this run (0, 1 or 2); it also picks the enemies' looks.</summary>
    public int envID;

    private readonly CombatConfig? _config;

    public CombatStateData(CombatConfig? InConfig = null)
    {
        _config = InConfig;
        LevelProgress = new PlayerExperienceProgress(InConfig);
    }

    public void BeginPlay()
    {
        envID = QVAStatics.GetEnvID();
        EventOnNewLevel?.Invoke(LevelProgress.CurrentLevel, LevelProgress.Min, LevelProgress.Max, LevelProgress.CurrentXP);
        State = EState.TIMER;
    }

    public void BookDamage(string InAbilityID, float InHealth)
    {
        ref var total = ref CollectionsMarshal.GetValueRefOrAddDefault(DamageByAbility, InAbilityID, out _);
        total += InHealth;
    }

    /// <summary>Books a blow on the hero: into the log of late blows and the run's tally of what it lost.</summary>
    public void BookHeroHit(in HeroHit InHit)
    {
        HeroHits.Book(InHit);
        ref var total = ref CollectionsMarshal.GetValueRefOrAddDefault(DamageTaken, (InHit.Source, InHit.Kind), out _);
        total += InHit.Amount;
    }

    public int PlayerXPDelta(int InDelta)
    {
        if (LevelProgress.ReportProgress(InDelta) == 0)
        {
            EventOnXPChange?.Invoke(LevelProgress.CurrentXP);
            return 0;
        }

        EventOnNewLevel?.Invoke(LevelProgress.CurrentLevel, LevelProgress.Min, LevelProgress.Max, LevelProgress.CurrentXP);
        return 1;
    }

    public CombatResultData EndPlay(CombatResultData.EResult InResult)
    {
        var stageTime = _config?.StageTime ?? 0f;
        var result = new CombatResultData
        {
            Result = InResult,
            ElapsedTime = ElapsedTime,
            KillsCount = KillsCount,
            StageProgressPercent = stageTime > 0 ? ElapsedTime / stageTime : 0f,
        };
        State = EState.END;
        return result;
    }
}
