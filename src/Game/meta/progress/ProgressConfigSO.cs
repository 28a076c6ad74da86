namespace LoomKit;

/// <summary>
/// A progress track's table: the item it counts, and levels that each start at an amount and carry a
/// reward, in ascending order from 0. Its save keys begin with <see cref="Key"/>.
/// </summary>
[Serializable]
public sealed class ProgressConfigSO
{
    public const int NoNextLevel = 999999999;

    public string Key = "";
    public Item ProgressItem = new();
    public List<AProgress.Level> Levels = [];

    /// <summary>
    /// The level <paramref name="CurrentProgress"/> stands on (−1 below the first, or with no levels), with the
    /// amount where it starts and where the next one starts (<see cref="NoNextLevel"/> past the last).
    /// </summary>
    public int GetLevel(int CurrentProgress, out int CurrentRequired, out int NextRequired)
    {
        CurrentRequired = 0;
        NextRequired = NoNextLevel;
        if (Levels.Count == 0)
            return -1;
        for (var i = 0; i < Levels.Count; i++)
        {
            if (CurrentProgress < Levels[i].Required)
            {
                NextRequired = Levels[i].Required;
                return i - 1;
            }

            CurrentRequired = Levels[i].Required;
        }

        return Levels.Count - 1;
    }

    /// <summary>(start of level L, start of level L + 1), or nothing when either is missing.</summary>
    public (int Current, int Next)? GetExpValesForLevel(int Level) =>
        Level < 0 || Level + 1 >= Levels.Count ? null : (Levels[Level].Required, Levels[Level + 1].Required);

    public Item? GetReward(int LevelIndex) => LevelIndex >= 0 && LevelIndex < Levels.Count ? Levels[LevelIndex].Reward : null;
}
