namespace KELT;

/// <summary>
/// One look at a run: its time, the hero's level, experience and health, the enemies alive, the kills, the
/// health each skill had taken off enemies so far (by ability id, in id order) and the last frame's real time.
/// </summary>
public sealed record RunSample(
    float Time,
    int Level,
    int Experience,
    float Health,
    int EnemiesAlive,
    uint Kills,
    IReadOnlyList<KeyValuePair<string, double>> DamageByAbility,
    float FrameMs)
{
    /// <summary>The health the skill had taken off enemies by this sample; 0 for a skill not yet in the list.</summary>
    public double DamageOf(string InAbilityID)
    {
        foreach (var (id, damage) in DamageByAbility)
        {
            if (string.Equals(id, InAbilityID, StringComparison.Ordinal))
                return damage;
        }

        return 0d;
    }
}
