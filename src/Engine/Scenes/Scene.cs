/*
 * Keeps an ordered, duplicate-free list of root objects and points each added root back at its
 * scene.
 */
using Swarmbreak.Engine.Core;

namespace Swarmbreak.Engine.Scenes;

/// <summary>A named set of root objects. Root order is the sibling order of roots.</summary>
public sealed class Scene(string name)
{
    private readonly List<GameObject> _roots = [];

    public string Name { get; } = name;

    public List<GameObject> Roots => _roots;

    public bool IsLoaded { get; internal set; } = true;

    internal void AddRoot(GameObject go)
    {
        if (!_roots.Contains(go))
            _roots.Add(go);
        go.Scene = this;
    }

    /// <summary>
    /// Leaves the object's Scene reference as it was.
    /// </summary>
    internal void RemoveRoot(GameObject go) => _roots.Remove(go);

    internal void MoveRoot(GameObject go, int index)
    {
        if (!_roots.Remove(go))
            return;
        // Clamped after the removal: with three roots, index 5 becomes 2, the end.
        _roots.Insert(Math.Clamp(index, 0, _roots.Count), go);
    }

    public override string ToString() => Name;
}
