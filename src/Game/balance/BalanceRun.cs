namespace KELT;

/// <summary>What the balance laboratory keeps of one finished run.</summary>
public sealed class BalanceRun
{
    /// <summary>The profile's run this was, counted from 1.</summary>
    public int ProfileRun { get; init; }

    public string Hero { get; init; } = "";

    /// <summary>The lobby's damage upgrade level the run started with.</summary>
    public int DamageUpgrade { get; init; }

    /// <summary>The lobby's health upgrade level the run started with.</summary>
    public int HealthUpgrade { get; init; }

    /// <summary>The hero's greatest health as the run got under way, lobby upgrades included; -1 until seen.</summary>
    public float StartHealth { get; set; } = -1f;

    /// <summary>The hero's damage multiplier as the run got under way, lobby upgrades included.</summary>
    public float StartDamageMultiplier { get; set; }

    /// <summary>The run came to a result; an unfinished one was cut off by the laboratory's time limit.</summary>
    public bool Finished { get; set; }

    public CombatResultData.EResult Result { get; set; }

    /// <summary>Finished and won.</summary>
    public bool Won => Finished && Result == CombatResultData.EResult.WIN;

    /// <summary>The result as the tables write it.</summary>
    public string ResultName => Finished ? Result.ToString() : "UNFINISHED";

    /// <summary>Stage seconds played (paused time not counted).</summary>
    public float Time { get; set; }

    public uint Kills { get; set; }

    public int Level { get; set; }

    /// <summary>The stage second of every level-up, in order.</summary>
    public List<float> LevelUpTimes { get; } = [];

    /// <summary>The stage second the last level-up cards came up (a new skill or a skill level on offer); -1 when none did.</summary>
    public float LastOfferTime { get; set; } = -1f;

    public int BossesSpawned { get; set; }

    public int BossesLeft { get; set; }

    /// <summary>The hero's health at the end, never below 0.</summary>
    public float EndHealth { get; set; }

    /// <summary>
    /// What felled the hero: the enemy kinds and blows of its last seconds (the game's own account of the fall),
    /// largest share first; empty when the hero did not fall.
    /// </summary>
    public IReadOnlyList<FellSource> FellBy { get; set; } = [];

    /// <summary>The hero's health as the last seconds before its fall began; -1 when it did not fall.</summary>
    public float FellFromHealth { get; set; } = -1f;

    /// <summary>The health the hero lost over the whole run, by enemy kind and blow.</summary>
    public IReadOnlyDictionary<(string Source, EHitKind Kind), double> DamageTaken { get; set; } =
        new Dictionary<(string Source, EHitKind Kind), double>();

    /// <summary>The coins the run paid.</summary>
    public int Coins { get; set; }

    /// <summary>Health taken off enemies by each skill, by ability id.</summary>
    public SortedDictionary<string, double> DamageByAbility { get; } = new(StringComparer.Ordinal);

    /// <summary>The run looked at every 10 stage seconds, from its start to its end.</summary>
    public IReadOnlyList<RunSample> Timeline { get; set; } = [];

    public float StageTime { get; set; }

    public int LevelUps => LevelUpTimes.Count;

    /// <summary>The stage second the hero reached <paramref name="InLevel"/>; null when it never did.</summary>
    public float? LevelAt(int InLevel) => InLevel >= 1 && InLevel <= LevelUpTimes.Count ? LevelUpTimes[InLevel - 1] : null;
}
