using Swarmbreak.Engine.Core;

namespace KELT;

/// <summary>One pool as declared on <see cref="TheObjectPool"/>: its tag, templates, start size and what to do when it runs dry.</summary>
public sealed class Pool
{
    public enum ResizePolicy
    {
        /// <summary>An exhausted pool gives nothing.</summary>
        LIMIT = 0,

        /// <summary>An exhausted pool recycles its most recently taken copy.</summary>
        REUSE = 1,

        /// <summary>An exhausted pool makes one more copy.</summary>
        GROW = 2,
    }

    public string Tag = "";

    /// <summary>Used in turn; every one must carry a <see cref="PoolObject"/>.</summary>
    public List<Prefab> Prefabs = [];

    public int Size;

    public ResizePolicy Resize;
}
