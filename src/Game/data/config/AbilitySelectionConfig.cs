/*
 * Picks random skill-level keys from a list of candidates, each with a chance proportional to its
 * weight. GetAbilities calls GetAbilityFrom once per round and takes the chosen key out of its own
 * copy of the list, so the next round shares the chances among the rest. The weights come from a
 * dictionary built on first use and cached; Validate rebuilds it, and until then later changes to
 * the list are not seen.
 */
using LoomKit;
using Swarmbreak.Engine.Core;

namespace KELT;

/// <summary>How likely each skill level is to be offered; a level without a weight is never drawn.</summary>
public sealed class AbilitySelectionConfig : IConfigRecord
{
    /// <summary>
    /// Bounds the loop in GetAbilities: a failed draw uses up a round and leaves the candidates as
    /// they were, so without a limit a list of keys that have no weight would be drawn from
    /// forever.
    /// </summary>
    public const int MaxDrawRounds = 11;

    public List<StringIntPair> WeightData = [];

    private Dictionary<string, int>? _weightTable;

    public Dictionary<string, int> WeightTable => _weightTable ??= BuildTable(null);

    public void Validate(ConfigErrors errors)
    {
        _weightTable = BuildTable(errors);
        // An empty list is reported here alone; the next check lets it pass to avoid a second
        // error.
        errors.NotEmpty(nameof(WeightData), WeightData, "weight");
        // With every weight at 0 no level-up could ever offer a card.
        errors.Check(WeightData.Count == 0 || WeightData.Any(w => w.Int > 0), nameof(WeightData), "must give at least one skill level a weight above 0");
        for (var i = 0; i < WeightData.Count; i++)
        {
            if (string.IsNullOrEmpty(WeightData[i].Str))
                errors.Add($"WeightData[{i}].Str", "must not be empty");
            if (WeightData[i].Int < 0)
                errors.Add($"WeightData[{i}].Int", $"must not be negative, is {WeightData[i].Int}");
        }
    }

    public List<string>? GetAbilities(List<string>? InChooseFrom, int InAmount)
    {
        if (InChooseFrom is null)
            return null;
        var rest = new List<string>(InChooseFrom);
        var result = new List<string>(InAmount);
        for (var round = 0; round < MaxDrawRounds; round++)
        {
            if (result.Count >= InAmount || rest.Count == 0)
                return result;
            var key = GetAbilityFrom(rest);
            if (string.IsNullOrEmpty(key))
                continue;
            result.Add(key);
            rest.Remove(key);
        }

        LoomLog.Error("Something went wrong here!");
        return result;
    }

    public string? GetAbilityFrom(List<string>? InChooseFrom)
    {
        var weights = new OrderedDictionary<string, float>();
        var sum = 0f;
        if (InChooseFrom is not null)
        {
            foreach (var key in InChooseFrom)
            {
                // A candidate listed twice counts once, and one without a weight stays out of the
                // sum.
                if (!weights.ContainsKey(key) && WeightTable.TryGetValue(key, out var weight))
                {
                    weights.Add(key, weight);
                    sum += weight;
                }
            }
        }

        // Drawn before the sum is tested, so a call takes one random number even when nothing can
        // be selected.
        var r = DrawInclusive();
        if (sum > 0)
        {
            var total = 0f;
            foreach (var (key, weight) in weights)
            {
                // Weights 1 and 3 give a sum of 4 and running totals of 0.25 and 1, so r = 0.2
                // picks the first key and r = 0.6 the second.
                total += weight / sum;
                if (r <= total)
                    return key;
            }
        }

        LoomLog.Error(string.Format("Unable to select! {0}", r));
        return null;
    }

    private static float DrawInclusive() => World.CurrentOrNull?.Random.Value ?? (float)System.Random.Shared.NextDouble();

    private Dictionary<string, int> BuildTable(ConfigErrors? errors)
    {
        var table = new Dictionary<string, int>(WeightData.Count);
        for (var i = 0; i < WeightData.Count; i++)
        {
            // The first weight given for a key is kept, and entries behind a repeat are not added.
            if (table.TryAdd(WeightData[i].Str, WeightData[i].Int))
                continue;
            var message = $"the key \"{WeightData[i].Str}\" is listed twice; the table stops here";
            if (errors is not null)
                errors.Add($"WeightData[{i}]", message);
            else
                LoomLog.Error($"AbilitySelectionConfig: WeightData[{i}]: {message}");
            break;
        }

        return table;
    }
}
