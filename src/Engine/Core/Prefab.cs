using System.Numerics;

namespace Swarmbreak.Engine.Core;

/// <summary>
/// A named builder of an object tree: the engine's object template. The whole tree is built dormant
/// and then woken at once, so every component exists before any creation hook runs.
/// </summary>
public sealed class Prefab(string name, Action<GameObject> build)
{
    public string Name { get; } = name;

    public GameObject Instantiate(Transform? parent = null) => Instantiate(parent, null, null);

    public GameObject Instantiate(Transform? parent, Vector3? position, Quaternion? rotation)
    {
        var world = parent?.World ?? World.Current;
        world.Lifecycle.BeginBuild();
        GameObject root;
        try
        {
            root = new GameObject(world, Name);
            if (parent is not null)
                root.Transform.SetParent(parent, false);
            build(root);
            if (position is { } p)
                root.Transform.Position = p;
            if (rotation is { } r)
                root.Transform.Rotation = r;
        }
        catch
        {
            world.Lifecycle.AbortBuild();
            throw;
        }

        world.Lifecycle.EndBuild(root);
        return root;
    }

    public override string ToString() => Name;
}
