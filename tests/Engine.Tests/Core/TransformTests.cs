using System.Numerics;
using Swarmbreak.Engine.Core;
using Swarmbreak.Engine.Hosting;

namespace Swarmbreak.Engine.Tests.Core;

public class TransformTests
{
    /// <summary>
    /// A chain root → mid → leaf, plus a spare root, read after every change: the leaf's cached world values
    /// must match what its locals compose to (and so must the ancestors it brought up to date), and its version
    /// (what physics caches compare) must move on, whichever link of the chain changed and however often it was
    /// read in between.
    /// </summary>
    [Theory]
    [InlineData("move root")]
    [InlineData("turn mid")]
    [InlineData("scale root")]
    [InlineData("move leaf")]
    [InlineData("leaf to spare, world stays")]
    [InlineData("leaf to spare, local stays")]
    [InlineData("mid to top level")]
    [InlineData("spare over root")]
    public void A_deep_child_reads_true_after_any_link_of_its_chain_changes(string change)
    {
        using var host = new HeadlessHost();
        var root = new GameObject("root").Transform;
        var mid = new GameObject("mid").Transform;
        var leaf = new GameObject("leaf").Transform;
        var spare = new GameObject("spare").Transform;
        mid.SetParent(root, false);
        leaf.SetParent(mid, false);
        root.LocalPosition = new Vector3(1, 2, 0);
        mid.LocalPosition = new Vector3(0, 3, 0);
        mid.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 0.5f);
        leaf.LocalPosition = new Vector3(2, 0, 0);
        spare.LocalPosition = new Vector3(-5, 1, 0);
        spare.LocalScale = new Vector3(2, 2, 1);

        for (var round = 0; round < 3; round++)
        {
            // Read the whole chain first, so every cache is fresh when the change comes.
            AssertNear(Composed(leaf), leaf.Position);
            var version = leaf.Version;
            var before = leaf.Position;
            switch (change)
            {
                case "move root":
                    root.Position += new Vector3(0.25f, -1, 0);
                    break;
                case "turn mid":
                    mid.LocalRotation *= Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 0.3f);
                    break;
                case "scale root":
                    root.LocalScale *= 1.5f;
                    break;
                case "move leaf":
                    leaf.LocalPosition += Vector3.UnitY;
                    break;
                case "leaf to spare, world stays":
                    leaf.SetParent(leaf.Parent == spare ? mid : spare, worldPositionStays: true);
                    break;
                case "leaf to spare, local stays":
                    leaf.SetParent(leaf.Parent == spare ? mid : spare, worldPositionStays: false);
                    break;
                case "mid to top level":
                    mid.SetParent(mid.Parent is null ? root : null, worldPositionStays: false);
                    break;
                case "spare over root":
                    root.SetParent(root.Parent is null ? spare : null, worldPositionStays: false);
                    break;
            }

            Assert.NotEqual(version, leaf.Version);
            var after = leaf.Position;
            AssertNear(Composed(leaf), after);
            AssertNear(Composed(leaf), leaf.TransformPoint(Vector3.Zero));
            // Reading the leaf brought its ancestors up to date on the way: they must read true as well.
            AssertNear(Composed(mid), mid.Position);
            if (change.Contains("world stays", StringComparison.Ordinal))
                AssertNear(before, after);
            // Reading changes nothing: the version holds, so caches keep what they have.
            var settled = leaf.Version;
            _ = leaf.Position;
            Assert.Equal(settled, leaf.Version);
        }
    }

    /// <summary>The world position from the locals alone, parent by parent, without any cache.</summary>
    private static Vector3 Composed(Transform t)
    {
        var position = t.LocalPosition;
        for (var p = t.Parent; p is not null; p = p.Parent)
            position = p.LocalPosition + Vector3.Transform(position * p.LocalScale, p.LocalRotation);
        return position;
    }

    private static void AssertNear(Vector3 expected, Vector3 actual)
    {
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");
    }
}
