/*
 * Pins down the edge cases of the extension methods and of Utils: vectors, percentages, lists,
 * text, items and transforms. Most cases are plain calls with expected values. The transform and
 * canvas tests also need scene objects, which is why each test owns a world.
 */
using System.Numerics;
using LoomKit;
using Swarmbreak.Engine.Core;
using Swarmbreak.Engine.Rendering;

namespace KELT.Tests.Framework;

public sealed class ExtensionMethodsTests : IDisposable
{
    private readonly HeadlessWorld _world = new();

    public void Dispose() => _world.Dispose();

    /// <summary>
    /// Positive degrees turn counter-clockwise with y pointing up: (0, 2) by 90 becomes (-2, 0).
    /// </summary>
    [Theory]
    [InlineData(1, 0, 90, 0, 1)]
    [InlineData(1, 0, -90, 0, -1)]
    [InlineData(0, 2, 90, -2, 0)]
    [InlineData(1, 1, 180, -1, -1)]
    [InlineData(3, 4, 0, 3, 4)]
    public void Rotate_turns_counter_clockwise(float x, float y, float degrees, float ex, float ey)
    {
        var turned = new Vector2(x, y).Rotate(degrees);

        Assert.Equal(ex, turned.X, 4);
        Assert.Equal(ey, turned.Y, 4);
    }

    /// <summary>
    /// Unlike the usual mathematical angle, zero is up and values grow clockwise. The result stays
    /// positive, so up and to the left is 315, not -45.
    /// </summary>
    [Theory]
    [InlineData(0, 1, 0)]
    [InlineData(1, 0, 90)]
    [InlineData(0, -1, 180)]
    [InlineData(-1, 0, 270)]
    [InlineData(-1, 1, 315)]
    public void Angle_is_a_bearing_clockwise_from_up(float x, float y, float expected) =>
        Assert.Equal(expected, new Vector2(x, y).Angle(), 3);

    /// <summary>
    /// Rounding goes down, not towards zero: 25.6 becomes 25, but -0.1 becomes -1.
    /// </summary>
    [Theory]
    [InlineData(0.256f, true, "25%")]
    [InlineData(0.999f, false, "99")]
    [InlineData(1f, true, "100%")]
    [InlineData(-0.001f, false, "-1")]
    public void To_percent_floors(float value, bool symbol, string expected) => Assert.Equal(expected, value.ToPercent(symbol));

    /// <summary>
    /// Index 3 is one past the end of three numbers and gives 0, the default of int. A caller can't
    /// tell that from a stored 0.
    /// </summary>
    [Theory]
    [InlineData(-1, 0)]
    [InlineData(0, 10)]
    [InlineData(2, 30)]
    [InlineData(3, 0)]
    public void Get_safe_gives_the_default_outside_the_list(int index, int expected)
    {
        int[] numbers = [10, 20, 30];

        Assert.Equal(expected, numbers.GetSafe(index));
        Assert.Null(((List<string>?)null).GetSafe(0));
    }

    [Fact]
    public void Random_picks_from_the_list_and_defaults_when_empty()
    {
        List<string> names = ["a", "b", "c"];
        // With 60 draws from three names, the chance of missing any one of them is below one in a
        // billion, so comparing the whole set is practically stable.
        var picked = Enumerable.Range(0, 60).Select(_ => names.Random()).ToHashSet();

        Assert.Equal(names.ToHashSet<string?>(), picked);
        Assert.Null(new List<string>().Random());
        Assert.Null(Utils.GetRandomFromList<string>(null));
        Assert.True(((int[]?)null).IsNullOrEmpty());
        Assert.False(new[] { 1 }.IsNullOrEmpty());
    }

