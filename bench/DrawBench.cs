/*
 * Draws the same sprites two ways in one window and prints both times and their ratio. Run opens
 * the window and calls Compare for each sprite count; Compare fills a world that is never stepped,
 * works out matching screen rectangles, and hands Time one drawing action per method to get a
 * median frame.
 */
using System.Diagnostics;
using System.Numerics;
using Raylib_cs;
using Swarmbreak.Engine.Core;
using Swarmbreak.Engine.Raylib;
using Swarmbreak.Engine.Rendering;
using static Raylib_cs.Raylib;
using EngineCamera = Swarmbreak.Engine.Rendering.Camera;
using EngineColor = Swarmbreak.Engine.Mathematics.Color;

namespace Swarmbreak.Bench;

/// <summary>
/// N sprites through the engine (render list, sort, one-shader pass) against the same N quads drawn
/// with bare DrawTexturePro, in one window. Needs a display: run under xvfb-run on a server.
/// </summary>
public static class DrawBench
{
    public static void Run(TextWriter output)
    {
        SetTraceLogLevel(TraceLogLevel.Warning);
        SetConfigFlags(ConfigFlags.HighDpiWindow);
        InitWindow(720, 1280, "draw bench");
        // Zero lifts raylib's frame cap; with a cap, EndDrawing would wait and that wait would
        // land in the samples.
        SetTargetFPS(0);
        try
        {
            foreach (var n in new[] { 1_000, 5_000, 20_000 })
                Compare(output, n);
        }
        finally
        {
            // Compare has disposed its textures and shader by now, even after an exception, so
            // they go while the window's graphics context still exists.
            CloseWindow();
        }
    }

    private static void Compare(TextWriter output, int count)
    {
        using var world = new World(seed: 3);
        world.Screen.Width = 720;
        world.Screen.Height = 1280;
        var canvas = new PixelCanvas(48, 48);
        canvas.Fill(Shapes.Circle(canvas.Center, 22), new EngineColor(0.9f, 0.5f, 0.2f));
        var atlas = new AtlasBuilder().Add("dot", canvas, pixelsPerUnit: 48).Build();
        var sprite = atlas["dot"]!;
        var camera = new GameObject(world, "Camera").AddComponent<EngineCamera>();
        var rng = world.Random;
        var rects = new Rectangle[count];
        for (var i = 0; i < count; i++)
        {
            var go = new GameObject(world, "s");
            go.Transform.Position = new Vector3(rng.Range(-4.4f, 4.4f), rng.Range(-7.8f, 7.8f), 0);
            var sr = go.AddComponent<SpriteRenderer>();
            sr.Sprite = sprite;
            if (i % 50 == 0)
                sr.FlashAmount = 0.7f;
            var screen = camera.WorldToScreen(go.Transform.Position);
            // Computed once, which holds only because nothing moves afterwards. The 80 pixels are
            // not read from the camera, and the bare pass's origin of (40, 40) is half of them, so
            // change both together.
            rects[i] = new Rectangle(screen.X, screen.Y, 80, 80);
        }

        using var textures = new AtlasTextures();
        using var shader = new EffectShader();
        var renderer = new WorldRenderer(textures, shader);
        var texture = textures.Get(atlas);
        var list = RenderList.Of(world);
        var src = new Rectangle(sprite.Region.X, sprite.Region.Y, sprite.Region.Width, sprite.Region.Height);

        var engine = Time(() => renderer.Draw(camera, list.Collect(camera)));
        var bare = Time(() =>
        {
            for (var i = 0; i < rects.Length; i++)
                DrawTexturePro(texture, src, rects[i], new Vector2(40, 40), 0, Raylib_cs.Color.White);
        });
        output.WriteLine($"draw: {count,6} sprites   engine {engine,8:F2} ms   bare raylib {bare,8:F2} ms   ratio {engine / bare,5:F2}");
    }

    private static double Time(Action draw)
    {
        const int warmup = 30, frames = 120;
        var samples = new List<double>(frames);
        for (var f = 0; f < warmup + frames; f++)
        {
            // The clock also spans the clear and EndDrawing, so both methods carry that cost and
            // the ratio sits nearer 1 than drawing alone would give.
            var start = Stopwatch.GetTimestamp();
            BeginDrawing();
            ClearBackground(Raylib_cs.Color.Black);
            draw();
            EndDrawing();
            if (f >= warmup)
                samples.Add(Stopwatch.GetElapsedTime(start).TotalMilliseconds);
        }

        samples.Sort();
        // Index 60 of 120 sorted samples, the upper of the two middle ones, so a few slow frames
        // barely shift it.
        return samples[samples.Count / 2];
    }
}
