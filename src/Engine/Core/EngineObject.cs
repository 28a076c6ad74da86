using System.Diagnostics.CodeAnalysis;

namespace Swarmbreak.Engine.Core;

/// <summary>
/// Base of scene objects and components. A destroyed object reads as gone through
/// <see cref="EngineObjectExtensions.IsAlive"/>; that is the one test the whole code base uses.
/// </summary>
public abstract class EngineObject
{
    private static int _nextId;

    protected EngineObject() => InstanceId = Interlocked.Increment(ref _nextId);

    public int InstanceId { get; }

    public virtual string Name { get; set; } = "";

    /// <summary>True once the object has been destroyed (at the end of the frame of its Destroy call).</summary>
    public bool IsDestroyed { get; internal set; }

    /// <summary>True from a Destroy call until the object is really gone.</summary>
    public bool IsDestroyPending { get; internal set; }

    public override string ToString() => Name;

    /// <summary>Destroys the object at the end of the current frame.</summary>
    public static void Destroy(EngineObject? target)
    {
        if (target.IsAlive())
            target.WorldOf().Lifecycle.ScheduleDestroy(target);
    }

    /// <summary>Destroys the object now, running its disable and destroy hooks before returning.</summary>
    public static void DestroyImmediate(EngineObject? target)
    {
        if (target.IsAlive())
            target.WorldOf().Lifecycle.DestroyNow(target);
    }

    public static GameObject Instantiate(Prefab prefab, Transform? parent = null) => prefab.Instantiate(parent);

    public static GameObject Instantiate(Prefab prefab, System.Numerics.Vector3 position,
        System.Numerics.Quaternion rotation, Transform? parent = null)
    {
        var go = prefab.Instantiate(parent, position, rotation);
        return go;
    }

    public static void DontDestroyOnLoad(GameObject target) => target.World.Scenes.DontDestroyOnLoad(target);

    public static T? FindFirstObjectByType<T>(bool includeInactive = false) where T : class =>
        World.Current.FindFirstObjectByType<T>(includeInactive);

    public static List<T> FindObjectsByType<T>(bool includeInactive = false) where T : class =>
        World.Current.FindObjectsByType<T>(includeInactive);

    internal abstract World WorldOf();
}

public static class EngineObjectExtensions
{
    /// <summary>Not null and not destroyed.</summary>
    public static bool IsAlive([NotNullWhen(true)] this EngineObject? o) => o is not null && !o.IsDestroyed;
}
