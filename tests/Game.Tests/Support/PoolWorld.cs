using Swarmbreak.Engine.Core;
using Swarmbreak.Engine.Rendering;

namespace KELT.Tests;

/// <summary>A headless world with a capturing log, an optional main camera and a pool manager set up as the editor would.</summary>
internal sealed class PoolWorld : HeadlessWorld
{
    public PoolWorld(bool withCamera = true)
    {
        if (withCamera)
            Camera = new GameObject(World, "Main Camera").AddComponent<Camera>();
    }

    public Camera? Camera { get; }

    public static Prefab Template(string name, Action<GameObject>? more = null) => new(name, root =>
    {
        root.AddComponent<PoolObject>();
        more?.Invoke(root);
    });

    public static Pool Declare(string tag, int size, Pool.ResizePolicy resize, params Prefab[] templates) =>
        new() { Tag = tag, Size = size, Resize = resize, Prefabs = [.. templates] };

    /// <summary>Fields are filled before the manager wakes, as a scene built by the editor does.</summary>
    public TheObjectPool StartPool(params Pool[] pools)
    {
        var go = new GameObject(World, nameof(TheObjectPool));
        go.SetActive(false);
        var manager = go.AddComponent<TheObjectPool>();
        manager.Pools.AddRange(pools);
        go.SetActive(true);
        return manager;
    }

}
