namespace KELT;

/// <summary>How the bot picks a level-up card: always the first, any at random, or the one a greedy player would.</summary>
public enum EAutoplayPicks
{
    First,
    Random,
    Greedy,
}
