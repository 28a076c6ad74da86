namespace LoomKit;

/// <summary>The player's tasks of the day and when they were made; the reward road keeps its own keys.</summary>
[Serializable]
public sealed class FUserTasks
{
    public List<FTask?>? Data = [];

    /// <summary>When the set was generated, UTC.</summary>
    public DateTime Created;

    [NonSerialized]
    public AProgress? RewardRoad;

    /// <summary>A set made today (UTC) or later, with every task present and complete in its fields; an older set is renewed.</summary>
    public bool Valid(DateTime InUtcNow) =>
        Data is { Count: > 0 } data && Created != default && Created.ToUniversalTime().Date >= InUtcNow.ToUniversalTime().Date
        && data.All(t => t is not null && t.Valid());
}
