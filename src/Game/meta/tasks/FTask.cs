namespace LoomKit;

/// <summary>One daily task: which prototype it came from, who tracks it, how far it is and what it pays.</summary>
[Serializable]
public sealed class FTask
{
    public enum EState
    {
        DISABLED = 0,
        NEW = 1,
        IDLE = 2,
        COMPLETE = 3,
        REWARD_CLAIMED = 4,
    }

    public enum EDifficulty
    {
        EASY = 0,
        MEDIUM = 1,
        HARD = 2,
        VERY_HARD = 3,
    }

    public int Index;
    public string UID = "";
    public string ImplUID = "";
    public EState State;
    public EDifficulty Difficulty;

    /// <summary>Amount: progress so far; MaxAmount: the target (on a prototype, the range the target is drawn from).</summary>
    public Item? Progress;

    /// <summary>The reward; its Amount is also what the reward road advances by.</summary>
    public Item? Reward;

    public FTask()
    {
    }

    public FTask(FTask InOther)
    {
        Index = InOther.Index;
        UID = InOther.UID;
        ImplUID = InOther.ImplUID;
        State = InOther.State;
        Difficulty = InOther.Difficulty;
        Progress = InOther.Progress is null ? null : new Item(InOther.Progress);
        Reward = InOther.Reward is null ? null : new Item(InOther.Reward);
    }

    public bool Valid() => !string.IsNullOrEmpty(UID) && Progress is not null;

    public override string ToString() => $"Task {Index} {UID} ({ImplUID}) {State} {Difficulty} {Progress} {Reward}";
}
