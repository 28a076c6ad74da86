/*
 * Checks how a button and plain pointer handlers react to a pointer that is moved, pressed and
 * released on a UI stage. Each test makes a stage, puts an object at (100,100) with a size of 200
 * by 100, plays pointer actions and compares clicks, states, tints or a journal. The pointer
 * remembers where it was and whether it was held, so the order of the actions matters. Positions
 * are in canvas units.
 */
using System.Numerics;
using Swarmbreak.Engine.Core;
using Swarmbreak.Engine.UI;

namespace Swarmbreak.Engine.Tests.UI;

public class ButtonTests
{
    /// <summary>Pointer frames as "x,y,held" in canvas units over a button at (100,100,200,100), or "blur".</summary>
    [Theory]
    [InlineData("tap", 1, "150,150,1", "150,150,0")]
    [InlineData("drag inside then release", 1, "150,150,1", "180,160,1", "290,190,1", "290,190,0")]
    [InlineData("slide off and release outside", 0, "150,150,1", "400,150,1", "400,150,0")]
    [InlineData("slide off and back before release", 0, "150,150,1", "400,150,1", "150,150,1", "150,150,0")]
    [InlineData("press outside, slide on, release", 0, "400,150,1", "150,150,1", "150,150,0")]
    [InlineData("two taps", 2, "150,150,1", "150,150,0", "160,150,1", "160,150,0")]
    [InlineData("window loses focus mid-press", 0, "150,150,1", "blur", "150,150,0")]
    public void Clicks_fire_only_for_a_release_over_the_button_that_was_pressed(string name, int clicks, params string[] frames)
    {
        using var stage = new UIStage();
        var button = NewButton(stage);
        var count = 0;
        button.OnClick += () => count++;

        // The button reaches from (100,100) to (300,200), so 290,190 is still inside and 400,150
        // is outside. Leaving it during a press gives up the click, even if the pointer comes back
        // before the release.
        foreach (var frame in frames)
        {
            if (frame == "blur")
            {
                // Set before the step so that this frame sees it. The press is dropped, but the
                // pointer is still over the button, hence Highlighted.
                stage.World.Input.FocusLost = true;
                stage.Host.Step();
                Assert.Equal(SelectionState.Highlighted, button.State);
                // A blur entry holds no coordinates, so it must not reach the parsing below.
                continue;
            }

            var p = frame.Split(',');
            stage.PointerTo(float.Parse(p[0]), float.Parse(p[1]), p[2] == "1");
        }

        // Carries the case name and the count into the failure message, which a plain equality
        // check wouldn't show.
        Assert.True(clicks == count, $"{name}: {count} clicks");
    }

    [Theory]
    [InlineData("flag")]
    [InlineData("group")]
    public void A_button_that_is_not_interactable_shows_disabled_and_ignores_taps(string how)
    {
        using var stage = new UIStage();
        var button = NewButton(stage);
        var count = 0;
        button.OnClick += () => count++;
        // Either the button is switched off itself, or a group on the canvas above switches it off
        // while its own flag stays untouched.
        if (how == "flag")
            button.Interactable = false;
        else
            stage.Canvas.GameObject.AddComponent<CanvasGroup>().Interactable = false;

        stage.Press(150, 150);
        // Read while the pointer is held down, when a working button would show Pressed.
        Assert.Equal(SelectionState.Disabled, button.State);
        stage.Release(150, 150);

        Assert.Equal(0, count);
        Assert.Equal(button.DisabledColor, button.TargetGraphic!.Tint);
        // The pointer is still over the button, but a disabled one doesn't grow on hover.
        Assert.Equal(Vector2.One, button.RectTransform.ScaleMultiplier);
    }

    [Fact]
    public void States_tint_the_target_and_hover_grows_and_a_press_shrinks_the_drawing_but_not_the_hit_area()
    {
        using var stage = new UIStage();
        var button = NewButton(stage);
        var image = (Image)button.TargetGraphic!;
        // A colour other than white shows that the state tint is multiplied with the image's own
        // colour and doesn't replace it.
        image.Color = new(1, 0.5f, 0.5f);

        // Moves the pointer over the button without holding it, which counts as hovering.
        stage.Release(150, 150);
        Assert.Equal((SelectionState.Highlighted, button.HighlightedColor), (button.State, image.Tint));

        // One unit inside the corner, a spot that the shrunken drawing no longer covers.
        stage.Press(299, 199);
        Assert.Equal((SelectionState.Pressed, button.PressedColor), (button.State, image.Tint));
        var draw = stage.Draws().Single(d => d.Graphic == image);
        // A press scales the drawing to 0.94 around the centre (200,150): 200 becomes 188 and 100
        // becomes 94, so the left edge is 200 - 94 = 106 and the top 150 - 47 = 103.
        UIAssert.Rect(new UIRect(106, 103, 188, 94), draw.Rect);
        Assert.Equal(image.Color * button.PressedColor, draw.Color);
        UIAssert.Rect(new UIRect(100, 100, 200, 100), button.RectTransform.Rect);
        // The drawing ends at (294,197), so a hit at (299,199) proves that the hit test uses the
        // full rectangle.
        Assert.Same(image, stage.UI.HitTest(new(299, 199)));

        stage.Release(299, 199);
        Assert.Equal(SelectionState.Highlighted, button.State);
        Assert.Equal(new Vector2(1.06f), button.RectTransform.ScaleMultiplier);
        // Moves the pointer away, which must undo both the tint and the growth.
        stage.Release(500, 500);
        Assert.Equal((SelectionState.Normal, button.NormalColor), (button.State, image.Tint));
        Assert.Equal(Vector2.One, button.RectTransform.ScaleMultiplier);
    }

