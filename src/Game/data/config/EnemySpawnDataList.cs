namespace KELT;

/// <summary>The enemy mix of one difficulty index.</summary>
public sealed class EnemySpawnDataList
{
    public List<EnemySpawnData> Data = [];
}
