/*
 * Checks which graphic a point on the interface hits, and what the UI reports about the pointer
 * from frame to frame. Each entry of the case table pairs a change to a two-image scene with the
 * name that should be hit; the theory builds the scene, applies the change and probes one point.
 * The cases separate what removes a graphic from hit testing from what only changes its look or
 * its response.
 */
using Swarmbreak.Engine.Core;
using Swarmbreak.Engine.UI;

namespace Swarmbreak.Engine.Tests.UI;

public class HitTestTests
{
    /// <summary>"back" (0,0,200,200) and then "front" (100,100,200,200) overlap around the probe at (150,150).</summary>
    public static TheoryData<string, Action<UIStage, Image>, string?> Cases => new()
    {
        { "the later sibling is on top", (_, _) => { }, "front" },
        { "moving it first puts it below", (_, front) => front.Transform.SetAsFirstSibling(), "back" },
        { "raycast target off lets hits through", (_, front) => front.RaycastTarget = false, "back" },
        { "an inactive object is skipped", (_, front) => front.GameObject.SetActive(false), "back" },
        { "a disabled graphic is skipped", (_, front) => front.Enabled = false, "back" },
        { "a group that does not block is skipped", (_, front) => front.GameObject.AddComponent<CanvasGroup>().BlocksRaycasts = false, "back" },
        { "a group faded to zero is skipped", (_, front) => front.GameObject.AddComponent<CanvasGroup>().Alpha = 0, "back" },
        { "a non-interactable group still blocks", (_, front) => front.GameObject.AddComponent<CanvasGroup>().Interactable = false, "front" },
        { "a transparent graphic still blocks", (_, front) => front.Alpha = 0, "front" },
        { "a canvas sorted above wins over everything", (s, _) => Overlay(s, 1), "overlay" },
        { "a canvas sorted below loses", (s, _) => Overlay(s, -1), "front" },
        {
            "a mask clips its children", (s, front) =>
            {
                // The mask ends at 120, short of the probe at 150. It has no graphic of its own,
                // so it cannot take the hit either.
                var mask = s.Add<RectMask>("mask", w: 120, h: 120);
                // Keeping the local position leaves "front" at (100, 100), as the mask starts at
                // the origin; only the clipping changes.
                front.Transform.SetParent(mask.Transform, worldPositionStays: false);
            },
            "back"
        },
        {
            "nothing there", (_, front) =>
            {
                // "back" is reached as a sibling through the parent, because the setup is handed
                // only the stage and "front".
                front.GameObject.SetActive(false);
                front.Transform.Parent!.Find("back")!.GameObject.SetActive(false);
            },
            null
        },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void The_topmost_eligible_graphic_takes_the_hit(string name, Action<UIStage, Image> setup, string? expected)
    {
        using var stage = new UIStage();
        stage.Add<Image>("back", w: 200, h: 200);
        var front = stage.Add<Image>("front", x: 100, y: 100, w: 200, h: 200);
        setup(stage, front);

        var hit = stage.UI.HitTest(new(150, 150));

        Assert.True(expected == hit?.Name, $"{name}: expected {expected ?? "nothing"}, hit {hit?.Name ?? "nothing"}");
    }

    /// <summary>
    /// PointerConsumed holds just for the frame in which a press lands on a graphic, while
    /// IsPointerOverUI follows the pointer's position.
    /// </summary>
    [Fact]
    public void Pointer_over_and_consumed_report_presses_on_the_interface_for_that_frame_only()
    {
        using var stage = new UIStage();
        stage.Add<Image>("panel", w: 200, h: 200);

        stage.Press(50, 50);
        Assert.True(stage.UI.PointerConsumed);
        Assert.True(stage.UI.IsPointerOverUI);
        // With no release in between, this moves the held pointer and is no new press, so nothing
        // is consumed although the panel is still underneath.
        stage.Press(60, 60);
        Assert.False(stage.UI.PointerConsumed);
        stage.Release(600, 600);
        Assert.False(stage.UI.IsPointerOverUI);
        stage.Press(600, 600);
        Assert.False(stage.UI.PointerConsumed);
    }

    private static void Overlay(UIStage stage, int sortOrder)
    {
        var canvas = new GameObject(stage.World, "overlay canvas").AddComponent<Canvas>();
        canvas.SortOrder = sortOrder;
        // Covers 140 to 160 on both axes, just enough to contain the probe, so only the canvas
        // sort order decides the case.
        stage.Add<Image>("overlay", canvas, 140, 140, 20, 20);
    }
}
