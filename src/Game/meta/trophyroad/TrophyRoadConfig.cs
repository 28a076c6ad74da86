using LoomKit;

namespace KELT;

/// <summary>
/// The trophy road: the points needed for level L are <see cref="Requirements"/> at L, and entry L of
/// <see cref="Rewards"/> is what reaching level L pays (an entry with no UID pays nothing).
/// </summary>
public sealed class TrophyRoadConfig : IConfigRecord
{
    /// <summary>Levels further than this are never listed: a profile's points stay far below it.</summary>
    public const int MaxCheckedLevel = 100_000;

    public string SaveKey = "";
    public List<Item> Rewards = [];
    public QuadraticFunction Requirements = new();

    /// <summary>(lower, upper): the points at which level L starts and the next one starts, to the nearest integer.</summary>
    public (int Lower, int Upper) GetLevelBounds(int InLevel) => (Threshold(InLevel), Threshold(InLevel + 1));

    /// <summary>The bounds of level L as (lower, lower, upper): a bar standing at the start of the level.</summary>
    public Vector3Int GetLevelBoundsVec3(int InLevel)
    {
        var (lower, upper) = GetLevelBounds(InLevel);
        return new Vector3Int(lower, lower, upper);
    }

    /// <summary>The points needed for level L, rounded to the nearest integer, halves to even.</summary>
    public int Threshold(int InLevel)
    {
        var value = MathF.Round(Requirements.Value(InLevel), MidpointRounding.ToEven);
        return value >= int.MaxValue ? int.MaxValue : value <= int.MinValue ? int.MinValue : (int)value;
    }

    /// <summary>
    /// The level <paramref name="InPoints"/> reach: the largest L whose rounded threshold is at most the points.
    /// The curve's root gives the neighbourhood; the rounded thresholds decide, so a curve with fractions
    /// never leaves a player one level short of a threshold they have reached.
    /// </summary>
    public int LevelFor(int InPoints)
    {
        var root = Requirements.GetPositiveRootFor(InPoints);
        if (float.IsNaN(root) || root < 0f)
            return 0;
        var level = root >= MaxCheckedLevel ? MaxCheckedLevel : (int)MathF.Floor(root);
        while (level < MaxCheckedLevel && Threshold(level + 1) <= InPoints)
            level++;
        while (level > 0 && Threshold(level) > InPoints)
            level--;
        return level;
    }

    /// <summary>The configured reward of the level (this record's own item, not a copy), or null.</summary>
    public Item? GetReward(int InLevel) =>
        InLevel >= 0 && InLevel < Rewards.Count && Rewards[InLevel] is { UID.Length: > 0 } reward ? reward : null;

    public void Validate(ConfigErrors errors)
    {
        if (string.IsNullOrWhiteSpace(SaveKey))
            errors.Add(nameof(SaveKey), "must not be empty: the road is saved under it");
        if (Requirements is null)
        {
            errors.Add(nameof(Requirements), "must be given");
            return;
        }

        if (!ConfigRules.IsFinite(Requirements))
            return;
        // A curve that falls anywhere at x ≥ 0 has no root for some points (not a number); a flat one never levels up.
        if (Requirements.A < 0f || Requirements.B < 0f)
            errors.Add(nameof(Requirements), $"must not decrease for x ≥ 0: A and B must be at least 0, are {ConfigRules.Text(Requirements.A)} and {ConfigRules.Text(Requirements.B)}");
        else if (Requirements.A == 0f && Requirements.B == 0f)
            errors.Add(nameof(Requirements), "must rise: A and B cannot both be 0");
        if (Requirements.C < 0f)
            errors.Add($"{nameof(Requirements)}.C", $"must be at least 0 (level 0 starts at C points), is {ConfigRules.Text(Requirements.C)}");
        if (Requirements.A >= 0f && Requirements.B >= 0f && Threshold(Rewards.Count) >= int.MaxValue)
            errors.Add(nameof(Requirements), $"must stay below {int.MaxValue} points up to level {Rewards.Count}");
        for (var i = 0; i < Rewards.Count; i++)
        {
            if (Rewards[i] is null)
                errors.Add($"Rewards[{i}]", "must be an item; a level without a reward is an item with an empty UID");
            else if (Rewards[i].UID.Length > 0)
                errors.InRange($"Rewards[{i}].Amount", Rewards[i].Amount, 1, ProfileLimits.MaxRewardAmount);
        }

        if (Rewards.Count > 0 && GetReward(0) is not null)
            errors.Add("Rewards[0]", "must be empty: level 0 is where every player starts, so it is never won");
    }
}
