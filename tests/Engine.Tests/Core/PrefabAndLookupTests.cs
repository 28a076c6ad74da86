/*
 * Tests building object trees from a Prefab, finding objects and components, and the arithmetic of
 * nested Transforms. Each test opens a HeadlessHost and then creates objects without passing a
 * world. No frame is stepped: everything checked here takes effect during the calls themselves.
 * Probe serves both as a component to look up and as a witness that notes how much of its tree
 * exists when it wakes.
 */
using System.Numerics;
using Swarmbreak.Engine.Core;
using Swarmbreak.Engine.Hosting;

namespace Swarmbreak.Engine.Tests.Core;

public class PrefabAndLookupTests
{
    [Fact]
    public void A_prefab_tree_exists_whole_before_any_creation_hook_runs()
    {
        using var host = new HeadlessHost();
        var seen = new List<string>();
        // The builder runs once per Instantiate, so two instances give four entries in seen. Had
        // Awake run as soon as each component was added, the root would have reported 1 instead of
        // 2.
        var prefab = new Prefab("Unit", root =>
        {
            root.AddComponent(new Probe { Seen = seen, Tag = "root" });
            var gun = new GameObject("Gun");
            gun.Transform.SetParent(root.Transform, false);
            gun.AddComponent(new Probe { Seen = seen, Tag = "gun" });
        });

        var a = prefab.Instantiate();
        var b = prefab.Instantiate();

        Assert.NotSame(a, b);
        Assert.Equal("Unit", a.Name);
        Assert.NotNull(a.Transform.Find("Gun"));
        // Every Awake could already see the whole tree: root found the gun, gun found its root.
        Assert.Equal(["root:2", "gun:2", "root:2", "gun:2"], seen);
    }

    [Fact]
    public void A_builder_that_throws_leaves_nothing_behind()
    {
        using var host = new HeadlessHost();
        var prefab = new Prefab("Broken", root =>
        {
            new GameObject("Part").Transform.SetParent(root.Transform);
            throw new InvalidOperationException("bad template");
        });
        Assert.Throws<InvalidOperationException>(() => prefab.Instantiate());
        // Part was already parented to the root when the builder threw, so an empty root list
        // shows that the half-built tree was removed as well.
        Assert.Empty(host.World.Scenes.Active.Roots);
    }

    [Fact]
    public void Lookups_skip_inactive_objects_unless_asked()
    {
        using var host = new HeadlessHost();
        var root = new GameObject("Root");
        var hidden = new GameObject("Hidden");
        hidden.Transform.SetParent(root.Transform);
        var probe = hidden.AddComponent<Probe>();
        // Only the component searches respect this; the Transform.Find call below still returns
        // the hidden child by name.
        hidden.SetActive(false);

        Assert.Null(root.GetComponentInChildren<Probe>());
        Assert.Same(probe, root.GetComponentInChildren<Probe>(includeInactive: true));
        Assert.Null(EngineObject.FindFirstObjectByType<Probe>());
        Assert.Same(probe, EngineObject.FindFirstObjectByType<Probe>(includeInactive: true));
        Assert.Same(hidden.Transform, root.Transform.Find("Hidden"));
        Assert.Null(root.Transform.Find("Nope"));
    }

    [Fact]
    public void Transforms_compose_with_parents_and_keep_world_position_on_reparent()
    {
        using var host = new HeadlessHost();
        var parent = new GameObject("P");
        parent.Transform.Position = new Vector3(10, 0, 0);
        parent.Transform.LocalRotation = Rotations.AboutZ(90);
        parent.Transform.LocalScale = new Vector3(2, 2, 1);
        var child = new GameObject("C");
        child.Transform.SetParent(parent.Transform, worldPositionStays: false);
        // Scale, then rotation, then position: (1, 0, 0) doubles to (2, 0, 0), turns 90 degrees to
        // (0, 2, 0) and moves to (10, 2, 0).
        child.Transform.LocalPosition = new Vector3(1, 0, 0);

        AssertNear(new Vector3(10, 2, 0), child.Transform.Position);

        parent.Transform.Position = new Vector3(0, 0, 0);
        AssertNear(new Vector3(0, 2, 0), child.Transform.Position);

        // Keeping the world placement means that the child takes over what it had inherited: its
        // own scale becomes 2, 2, 1 and its rotation 90 degrees.
        child.Transform.SetParent(null, worldPositionStays: true);
        AssertNear(new Vector3(0, 2, 0), child.Transform.Position);
        AssertNear(new Vector3(2, 2, 1), child.Transform.LocalScale);
        Assert.Equal(90f, Rotations.ZAngle(child.Transform.Rotation), 3);
    }

    [Fact]
    public void Sibling_order_is_kept_and_can_be_changed()
    {
        using var host = new HeadlessHost();
        var parent = new GameObject("P");
        var names = new[] { "a", "b", "c" };
        foreach (var n in names)
            new GameObject(n).Transform.SetParent(parent.Transform);
        // Gives c, a, b. The next line then moves a, now at index 1, to index 5, which is past the
        // end and is treated as last, leaving c, b, a.
        parent.Transform.GetChild(2).SetAsFirstSibling();
        parent.Transform.GetChild(1).SetSiblingIndex(5);
        Assert.Equal(["c", "b", "a"], parent.Transform.Children.Select(t => t.GameObject.Name));
        Assert.Equal(0, parent.Transform.Find("c")!.GetSiblingIndex());
    }

    /// <summary>
    /// Allows a small distance because rotation by 90 degrees is not exact in floating point.
    /// </summary>
    private static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");

    private sealed class Probe : Behaviour
    {
        public List<string>? Seen { get; init; }

        public string Tag { get; init; } = "";

        protected override void Awake()
        {
            // Counts from the root of the tree, not from this object, so the gun's probe also sees
            // the root's. Inactive objects are included, so the count does not depend on whether
            // the tree has been activated yet.
            var tree = Transform.Root.GameObject.GetComponentsInChildren<Probe>(includeInactive: true);
            Seen?.Add($"{Tag}:{tree.Count}");
        }
    }
}
