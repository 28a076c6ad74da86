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

    /// <summary>
    /// Under a parent that is not turned the world values skip the quaternion products; they must still come out
    /// bit for bit as the products give them, signed zeros, tiny, huge and non-finite values included, for points
    /// carried down (a child's position) and back up (InverseTransformPoint), and for the rotation passed on.
    /// </summary>
    [Theory]
    [InlineData("-0 -0 -0", "-0 -0 -0", "none", "none")]
    [InlineData("0 0 0", "-0 1.5 -0", "none", "none")]
    [InlineData("-0 3 -0", "0 -0 0", "none", "turned")]
    [InlineData("2 -0 0", "∞ 1 0", "none", "none")]
    [InlineData("0 0 0", "NaN 0 -0", "none", "none")]
    [InlineData("1E-45 -1E-45 0", "-1E-45 1E-45 -0", "none", "none")]
    [InlineData("3E+38 0 0", "3E+38 -2 0", "none", "none")]
    [InlineData("1 2 0", "-0 0.5 -0", "turned", "none")]
    [InlineData("-0 -0 0", "-0 -0 -0", "turned", "turned")]
    [InlineData("-0 -0 0", "0 -0 -0", "negative zeros", "negative zeros")]
    public void An_unturned_parent_gives_what_the_full_rotation_gives_bit_for_bit(string parentAt, string childAt, string parentTurn,
        string childTurn)
    {
        using var host = new HeadlessHost();
        var parent = new GameObject("parent").Transform;
        var child = new GameObject("child").Transform;
        child.SetParent(parent, false);
        parent.LocalPosition = Parse(parentAt);
        parent.LocalRotation = Turn(parentTurn);
        parent.LocalScale = new Vector3(2f, -0.5f, 1f);
        child.LocalPosition = Parse(childAt);
        child.LocalRotation = Turn(childTurn);
        var at = parent.LocalPosition;
        var turn = parent.LocalRotation;
        var scale = parent.LocalScale;

        AssertSameBits(at + Vector3.Transform(child.LocalPosition * scale, turn), child.Position);
        AssertSameBits(at + Vector3.Transform(child.LocalPosition * scale, turn), parent.TransformPoint(child.LocalPosition));
        var product = turn * child.LocalRotation;
        Assert.Equal(Bits(product), Bits(child.Rotation));
        var back = Vector3.Transform(child.Position - at, Quaternion.Inverse(turn)) / scale;
        AssertSameBits(back, parent.InverseTransformPoint(child.Position));
        // Setting the world position goes through the same inverse, and lands the local position on it.
        child.Position = child.Position;
        AssertSameBits(back, child.LocalPosition);

        static Vector3 Parse(string xyz)
        {
            var parts = xyz.Split(' ').Select(v => v == "∞" ? float.PositiveInfinity : float.Parse(v, System.Globalization.CultureInfo.InvariantCulture)).ToArray();
            return new Vector3(parts[0], parts[1], parts[2]);
        }

        static Quaternion Turn(string kind) => kind switch
        {
            "none" => Quaternion.Identity,
            "turned" => Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 0.7f),
            _ => new Quaternion(-0f, -0f, -0f, 1f),
        };
    }

    private static int[] Bits(Quaternion q) =>
        [BitConverter.SingleToInt32Bits(q.X), BitConverter.SingleToInt32Bits(q.Y), BitConverter.SingleToInt32Bits(q.Z), BitConverter.SingleToInt32Bits(q.W)];

    private static void AssertSameBits(Vector3 expected, Vector3 actual)
    {
        int[] Of(Vector3 v) => [BitConverter.SingleToInt32Bits(v.X), BitConverter.SingleToInt32Bits(v.Y), BitConverter.SingleToInt32Bits(v.Z)];
        Assert.True(Of(expected).SequenceEqual(Of(actual)), $"expected {expected} ({string.Join(' ', Of(expected).Select(b => b.ToString("X8")))}), got {actual} ({string.Join(' ', Of(actual).Select(b => b.ToString("X8")))})");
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
