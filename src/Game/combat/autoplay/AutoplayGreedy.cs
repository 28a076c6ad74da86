using KELT.GAS;

namespace KELT;

/// <summary>
/// The card a greedy player takes: more of an attack it already holds (the highest first), then a new
/// attack, then more of a passive it holds, then whatever comes first.
/// </summary>
public static class AutoplayGreedy
{
    public static int Best(IReadOnlyList<UIAbilitySelectionEntry> InCards, int InShown)
    {
        var abilities = Configs.Exist ? Configs.I.Abilities : null;
        var best = 0;
        var bestScore = int.MinValue;
        for (var i = 0; i < InShown && i < InCards.Count; i++)
        {
            var score = Score(abilities, InCards[i].Pair);
            if (score > bestScore)
            {
                best = i;
                bestScore = score;
            }
        }

        return best;
    }

    /// <summary>Attacks above passives, a level of something held above something new, higher levels above lower ones.</summary>
    public static int Score(AbilitiesConfig? InAbilities, AbilityUIDLevelpair InPair)
    {
        var attack = InAbilities?.GetAbilityData(InPair.AbilityUID, InPair.Level)?.Type == AbilityData.EType.A;
        var held = InPair.Level > 0;
        return (attack ? 200 : 0) + (held ? 100 : 0) + InPair.Level;
    }
}
