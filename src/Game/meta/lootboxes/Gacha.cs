using Swarmbreak.Engine.Core;
using Swarmbreak.Engine.Mathematics;

namespace LoomKit;

/// <summary>Draws rewards from the gacha tables with the game's random source (or one given, for a test).</summary>
public sealed class Gacha : Behaviour
{
    public List<GachaBox> GachaBoxes = [];
    public List<GachaConfigSO.GachaMultiBox> MultiBoxes = [];
    public GameRandom? Random;

    private GameRandom Rng => Random ?? World.Random;

    public void Init(GachaConfigSO? GConfig)
    {
        GachaBoxes = [];
        MultiBoxes = [];
        if (GConfig is null)
            return;
        foreach (var box in GConfig.Boxes ?? [])
            GachaBoxes.Add(new GachaBox(box));
        MultiBoxes = GConfig.MultiBoxes;
    }

    /// <summary><paramref name="Amount"/> draws from the box (none for 0 or less); null when there is no such box.</summary>
    public List<Item>? OpenBox(string? BoxUID, int Amount) =>
        GachaBoxes.Find(b => b.UID == BoxUID) is { } box ? box.OpenBox(Amount, Rng) : null;

    /// <summary>Each of the multi-box's boxes opened Amount ≤ k &lt; MaxAmount times (k = Amount when they are equal), results appended.</summary>
    public List<Item> OpenMultiBox(string? UID)
    {
        var result = new List<Item>();
        if (GetMultiBox(UID) is not { } multi)
            return result;
        foreach (var item in multi.GachaBoxes)
        {
            var draws = item.MaxAmount > item.Amount ? Rng.Range(item.Amount, item.MaxAmount) : item.Amount;
            if (OpenBox(item.UID, draws) is { } rewards)
                result.AddRange(rewards);
        }

        return result;
    }

    public List<Item>? GetPossibleReward(string? BoxUID) => GachaBoxes.Find(b => b.UID == BoxUID)?.GetPossibleRewards();

    public GachaConfigSO.GachaMultiBox? GetMultiBox(string? UID) => MultiBoxes.Find(m => m.UID == UID);
}
