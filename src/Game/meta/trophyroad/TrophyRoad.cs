using LoomKit;

namespace KELT;

/// <summary>
/// The player's place on the trophy road: the level reached, the points against the level's bounds, and
/// the levels whose reward is still to be claimed. Saved encrypted under the configuration's key.
/// </summary>
[Serializable]
public sealed class TrophyRoad
{
    public delegate void OnTrophyRoadLevel(int InCurrentLevel, int InDeltaLevel);

    public int CurrentLevel;

    /// <summary>x: the current level's lower bound, y: the player's points, z: the next level's threshold.</summary>
    public Vector3Int CurrentProgress;

    /// <summary>Levels reached whose reward is not claimed yet, ascending, each once.</summary>
    public List<int>? UnclaimedReward = [];

    [NonSerialized]
    public TrophyRoadConfig? MyConfig;

    public event OnTrophyRoadLevel? EventOnTrophyRoadLevel;

    public TrophyRoad()
    {
    }

    /// <summary>A copy for display: the same level, progress and unclaimed levels (in a list of its own) and configuration.</summary>
    public TrophyRoad(TrophyRoad InOther)
    {
        CurrentLevel = InOther.CurrentLevel;
        CurrentProgress = InOther.CurrentProgress;
        UnclaimedReward = InOther.UnclaimedReward is null ? null : [.. InOther.UnclaimedReward];
        MyConfig = InOther.MyConfig;
    }

    public int SetProgress(int InNewProgress)
    {
        CurrentProgress.y = InNewProgress;
        return OnProgressChange();
    }

    public int UpdateProgress(int InDeltaItem)
    {
        CurrentProgress.y += InDeltaItem;
        return OnProgressChange();
    }

    /// <summary>
    /// Levels up when the points reached the next threshold, listing every level passed as unclaimed, and
    /// saves (also when nothing changed). Points below the current level never lower it. Returns the levels gained.
    /// </summary>
    public int OnProgressChange()
    {
        var delta = 0;
        if (MyConfig is { } config && CurrentProgress.y >= CurrentProgress.z)
        {
            delta = Math.Max(0, config.LevelFor(CurrentProgress.y) - CurrentLevel);
            // Levels past the last configured reward pay nothing, so they are not listed.
            var lastListed = Math.Min(CurrentLevel + delta, config.Rewards.Count - 1);
            for (var level = CurrentLevel + 1; level <= lastListed; level++)
                AddRewardIndex(level);
            CurrentLevel += delta;
            (CurrentProgress.x, CurrentProgress.z) = config.GetLevelBounds(CurrentLevel);
            EventOnTrophyRoadLevel?.Invoke(CurrentLevel, delta);
        }

        Save();
        return delta;
    }

    /// <summary>
    /// Takes the level off the unclaimed list and gives a copy of its reward; false when it was not listed or
    /// pays nothing (it stays off the list). Saved at once, so the caller adds the reward in the same frame.
    /// </summary>
    public bool ClaimReward(int InLevelIndex, out Item? OutReward)
    {
        OutReward = null;
        if (UnclaimedReward is null || !UnclaimedReward.Remove(InLevelIndex))
            return false;
        if (GetRewardItem(InLevelIndex) is not { } reward)
        {
            Save();
            return false;
        }

        OutReward = new Item(reward);
        Save();
        return true;
    }

    /// <summary>The configuration's own reward record for the level, or null.</summary>
    public Item? GetRewardItem(int InLevelIndex) => MyConfig?.GetReward(InLevelIndex);

    public void Save()
    {
        if (MyConfig is { SaveKey.Length: > 0 } config)
            Persistence.SaveEncrypted(config.SaveKey, this);
    }

    private void AddRewardIndex(int InLevel)
    {
        UnclaimedReward ??= [];
        if (UnclaimedReward.Contains(InLevel))
            return;
        UnclaimedReward.Add(InLevel);
        UnclaimedReward.Sort();
    }
}
