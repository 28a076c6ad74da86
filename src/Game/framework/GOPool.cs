using System.Numerics;
using Swarmbreak.Engine.Core;

namespace KELT;

/// <summary>
/// The live copies of one tag. Available copies wait inactive in a queue under the pool's container;
/// copies in use sit in <see cref="ObjectsInUse"/> at their <see cref="PoolObject.PoolID"/>, so taking and
/// giving back are a queue operation and a slot write, with no allocation unless a growing pool grows.
/// </summary>
public sealed class GOPool
{
    public List<Prefab> Prefabs;

    /// <summary>Rotating cursor over <see cref="Prefabs"/>, so several templates are used in turn.</summary>
    public int LastInstantiatedPrefabIndex;

    public string Tag;

    public Queue<PoolObject> AvailableObjects;

    /// <summary>Indexed by <see cref="PoolObject.PoolID"/>; its length is the pool's capacity.</summary>
    public PoolObject?[] ObjectsInUse;

    public Pool.ResizePolicy Resize;

    public Transform Parent;

    /// <summary>The container every available copy is a child of; none for a pool that could not be made.</summary>
    public Transform? PoolTransformn;

    private readonly bool _usable;

    public GOPool(string tag, List<Prefab>? prefabs, int size, Pool.ResizePolicy resize, Transform parent)
    {
        Tag = tag;
        Prefabs = prefabs is null ? [] : [.. prefabs];
        Resize = resize;
        Parent = parent;
        _usable = Prefabs.Count > 0 && size > 0 && !string.IsNullOrEmpty(tag);
        if (!_usable)
        {
            AvailableObjects = new Queue<PoolObject>();
            ObjectsInUse = [];
            return;
        }

        AvailableObjects = new Queue<PoolObject>(size);
        ObjectsInUse = new PoolObject?[size];
        var container = new GameObject(parent.World, tag);
        container.Transform.SetParent(parent, false);
        PoolTransformn = container.Transform;
        for (var id = 0; id < size; id++)
            AddCopy(id);
    }

    private World World => Parent.World;

    /// <summary>Children of the container: the available copies plus any in use that were not moved elsewhere.</summary>
    public int Count() => PoolTransformn?.ChildCount ?? 0;

    public bool HasAvailableObjects() => AvailableObjects.Count > 0;

    /// <summary>Destroys every copy, available or in use; the pool keeps its capacity.</summary>
    public void Clear()
    {
        foreach (var copy in AvailableObjects)
        {
            if (copy.IsAlive())
                EngineObject.Destroy(copy.GameObject);
        }

        AvailableObjects.Clear();
        for (var i = 0; i < ObjectsInUse.Length; i++)
        {
            if (ObjectsInUse[i] is { } copy && copy.IsAlive())
                EngineObject.Destroy(copy.GameObject);
            ObjectsInUse[i] = null;
        }
    }

    /// <summary>Pools only grow: copies in use hold their slot for life.</summary>
    public void ResizeObjectsInUse(int newSize)
    {
        if (newSize <= ObjectsInUse.Length)
        {
            World.Log.Error("[ERROR] Unable to shrink Array! You may implement it if you want!", Parent.GameObject);
            return;
        }

        Array.Resize(ref ObjectsInUse, newSize);
    }

    internal GameObject? Take(Vector3 position, Quaternion rotation, bool setPosAndRot)
    {
        if (!_usable)
            return null;
        if (AvailableObjects.Count == 0)
            Replenish();
        if (!AvailableObjects.TryDequeue(out var copy))
            return null;
        var go = copy.GameObject;
        if (setPosAndRot)
            go.Transform.SetPositionAndRotation(position, rotation);
        go.SetActive(true);
        ObjectsInUse[copy.PoolID] = copy;
        BeginPlay(go);
        return go;
    }

    internal void Return(PoolObject copy)
    {
        var id = copy.PoolID;
        if ((uint)id >= (uint)ObjectsInUse.Length)
        {
            World.Log.Error($"[ERROR] ObjectsInUse Capacity is nit proper! PoolID: {id} Capacity: {ObjectsInUse.Length}", copy.GameObject);
            return;
        }

        if (ObjectsInUse[id] is null)
            return;
        ObjectsInUse[id] = null;
        EndPlay(copy.GameObject);
        if (PoolTransformn is not null)
            copy.Transform.SetParent(PoolTransformn, false);
        copy.GameObject.SetActive(false);
        AvailableObjects.Enqueue(copy);
    }

    internal void SetInUseActive(int id, bool active)
    {
        if ((uint)id < (uint)ObjectsInUse.Length && ObjectsInUse[id] is { } copy)
            copy.GameObject.SetActive(active);
    }

    private void Replenish()
    {
        switch (Resize)
        {
            case Pool.ResizePolicy.REUSE:
                RecycleNewest();
                break;
            case Pool.ResizePolicy.GROW:
                var id = ObjectsInUse.Length;
                AddCopy(id);
                ResizeObjectsInUse(id + 1);
                break;
        }
    }

    /// <summary>The newest copy is the one the player is least likely to miss: older ones are mid-flight.</summary>
    private void RecycleNewest()
    {
        var newest = -1;
        for (var i = 0; i < ObjectsInUse.Length; i++)
        {
            if (ObjectsInUse[i] is { } copy && (newest < 0 || copy.ActivationTime > ObjectsInUse[newest]!.ActivationTime))
                newest = i;
        }

        if (newest < 0)
        {
            World.Log.Error($"[ERROR] RemoveObjectFromUse:( {Tag} {newest}", Parent.GameObject);
            return;
        }

        var recycled = ObjectsInUse[newest]!;
        EndPlay(recycled.GameObject);
        ObjectsInUse[newest] = null;
        recycled.GameObject.SetActive(false);
        AvailableObjects.Enqueue(recycled);
    }

    private void AddCopy(int id)
    {
        var index = LastInstantiatedPrefabIndex % Prefabs.Count;
        LastInstantiatedPrefabIndex = index + 1;
        var template = Prefabs[index];
        var copy = Instantiate(template);
        if (copy is null)
        {
            World.Log.Error("[ERROR] Error while adding objects to the pool!", Parent.GameObject);
            return;
        }

        copy.Name = template.Name;
        var marker = copy.GetComponent<PoolObject>();
        if (marker is null)
        {
            // A copy the pool cannot track would stay active in the scene for good.
            World.Log.Error("[ERROR] Missing PoolObject component! " + Tag, Parent.GameObject);
            EngineObject.DestroyImmediate(copy);
            return;
        }

        marker.PoolTag = Tag;
        marker.PoolID = id;
        copy.Transform.SetParent(PoolTransformn, false);
        copy.SetActive(false);
        AvailableObjects.Enqueue(marker);
    }

    private GameObject? Instantiate(Prefab? template)
    {
        if (template is null)
            return null;
        try
        {
            return template.Instantiate(PoolTransformn);
        }
        catch (Exception)
        {
            return null;
        }
    }

    private static void BeginPlay(GameObject go)
    {
        var components = go.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is TheObjectPool.IPoolObject listener && !components[i].IsDestroyed)
                listener.PoolBeginPlay();
        }
    }

    private static void EndPlay(GameObject go)
    {
        var components = go.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is TheObjectPool.IPoolObject listener && !components[i].IsDestroyed)
                listener.PoolEndPlay();
        }
    }
}
