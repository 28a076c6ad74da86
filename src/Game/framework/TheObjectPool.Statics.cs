using System.Numerics;
using LoomKit;
using Swarmbreak.Engine.Core;

namespace KELT;

public sealed partial class TheObjectPool
{
    /// <summary>Takes a copy out at the origin with no rotation.</summary>
    public static GameObject? Get(string? Tag, bool bSetPosAndRot) =>
        Get(Tag, Vector3.Zero, Quaternion.Identity, bSetPosAndRot);

    /// <summary>Takes a copy out, active; none when the pool is exhausted and may not grow. Callers must accept none.</summary>
    public static GameObject? Get(string? Tag, Vector3 Position, Quaternion Rotation, bool bSetPosAndRot)
    {
        if (!Exist || string.IsNullOrEmpty(Tag))
            return null;
        var manager = Instance!;
        if (!manager.PoolDict.TryGetValue(Tag, out var pool))
        {
            manager.LogMissingPool(Tag);
            return null;
        }

        return pool.Take(Position, Rotation, bSetPosAndRot);
    }

    public static bool Has(string? Tag) => Exist && !string.IsNullOrEmpty(Tag) && Instance!.PoolDict.ContainsKey(Tag);

    /// <summary>Gives a copy back; giving back a copy that is already back does nothing.</summary>
    public static void PutBack(PoolObject? PObject)
    {
        if (!Exist)
        {
            var log = PObject is not null ? PObject.World.Log : World.CurrentOrNull?.Log;
            log?.Error("[ERROR] Trying to Put Back object to Pool -> But there is no TheObjectPool exists.", PObject);
            return;
        }

        var manager = Instance!;
        if (!PObject.IsAlive())
        {
            manager.World.Log.Error("[ERROR] Trying to return NULL Object to the pool!", manager.GameObject);
            return;
        }

        if (!manager.PoolDict.TryGetValue(PObject.PoolTag, out var pool))
        {
            manager.LogMissingPool(PObject.PoolTag);
            return;
        }

        pool.Return(PObject);
    }

    /// <summary>Shows or hides a copy in use without giving it back.</summary>
    public static void SetActive(string? Tag, PoolObject? PObject, bool bActive)
    {
        if (!Exist || string.IsNullOrEmpty(Tag) || !PObject.IsAlive())
            return;
        if (Instance!.PoolDict.TryGetValue(Tag, out var pool))
            pool.SetInUseActive(PObject.PoolID, bActive);
    }

    /// <summary>An effect copy at the point, only when the camera sees that point: effects off screen are never spawned.</summary>
    public static GameObject? PlayVFX(string? StrID, Vector3 Pos, Quaternion Rot)
    {
        if (!Exist)
            return null;
        var cam = Instance!.Cam;
        if (!cam.IsAlive() || !ExtensionMethods.IsOnScreen(cam, Pos, 0f, 0f))
            return null;
        return Get(StrID, Pos, Rot, true);
    }

    public static object? GetMaterial(int Index)
    {
        if (!Exist)
            return null;
        var materials = Instance!.Materials;
        return (uint)Index < (uint)materials.Count ? materials[Index] : null;
    }

    public static GameObject? GetSceneObject(string? Tag) =>
        Exist && Tag is not null && Instance!.SceneObjDic.TryGetValue(Tag, out var found) ? found : null;

    public static Transform? GetTransform() => Exist ? Instance!.Transform : null;

    private void LogMissingPool(string tag) =>
        World.Log.Error($"{GameObject} [ERROR] Unable to Find Pool with TAG: {tag}", GameObject);
}
