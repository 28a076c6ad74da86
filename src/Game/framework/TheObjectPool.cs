using LoomKit;
using Swarmbreak.Engine.Core;
using Swarmbreak.Engine.Rendering;

namespace KELT;

/// <summary>
/// The game scene's pools of ready-made copies, one per tag, filled when the manager initialises so that
/// spawning in play costs no allocation. Also a small registry of named scene objects and shared materials.
/// Everything is reached through the static operations, which answer none while no manager exists.
/// </summary>
public sealed partial class TheObjectPool : AManager<TheObjectPool>
{
    /// <summary>The scene's main camera at initialisation; effects are only spawned where it can see them.</summary>
    public Camera? Cam;

    public List<Pool> Pools = [];

    public Dictionary<string, GOPool> PoolDict = new(StringComparer.Ordinal);

    public List<GameObject> SceneObjects = [];

    public Dictionary<string, GameObject> SceneObjDic = new(StringComparer.Ordinal);

    /// <summary>Shared materials by index; the engine has no material type of its own, so any resource object fits.</summary>
    public List<object> Materials = [];

    public override void Init()
    {
        foreach (var sceneObject in SceneObjects)
        {
            if (sceneObject.IsAlive())
                SceneObjDic.TryAdd(sceneObject.Name, sceneObject);
        }

        foreach (var declaration in Pools)
            InitSinglePool(declaration);

        Cam = Camera.MainOf(World);
        if (Cam is null)
            World.Log.Error("Unable to find main Camera on the scene!", GameObject);
    }

    /// <summary>Declares a pool of the template under its own name, to be made at initialisation; no live pool yet.</summary>
    public void Add(Prefab? PrefabToPool, int Amount, Pool.ResizePolicy ResizeToSet)
    {
        if (PrefabToPool is null)
            return;
        foreach (var declared in Pools)
        {
            if (declared is not null && declared.Tag == PrefabToPool.Name)
                return;
        }

        Pools.Add(Declare(PrefabToPool, Amount, ResizeToSet));
    }

    /// <summary>Makes a live pool of the template under its own name now, unless that tag is live already.</summary>
    public void RuntimeAdd(Prefab? PrefabToPool, int Amount, Pool.ResizePolicy ResizeToSet)
    {
        if (PrefabToPool is null || PoolDict.ContainsKey(PrefabToPool.Name))
            return;
        InitSinglePool(Declare(PrefabToPool, Amount, ResizeToSet));
    }

    private static Pool Declare(Prefab template, int amount, Pool.ResizePolicy resize) =>
        new() { Tag = template.Name, Prefabs = [template], Size = amount, Resize = resize };

    private void InitSinglePool(Pool? declaration)
    {
        if (declaration is null)
            return;
        if (declaration.Prefabs.Count > 0)
        {
            switch (TemplateHasPoolObject(declaration.Prefabs[0]))
            {
                case null:
                    World.Log.Error("[ERROR] Error while adding objects to the pool!", GameObject);
                    return;
                case false:
                    World.Log.Error("[ERROR] Missing PoolObject component! " + declaration.Tag, GameObject);
                    return;
            }
        }

        if (PoolDict.ContainsKey(declaration.Tag))
            return;
        PoolDict.Add(declaration.Tag,
            new GOPool(declaration.Tag, declaration.Prefabs, declaration.Size, declaration.Resize, Transform));
    }

    /// <summary>
    /// A template is a builder, so the only way to look at it is to build it: under an inactive holder, so
    /// none of its hooks run, and gone again at once. Null when the template cannot be built.
    /// </summary>
    private bool? TemplateHasPoolObject(Prefab? template)
    {
        if (template is null)
            return false;
        var holder = new GameObject(World, "PoolTemplateProbe");
        holder.SetActive(false);
        try
        {
            return template.Instantiate(holder.Transform).GetComponent<PoolObject>() is not null;
        }
        catch (Exception)
        {
            return null;
        }
        finally
        {
            DestroyImmediate(holder);
        }
    }
}
