namespace LoomKit;

/// <summary>
/// A level track over a table of thresholds: the amount collected, the level it reached and the last reward
/// claimed, saved as three encrypted integers under the table's key.
/// </summary>
public class AProgress
{
    public const string EmptyKeysError = "Empty save keys! Check progress config!";
    public const string BadSaveError = "Unable to initialize AProgress from save data!  Amount: {0}  Level: {1}  ClaimedReward: {2}";

    public delegate void OnProgressChangeDelegate(Item CurrentInterval, int CurrentAmount, int CurrentLevel, int DeltaLevel, List<Item>? Reward);

    [Serializable]
    public sealed class Level
    {
        public int Required;
        public Item? Reward;
    }

    public ProgressConfigSO? Config;
    public int CurrentAmount;
    public int CurrentLevel;
    public int ClaimedReward = -1;

    /// <summary>The counted item: Amount is where the current level starts, MaxAmount where the next one does.</summary>
    public Item CurrentInterval = new();

    public string ProgressSaveKey = "";
    public string LevelSaveKey = "";
    public string RewardIndexSaveKey = "";

    public event OnProgressChangeDelegate? OnProgressChange;

    public AProgress(ProgressConfigSO? InConfig) => Config = InConfig;

    /// <summary>
    /// Starts the track at <paramref name="Amount"/>. On the last level, or below the first, there is no next
    /// level: the interval is (start of the level, <see cref="ProgressConfigSO.NoNextLevel"/>).
    /// </summary>
    public void Init(int Amount)
    {
        CurrentInterval = new Item(Config?.ProgressItem);
        var current = 0;
        CurrentLevel = Config?.GetLevel(Amount, out current, out _) ?? -1;
        if (Config?.GetExpValesForLevel(CurrentLevel) is { } bounds)
            (CurrentInterval.Amount, CurrentInterval.MaxAmount) = bounds;
        else
            (CurrentInterval.Amount, CurrentInterval.MaxAmount) = (current, ProgressConfigSO.NoNextLevel);
        CurrentAmount = Amount;
        if (Config is { Key.Length: > 0 } config)
        {
            ProgressSaveKey = config.Key + "_Progress";
            LevelSaveKey = config.Key + "_Level";
            RewardIndexSaveKey = config.Key + "_RwdIndex";
        }
    }

    public void Load()
    {
        if (!HasKeys())
            return;
        CurrentAmount = Persistence.GetEncrypted(ProgressSaveKey, 0);
        CurrentLevel = Persistence.GetEncrypted(LevelSaveKey, 0);
        ClaimedReward = Persistence.GetEncrypted(RewardIndexSaveKey, -1);
        if (Config?.GetExpValesForLevel(CurrentLevel) is { } bounds)
        {
            (CurrentInterval.Amount, CurrentInterval.MaxAmount) = bounds;
            return;
        }

        LoomLog.Error(string.Format(System.Globalization.CultureInfo.InvariantCulture, BadSaveError, CurrentAmount, CurrentLevel, ClaimedReward));
    }

    public void Save()
    {
        if (!HasKeys())
            return;
        Persistence.SaveEncrypted(ProgressSaveKey, CurrentAmount);
        Persistence.SaveEncrypted(LevelSaveKey, CurrentLevel);
        Persistence.SaveEncrypted(RewardIndexSaveKey, ClaimedReward);
    }

    /// <summary>Adds to the amount; levels gained bring their rewards, in order. Returns the level change (a fall changes nothing).</summary>
    public int ReportProgress(int DeltaProgress)
    {
        CurrentAmount += DeltaProgress;
        int current = 0, next = ProgressConfigSO.NoNextLevel;
        var level = Config?.GetLevel(CurrentAmount, out current, out next) ?? CurrentLevel;
        var delta = level - CurrentLevel;
        List<Item>? rewards = null;
        if (delta > 0)
        {
            (CurrentInterval.Amount, CurrentInterval.MaxAmount) = (current, next);
            rewards = [];
            for (var l = CurrentLevel + 1; l <= level; l++)
            {
                if (Config!.GetReward(l) is { } reward)
                    rewards.Add(reward);
            }

            CurrentLevel = level;
        }

        OnProgressChange?.Invoke(CurrentInterval, CurrentAmount, CurrentLevel, delta, rewards);
        return delta;
    }

    private bool HasKeys()
    {
        if (!string.IsNullOrEmpty(ProgressSaveKey) && !string.IsNullOrEmpty(LevelSaveKey))
            return true;
        LoomLog.Error(EmptyKeysError);
        return false;
    }
}
