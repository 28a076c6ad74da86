/*
 * Checks the rects that row, column and grid layout groups give their children. Tests set the
 * groups up, step the stage once so that layout runs, and only then read the rects; a rect read
 * earlier would still be the one the child was created with. Inactive and ignored children are
 * mixed in to show that they take neither a slot nor spacing. Expected numbers follow from
 * padding, spacing and the children's own or preferred sizes.
 */
using System.Numerics;
using Swarmbreak.Engine.UI;

namespace Swarmbreak.Engine.Tests.UI;

public class LayoutGroupTests
{
    /// <summary>A 500×100 row, padding 10/5/20/15, spacing 10; children 100×40 and 50×60 with an inactive one between.</summary>
    public static TheoryData<string, Action<HorizontalLayoutGroup, RectTransform, RectTransform>, UIRect, UIRect> RowCases => new()
    {
        { "top-left keeps sizes", (_, _, _) => { }, new(10, 5, 100, 40), new(120, 5, 50, 60) },
        { "middle-center centres the run", (g, _, _) => g.ChildAlignment = Alignment.MiddleCenter, new(165, 25, 100, 40), new(275, 15, 50, 60) },
        { "bottom-right", (g, _, _) => g.ChildAlignment = Alignment.BottomRight, new(320, 45, 100, 40), new(430, 25, 50, 60) },
        {
            "controlled and force-expanded share the room", (g, _, _) =>
            {
                // Control lets the group set the sizes, and forced expansion splits the 470 - 10
                // equally, 230 each, at the full height of 80.
                g.ControlChildWidth = g.ControlChildHeight = true;
                g.ChildForceExpandWidth = g.ChildForceExpandHeight = true;
            },
            new(10, 5, 230, 80), new(250, 5, 230, 80)
        },
        { "force-expand without control spreads the slots", (g, _, _) => g.ChildForceExpandWidth = true, new(10, 5, 100, 40), new(275, 5, 50, 60) },
        {
            "controlled width takes preferred sizes and gives spare room to flexible children", (g, a, b) =>
            {
                // The first child gets its 80 and the flexible one the rest, 470 - 10 - 80 = 380.
                // Heights are not controlled and stay at 40 and 60.
                g.ControlChildWidth = true;
                a.GameObject.AddComponent<LayoutElement>().PreferredWidth = 80;
                b.GameObject.AddComponent<LayoutElement>().FlexibleWidth = 1;
            },
            new(10, 5, 80, 40), new(100, 5, 380, 60)
        },
    };

    [Theory]
    [MemberData(nameof(RowCases))]
    public void Horizontal_group_places_active_children_with_padding_spacing_and_alignment(
        string name, Action<HorizontalLayoutGroup, RectTransform, RectTransform> setup, UIRect first, UIRect second)
    {
        using var stage = new UIStage();
        var group = stage.Add<HorizontalLayoutGroup>("row", w: 500, h: 100);
        // The order is left, top, right, bottom.
        group.Padding = new RectPadding(10, 5, 20, 15);
        group.Spacing = 10;
        // Starts far from its slot, so the case passes only if the group really moves it.
        var a = stage.Rect("a", group, 300, 300, 100, 40);
        stage.Rect("inactive", group, 0, 0, 70, 70).GameObject.SetActive(false);
        var b = stage.Rect("b", group, 0, 0, 50, 60);
        setup(group, a, b);

        stage.Host.Step();

        UIAssert.Rect(first, a.Rect, name);
        UIAssert.Rect(second, b.Rect, name);
    }

    /// <summary>
    /// Sizes travel up and then down: the label and spacer give the column its preferred size, the
    /// row applies it, and the column places its children inside, all within one step.
    /// </summary>
    [Fact]
    public void Nested_groups_size_from_preferred_sizes_of_labels_elements_and_inner_groups()
    {
        using var stage = new UIStage();
        var row = stage.Add<HorizontalLayoutGroup>("row", w: 600, h: 400);
        row.ControlChildWidth = row.ControlChildHeight = true;
        var column = stage.Add<VerticalLayoutGroup>("column", row);
        column.Padding = RectPadding.All(10);
        column.Spacing = 5;
        column.ControlChildHeight = true;
        column.ControlChildWidth = column.ChildForceExpandWidth = true;
        var label = stage.Add<Text>("label", column);
        label.Content = "abc";
        label.FontSize = 20;
        var spacer = stage.Add<LayoutElement>("spacer", column);
        spacer.PreferredHeight = 50;
        var ignored = stage.Add<LayoutElement>("ignored", column, 7, 9, 11, 13);
        // Opts out of the layout: it keeps its own rect and adds nothing to the column's preferred
        // size.
        ignored.IgnoreLayout = true;

        stage.Host.Step();

        // The label asks 33×24 (0.55 and 1.2 of 20 per character); the column adds its padding and spacing.
        Assert.Equal(new Vector2(53, 99), column.PreferredSize);
        UIAssert.Rect(new UIRect(0, 0, 53, 99), column.RectTransform.Rect);
        UIAssert.Rect(new UIRect(10, 10, 33, 24), label.RectTransform.Rect);
        // The spacer asks for no width, but forced expansion stretches it to the label's 33. Its y
        // is 10 + 24 + 5 = 39.
        UIAssert.Rect(new UIRect(10, 39, 33, 50), spacer.RectTransform.Rect);
        UIAssert.Rect(new UIRect(7, 9, 11, 13), ignored.RectTransform.Rect);
    }

    /// <summary>
    /// The room is 330 wide, which fits three 100 cells with gaps of 10. A fixed row count of 1 may
    /// overflow: the fifth cell starts at 10 + 4 × 110 = 450, past the grid's 350. In the centred
    /// case the used block is 210×160, so it moves by 60 and 110.
    /// </summary>
    [Theory]
    [InlineData(GridConstraint.Flexible, 0, Alignment.TopLeft, 120, 10, 120, 65)]
    [InlineData(GridConstraint.FixedColumnCount, 2, Alignment.TopLeft, 120, 10, 10, 120)]
    [InlineData(GridConstraint.FixedRowCount, 1, Alignment.TopLeft, 120, 10, 450, 10)]
    [InlineData(GridConstraint.FixedColumnCount, 2, Alignment.MiddleCenter, 180, 120, 70, 230)]
    public void Grid_fills_rows_from_the_top_left_and_aligns_the_used_block(
        GridConstraint constraint, int count, Alignment alignment, float secondX, float secondY, float lastX, float lastY)
    {
        using var stage = new UIStage();
        var grid = stage.Add<GridLayoutGroup>("grid", w: 350, h: 400);
        grid.Padding = RectPadding.All(10);
        grid.CellSize = new Vector2(100, 50);
        grid.Spacing = new Vector2(10, 5);
        grid.Constraint = constraint;
        grid.ConstraintCount = count;
        grid.ChildAlignment = alignment;
        var cells = new List<RectTransform>();
        for (var i = 0; i < 5; i++)
        {
            cells.Add(stage.Rect($"cell{i}", grid, 0, 0, 20, 20));
            if (i == 1)
                stage.Rect("inactive", grid).GameObject.SetActive(false);
        }

        stage.Host.Step();

        UIAssert.Rect(new UIRect(secondX, secondY, 100, 50), cells[1].Rect);
        UIAssert.Rect(new UIRect(lastX, lastY, 100, 50), cells[4].Rect);
    }
}
