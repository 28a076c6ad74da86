/*
 * Checks that a WorldFollower places its element over a world target and hides when it has nothing
 * to show. Each test builds a camera and a target in a UIStage, attaches a follower, and reads
 * back either its rect or the draw list. Building the draw list must itself bring followers up to
 * date, since some checks run with no step before them.
 */
using System.Numerics;
using Swarmbreak.Engine.Core;
using Swarmbreak.Engine.Rendering;
using Swarmbreak.Engine.UI;

namespace Swarmbreak.Engine.Tests.UI;

/// <summary>An 8-unit orthographic camera on a 960-pixel-high view: 60 pixels, so 120 canvas units, a world unit.</summary>
public class WorldFollowerTests
{
    [Fact]
    public void The_pivot_sits_over_the_target_under_any_parent_and_tracks_the_camera_when_drawn()
    {
        using var stage = new UIStage();
        var camera = new GameObject(stage.World, "camera").AddComponent<Camera>();
        var hero = new GameObject(stage.World, "hero").Transform;
        hero.Position = new Vector3(2, 3, 0);
        var parent = stage.Rect("scaled parent", x: 100, y: 100, w: 500, h: 500);
        parent.Transform.LocalScale = new Vector3(2, 2, 1);
        var bar = stage.Add<WorldFollower>("bar", parent, 0, 0, 100, 20);
        bar.GameObject.AddComponent<Image>();
        bar.Target = hero;
        bar.WorldOffset = new Vector3(0, 0.5f, 0);
        bar.CanvasOffset = new Vector2(0, -30);

        stage.Host.Step();
        // The canvas centre is (540, 960) and y runs downwards. The hero plus its offset is at (2,
        // 3.5), so x is 540 + 2 * 120 = 780 and y is 960 - 3.5 * 120 - 30 = 510. The parent's
        // scale of 2 must not enlarge the offset of -30.
        UIAssert.Near(new Vector2(780, 510), bar.RectTransform.Rect.Center);

        // Moving the camera one unit right shifts the target 120 canvas units left, from 780 to
        // 660.
        camera.Transform.Position = new Vector3(1, 0, 0);
        var draw = Assert.Single(stage.Draws());
        UIAssert.Near(new Vector2(660, 510), draw.Rect.Center);
    }

    [Theory]
    [InlineData("on screen", true)]
    [InlineData("off screen", false)]
    [InlineData("off screen but always shown", true)]
    [InlineData("no target", false)]
    [InlineData("target destroyed", false)]
    [InlineData("no camera", false)]
    public void Followers_hide_with_their_children_when_there_is_nothing_to_show(string situation, bool shown)
    {
        using var stage = new UIStage();
        var camera = new GameObject(stage.World, "camera").AddComponent<Camera>();
        var target = new GameObject(stage.World, "target");
        var label = stage.Add<WorldFollower>("label");
        label.Target = target.Transform;
        stage.Add<Image>("icon", label);
        // The view is 540 / 60 = 9 units wide, so x 20 lies well outside it. "on screen" has no
        // case and leaves the target at the origin.
        switch (situation)
        {
            case "off screen":
                target.Transform.Position = new Vector3(20, 0, 0);
                break;
            case "off screen but always shown":
                target.Transform.Position = new Vector3(20, 0, 0);
                label.HideWhenOffScreen = false;
                break;
            case "no target":
                label.Target = null;
                break;
            case "target destroyed":
                EngineObject.DestroyImmediate(target);
                break;
            case "no camera":
                camera.Enabled = false;
                break;
        }

        // Drawing comes before IsVisible is read, because it is what updates the follower here.
        var draws = stage.Draws();

        Assert.Equal(shown, label.IsVisible);
        Assert.Equal(shown ? ["icon"] : Array.Empty<string>(), draws.Select(d => d.Graphic.Name));
    }
}
