namespace KELT;

/// <summary>
/// One look at a run: its time, the hero's level, experience and health, the enemies alive, the kills, the
/// health each skill had taken off enemies so far (by ability id, in id order) and the last frame's real time.
/// A sample the timeline made room for at the run's start is filled in once, when its moment comes, and never
/// changes after that.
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
    public float Time { get; private set; } = Time;

    public int Level { get; private set; } = Level;

    public int Experience { get; private set; } = Experience;

    public float Health { get; private set; } = Health;

    public int EnemiesAlive { get; private set; } = EnemiesAlive;

    public uint Kills { get; private set; } = Kills;

    public float FrameMs { get; private set; } = FrameMs;

    /// <summary>A sample made ahead of its moment, with room for the damage of <paramref name="InAbilities"/> skills.</summary>
    internal static RunSample Blank(int InAbilities) => new(0f, 0, 0, 0f, 0, 0, new List<KeyValuePair<string, double>>(InAbilities), 0f);

    /// <summary>Writes the probe's figures into a blank sample and hands back its (emptied) damage list to fill.</summary>
    internal List<KeyValuePair<string, double>> Fill(float InRunTime, in RunProbe InProbe)
    {
        Time = InRunTime;
        Level = InProbe.Level;
        Experience = InProbe.Experience;
        Health = InProbe.Health;
        EnemiesAlive = InProbe.EnemiesAlive;
        Kills = InProbe.Kills;
        FrameMs = InProbe.FrameMs;
        var damage = (List<KeyValuePair<string, double>>)DamageByAbility;
        damage.Clear();
        return damage;
    }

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
