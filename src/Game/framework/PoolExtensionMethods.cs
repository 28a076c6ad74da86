using System.Numerics;
using Swarmbreak.Engine.Core;
using Swarmbreak.Engine.Diagnostics;

namespace KELT;

/// <summary>Pool-aware spawning and removal on any scene object.</summary>
public static class PoolExtensionMethods
{
    /// <summary>A copy from the pool <paramref name="PoolTag"/>; <paramref name="GO"/> is only the receiver.</summary>
    public static GameObject? PoolInstantiate(this GameObject? GO, string? PoolTag, Vector3 Position, Quaternion Rotation) =>
        TheObjectPool.Get(PoolTag, Position, Rotation, true);

    /// <summary>Back to its pool when it is a pooled copy, destroyed otherwise.</summary>
    public static void PoolDestroy(this GameObject? GO)
    {
        if (!GO.IsAlive())
        {
            LogOf(GO)?.Error($"[ERROR] Custom Destroy on Destroed Game Object {GO}", GO);
            return;
        }

        if (GO.GetComponent<PoolObject>() is { } pooled)
            TheObjectPool.PutBack(pooled);
        else
            EngineObject.Destroy(GO);
    }

    public static void PoolSetActive(this GameObject? GO, bool bActive)
    {
        if (!GO.IsAlive())
        {
            LogOf(GO)?.Error("[ERROR] Custom Destroy on Destroed Game Object", GO);
            return;
        }

        if (GO.GetComponent<PoolObject>() is { } pooled)
            TheObjectPool.SetActive(pooled.PoolTag, pooled, bActive);
        else
            GO.SetActive(bActive);
    }

    /// <summary>Destroys the object, first releasing the asset system's hold when it was instantiated by address.</summary>
    public static void ADestroy(this GameObject? GO)
    {
        if (GO.IsAlive() && !GO.World.Assets.ReleaseInstance(GO))
            EngineObject.Destroy(GO);
    }

    private static Logger? LogOf(GameObject? go) => go is not null ? go.World.Log : World.CurrentOrNull?.Log;
}
