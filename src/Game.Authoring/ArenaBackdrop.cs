/*
 * Builds simple scenery from code: a camera, a fixed field of grass tiles, and figures made of a
 * shadow and a body sprite. Build calls BuildCamera and lays the tiles around the origin;
 * BuildCamera and Character also work on their own. Nothing is cached, so a second call creates a
 * second set of objects.
 */
using System.Numerics;
using Swarmbreak.Engine.Core;
using Swarmbreak.Engine.Rendering;

namespace KELT.Authoring;

/// <summary>The grass behind the lobby and the loading screen, with the camera looking at it.</summary>
public static class ArenaBackdrop
{
    /// <summary>The main camera with its rig, over a dark grass colour where no ground is drawn.</summary>
    public static Camera BuildCamera()
    {
        var cameraGo = new GameObject("Main Camera");
        var camera = cameraGo.AddComponent<Camera>();
        camera.OrthographicSize = 7f;
        camera.BackgroundColor = Palette.GrassDark;
        cameraGo.AddComponent<CameraBrain>();
        return camera;
    }

    /// <summary>
    /// Both bounds are inclusive, so the defaults give 15 × 25 = 375 tiles, two units apart,
    /// covering about 30 × 50 world units.
    /// </summary>
    public static Camera Build(SpriteAtlas atlas, int halfWidth = 7, int halfHeight = 12)
    {
        var camera = BuildCamera();
        var root = new GameObject("Ground");
        for (var y = -halfHeight; y <= halfHeight; y++)
        {
            for (var x = -halfWidth; x <= halfWidth; x++)
            {
                var tile = new GameObject("Tile");
                tile.Transform.SetParent(root.Transform, false);
                tile.Transform.LocalPosition = new Vector3(x * 2f, y * 2f, 0);
                var sr = tile.AddComponent<SpriteRenderer>();
                sr.Sprite = atlas["ground_grass"];
                sr.SortingLayer = -10;
                sr.IgnoreYSort = true;
                // Slightly more than the two-unit spacing, so neighbours overlap and no seam
                // shows.
                sr.SizeOverride = new Vector2(2.02f, 2.02f);
            }
        }

        return camera;
    }

    public static GameObject Character(SpriteAtlas atlas, string sprite, Vector3 at, float scale = 1f)
    {
        var go = new GameObject(sprite);
        go.Transform.Position = at;
        var shadow = new GameObject("Shadow");
        shadow.Transform.SetParent(go.Transform, false);
        shadow.Transform.LocalScale = new Vector3(scale, scale, 1);
        var s = shadow.AddComponent<SpriteRenderer>();
        s.Sprite = atlas["shadow"];
        s.SortingLayer = -1;
        s.IgnoreYSort = true;
        var body = new GameObject("Body");
        body.Transform.SetParent(go.Transform, false);
        // The root marks the feet and stays unscaled. The lift grows with scale, so a larger body
        // still stands on its shadow.
        body.Transform.LocalPosition = new Vector3(0, 0.45f * scale, 0);
        body.Transform.LocalScale = new Vector3(scale, scale, 1);
        body.AddComponent<SpriteRenderer>().Sprite = atlas[sprite];
        return go;
    }
}
