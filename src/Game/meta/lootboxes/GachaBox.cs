using Swarmbreak.Engine.Mathematics;

namespace LoomKit;

/// <summary>A gacha box ready to draw from: its entries carry the running total of the weights up to each.</summary>
public sealed class GachaBox
{
    public const string NoRewardsError = "Rewards are null!";
    public const string NoWinnerError = "Couldn't generate reward by weight!";

    public string UID = "";
    public int TotalWeight;
    public List<GachaItem> InnerRewardList = [];

    public GachaBox()
    {
    }

    /// <summary>Weights 5, 3, 2 become running totals 5, 8, 10, with a total of 10.</summary>
    public GachaBox(GachaConfigSO.BoxData InData)
    {
        UID = InData.BoxUID;
        foreach (var entry in InData.RewardsList)
        {
            TotalWeight += Math.Max(0, entry.Weight);
            InnerRewardList.Add(new GachaItem(new Item(entry.Item), TotalWeight));
        }
    }

    /// <summary><paramref name="n"/> independent draws in order; failed draws are left out.</summary>
    public List<Item> OpenBox(int n, GameRandom InRandom)
    {
        var rewards = new List<Item>();
        for (var i = 0; i < n; i++)
        {
            if (GenerateReward(InRandom) is { } item)
                rewards.Add(item);
        }

        return rewards;
    }

    /// <summary>One draw: the entry whose running total first passes a random 0 ≤ r &lt; total; its amount drawn from its range.</summary>
    public Item? GenerateReward(GameRandom InRandom)
    {
        if (InnerRewardList.Count == 0)
        {
            LoomLog.Error(NoRewardsError);
            return null;
        }

        if (TotalWeight <= 0 || PickByWeight(InRandom.Range(0, TotalWeight)) is not { } entry)
        {
            LoomLog.Error(NoWinnerError);
            return new Item(InnerRewardList[InRandom.Range(0, InnerRewardList.Count)].Item);
        }

        var amount = entry.Item.MaxAmount > entry.Item.Amount ? InRandom.Range(entry.Item.Amount, entry.Item.MaxAmount + 1) : entry.Item.Amount;
        return new Item(entry.Item.Type, entry.Item.UID, amount, 0);
    }

    /// <summary>The first entry whose running total is above <paramref name="r"/>.</summary>
    public GachaItem? PickByWeight(int r) => InnerRewardList.Find(e => e.Weight > r);

    /// <summary>Each distinct item (by type and UID, in order of first appearance) with the smallest Amount and largest MaxAmount found.</summary>
    public List<Item> GetPossibleRewards()
    {
        var result = new List<Item>();
        foreach (var entry in InnerRewardList)
        {
            if (result.Find(i => i.Type == entry.Item.Type && i.UID == entry.Item.UID) is { } known)
            {
                known.Amount = Math.Min(known.Amount, entry.Item.Amount);
                known.MaxAmount = Math.Max(known.MaxAmount, entry.Item.MaxAmount);
            }
            else
            {
                result.Add(new Item(entry.Item));
            }
        }

        return result;
    }
}
