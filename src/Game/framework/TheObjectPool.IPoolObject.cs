namespace KELT;

public sealed partial class TheObjectPool
{
    /// <summary>A component of a pooled copy that wants to know when the copy is taken out and given back.</summary>
    public interface IPoolObject
    {
        void PoolBeginPlay();

        void PoolEndPlay();
    }
}