    [Fact]
    public void A_press_on_a_child_label_reaches_the_button_and_listeners_come_and_go()
    {
        using var stage = new UIStage();
        var button = NewButton(stage);
        var label = stage.Add<Text>("label", button, 0, 0, 200, 100);
        // The label covers the whole button and now takes the hit itself, so a tap has to pass
        // from it up to its parent.
        label.RaycastTarget = true;
        var journal = new List<string>();
        // A named function, because removing a listener needs a delegate equal to the one added.
        // Two delegates made from the same function are equal.
        void First() => journal.Add("first");
        button.AddListener(First);
        button.AddListener(() => journal.Add("second"));

        stage.Tap(150, 150);
        button.RemoveListener(First);
        stage.Tap(150, 150);
        // The third tap must add nothing, which leaves two entries from the first tap and one from
        // the second.
        button.RemoveAllListeners();
        stage.Tap(150, 150);

        Assert.Same(label, stage.UI.HitTest(new(150, 150)));
        Assert.Equal(["first", "second", "second"], journal);
    }

    [Fact]
    public void Handlers_get_down_up_click_and_drag_events_in_order_with_canvas_positions()
    {
        using var stage = new UIStage();
        var probe = stage.Add<Probe>("probe", x: 100, y: 100, w: 200, h: 100);
        // Probe is a plain behaviour, so the image on the same object gives the pointer something
        // to hit.
        probe.GameObject.AddComponent<Image>();

        stage.Release(150, 150);
        stage.Press(150, 150);
        // The first move while held sends begin and drag in the same frame, both with the step
        // from 150,150 to 170,140, which is 20,-10.
        stage.Press(170, 140);
        // Held without moving, so no further drag event may follow.
        stage.Press(170, 140);
        // The release is still over the probe, so a click comes even after a drag, between up and
        // end.
        stage.Release(180, 140);
        stage.Release(500, 500);

        Assert.Equal([
            "enter 150,150", "down 150,150", "begin 170,140 d20,-10", "drag 170,140 d20,-10",
            "up 180,140", "click 180,140", "end 180,140", "exit 500,500",
        ], probe.Journal);
    }

    /// <summary>
    /// Nothing here assigns TargetGraphic, yet the tint test casts it to Image, so the button has
    /// to pick up the image on its own object.
    /// </summary>
    private static Button NewButton(UIStage stage)
    {
        var rect = stage.Rect("button", x: 100, y: 100, w: 200, h: 100);
        rect.GameObject.AddComponent<Image>();
        return rect.GameObject.AddComponent<Button>();
    }

    private sealed class Probe : Behaviour, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler,
        IBeginDragHandler, IDragHandler, IEndDragHandler, IPointerEnterHandler, IPointerExitHandler
    {
        public List<string> Journal { get; } = [];

        public void OnPointerDown(PointerEventData e) => Note("down", e);

        public void OnPointerUp(PointerEventData e) => Note("up", e);

        public void OnPointerClick(PointerEventData e) => Note("click", e);

        public void OnBeginDrag(PointerEventData e) => Note("begin", e, delta: true);

        public void OnDrag(PointerEventData e) => Note("drag", e, delta: true);

        public void OnEndDrag(PointerEventData e) => Note("end", e);

        public void OnPointerEnter(PointerEventData e) => Note("enter", e);

        public void OnPointerExit(PointerEventData e) => Note("exit", e);

        /// <summary>
        /// The delta is written only for begin and drag. The tests use whole numbers, so the text
        /// holds no decimal separator that could vary with the culture.
        /// </summary>
        private void Note(string what, PointerEventData e, bool delta = false) =>
            Journal.Add($"{what} {e.Position.X},{e.Position.Y}" + (delta ? $" d{e.Delta.X},{e.Delta.Y}" : ""));
    }
}
