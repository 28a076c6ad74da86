/*
 * Covers the numeric helpers and the hierarchy search in Utils. Remap and InRange are checked with
 * plain numbers, while the search needs real game objects, which are created in the HeadlessWorld
 * held by each test instance and disposed with it.
 */
using System.Numerics;
using LoomKit;
using Swarmbreak.Engine.Core;

namespace KELT.Tests.Framework;

public sealed class UtilsTests : IDisposable
{
    private readonly HeadlessWorld _world = new();

    public void Dispose() => _world.Dispose();

    /// <summary>
    /// Values outside the old range continue the line: 15 in 0 to 10 becomes 150. The target may
    /// run downwards: 2 is halfway from 1 to 3, so 10 to 0 gives 5.
    /// </summary>
    [Theory]
    [InlineData(5, 0, 10, 0, 100, 50)]
    [InlineData(15, 0, 10, 0, 100, 150)]
    [InlineData(2, 1, 3, 10, 0, 5)]
    [InlineData(-1, 0, 1, -1, 1, -3)]
    public void Remap_is_linear(float value, float aOld, float bOld, float aNew, float bNew, float expected) =>
        Assert.Equal(expected, Utils.Remap(value, aOld, bOld, aNew, bNew), 4);

    /// <summary>
    /// Clamping works for a reversed target too: 15 lies past the end of 0 to 10 and stops at the
    /// second target value, 0, not at the larger one.
    /// </summary>
    [Theory]
    [InlineData(15, 0, 10, 0, 100, true, 100)]
    [InlineData(15, 0, 10, 0, 100, false, 150)]
    [InlineData(-5, 0, 10, 0, 100, true, 0)]
    [InlineData(15, 0, 10, 100, 0, true, 0)]
    [InlineData(-5, 0, 10, 100, 0, true, 100)]
    public void Remap_clamped_stays_in_the_target_interval(float value, float f0, float f1, float t0, float t1, bool clamped, float expected) =>
        Assert.Equal(expected, Utils.Remap(value, new Vector2(f0, f1), new Vector2(t0, t1), clamped), 4);

    [Theory]
    [InlineData(1, 1, 2, true)]
    [InlineData(2, 1, 2, true)]
    [InlineData(2.001f, 1, 2, false)]
    [InlineData(0.999f, 1, 2, false)]
    public void In_range_is_inclusive(float value, float min, float max, bool expected) =>
        Assert.Equal(expected, Utils.InRange(value, min, max));

    [Fact]
    public void Find_all_components_lists_parents_first_inactive_included()
    {
        var root = new GameObject("Root");
        var rootMark = root.AddComponent<Mark>();
        var first = new GameObject("First");
        first.Transform.SetParent(root.Transform);
        var firstMark = first.AddComponent<Mark>();
        var grandchild = new GameObject("Grandchild");
        grandchild.Transform.SetParent(first.Transform);
        var grandchildMark = grandchild.AddComponent<Mark>();
        var second = new GameObject("Second");
        second.Transform.SetParent(root.Transform);
        var secondMark = second.AddComponent<Mark>();
        // Switched off to show that inactive objects are still found.
        second.SetActive(false);

        var found = new List<Mark>();
        Utils.FindAllComponents(root.Transform, found);

        // The order is depth first: the grandchild comes before Second, although Second is nearer
        // to the root.
        Assert.Equal([rootMark, firstMark, grandchildMark, secondMark], found);
    }

    /// <summary>
    /// An empty component that gives each object something distinct to be found by.
    /// </summary>
    private sealed class Mark : Behaviour;
}