    /// <summary>
    /// The two helpers differ on null: the extension returns an empty string, Utils returns null.
    /// Despite the name of the Utils method, tabs survive in both.
    /// </summary>
    [Theory]
    [InlineData(" a b\r\nc \n", "abc", "abc")]
    [InlineData("", "", "")]
    [InlineData(null, "", null)]
    [InlineData("\tkeep\t", "\tkeep\t", "\tkeep\t")]
    public void Whitespace_removal(string? input, string expectedExtension, string? expectedUtils)
    {
        Assert.Equal(expectedExtension, input.RemoveNewLinesAndSpaces());
        Assert.Equal(expectedUtils, Utils.RemoveAllWhitespacesAndNewLines(input));
        Assert.Equal(!string.IsNullOrEmpty(input), input.NotNulAndEmpty());
    }

    /// <summary>
    /// A blank Type or UID matches nothing, not even the same blank on the other side, so unfilled
    /// items are not taken for equal.
    /// </summary>
    [Theory]
    [InlineData("Resource", "SOFT", "Resource", "SOFT", true)]
    [InlineData("Resource", "SOFT", "Resource", "HARD", false)]
    [InlineData("Unit", "SOFT", "Resource", "SOFT", false)]
    [InlineData("", "SOFT", "", "SOFT", false)]
    [InlineData("Resource", "", "Resource", "", false)]
    public void Type_UID_equal_needs_type_and_UID(string t1, string u1, string t2, string u2, bool expected)
    {
        var first = new Item { Type = t1, UID = u1 };
        var second = new Item { Type = t2, UID = u2 };

        Assert.Equal(expected, first.TypeUIDEqual(second));
        // The unrelated item comes first in the list, so returning simply the first element would
        // fail. Without a match the result is null.
        Assert.Equal(expected ? first : null, new List<Item> { new() { Type = "X", UID = "Y" }, first }.GetFirstWithTypeUID(second));
        Assert.False(first.TypeUIDEqual(null));
    }

    [Fact]
    public void Item_kinds()
    {
        Assert.True(new Item { Type = "Resource" }.IsResource());
        Assert.True(new Item { Type = "LootBox" }.IsLootBox());
        Assert.False(new Item { Type = "Unit" }.IsResource());
        Assert.False(((Item?)null).IsLootBox());
    }

    [Fact]
    public void Find_transform_searches_depth_first_including_itself()
    {
        var root = new GameObject("Root");
        var a = Child(root, "A");
        var deep = Child(a, "Target");
        // This second Target is a direct child of the root, but A was added earlier and is
        // searched to its full depth first. A breadth-first search would return this one instead.
        Child(root, "Target");

        Assert.Same(root.Transform, root.Transform.FindTransform("Root"));
        Assert.Same(deep.Transform, root.Transform.FindTransform("Target"));
        // An empty name finds nothing and gives null, as an unknown name does.
        Assert.Null(root.Transform.FindTransform(""));
        Assert.Null(root.Transform.FindTransform("None"));
    }

    [Theory]
    [InlineData(0, 0, 0, 0)]
    [InlineData(4.5f, 0, 540, 0)]
    [InlineData(0, 8, 0, 960)]
    [InlineData(-4, -4, -480, -480)]
    public void World_to_canvas_coords_is_relative_to_the_canvas_centre(float x, float y, float cx, float cy)
    {
        var camera = new GameObject("Camera").AddComponent<Camera>();
        // The size is half the visible height, so 16 world units span 1920 canvas units, or 120
        // each. That makes x = 4.5 land at 540, the right edge of the 1080 wide canvas.
        camera.OrthographicSize = 8;

        var point = new Vector3(x, y, 0).WorldToCanvasCoords(new Vector2(1080, 1920));

        Assert.Equal(cx, point.X, 2);
        Assert.Equal(cy, point.Y, 2);
    }

    /// <summary>
    /// Children are attached in call order, which the depth-first test relies on.
    /// </summary>
    private static GameObject Child(GameObject parent, string name)
    {
        var child = new GameObject(name);
        child.Transform.SetParent(parent.Transform);
        return child;
    }
}
