namespace KELT;

/// <summary>One enemy type in a wave: its share in percent as authored, its target count once worked out.</summary>
public record struct EnemySpawnData(int MaxAmount, string UnitUID);
