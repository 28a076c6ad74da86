/*
 * Turns each sprite draw into one to three textured quads in screen pixels, keeping the given
 * order because later quads paint over earlier ones. Draw maps positions through the camera, and
 * the lowest alpha bit tells the shader how to fill a quad: Tint leaves it even, Silhouette odd.
 * Without a valid shader each sprite gets only its tinted quad, with no flash or additive layer.
 */
using System.Numerics;
using Raylib_cs;
using Swarmbreak.Engine.Rendering;
using static Raylib_cs.Raylib;
using EngineCamera = Swarmbreak.Engine.Rendering.Camera;

namespace Swarmbreak.Engine.Raylib;

/// <summary>Draws the sorted world quads of the main camera through the effect shader in one pass.</summary>
internal sealed class WorldRenderer(AtlasTextures textures, EffectShader shader)
{
    public int LastDrawn { get; private set; }

    public void Draw(EngineCamera camera, ReadOnlySpan<SpriteDraw> draws)
    {
        var ppu = 1f / camera.UnitsPerPixel;
        var screen = camera.Screen;
        var eye = camera.Transform.Position;
        var halfW = screen.Width * 0.5f;
        var halfH = screen.Height * 0.5f;
        if (shader.IsValid)
            BeginShaderMode(shader.Shader);
        foreach (ref readonly var d in draws)
        {
            var sprite = d.Sprite;
            var texture = textures.Get(sprite.Atlas);
            var region = sprite.Region;
            // Raylib mirrors a quad whose source width or height is negative, so the sign of the
            // size goes here and the destination uses its absolute value.
            var source = new Rectangle(region.X, region.Y, d.Size.X < 0 ? -region.Width : region.Width,
                d.Size.Y < 0 ? -region.Height : region.Height);
            var w = MathF.Abs(d.Size.X) * ppu;
            var h = MathF.Abs(d.Size.Y) * ppu;
            var x = halfW + (d.Position.X - eye.X) * ppu;
            // With height 720, 100 pixels per unit and a sprite one unit above the eye, y is 360 -
            // 100 = 260.
            var y = halfH - (d.Position.Y - eye.Y) * ppu;
            // In destination pixels, since raylib places this point at x, y and rotates about it.
            var origin = new Vector2(sprite.Pivot.X * w, sprite.Pivot.Y * h);
            // Screen y points down, so a counter-clockwise world turn is clockwise on screen.
            var degrees = -d.Rotation * 180f / MathF.PI;
            var dest = new Rectangle(x, y, w, h);
            if (!shader.IsValid)
            {
                DrawTexturePro(texture, source, dest, origin, degrees, d.Color.ToRaylib());
                continue;
            }

            DrawTexturePro(texture, source, dest, origin, degrees, Tint(d.Color));
            // Multiplied by the sprite's own alpha, so a fading sprite's flash fades with it.
            if (d.FlashAmount > 0f)
                DrawTexturePro(texture, source, dest, origin, degrees, Silhouette(d.FlashColor, d.FlashAmount * d.Color.A));
            if (d.AdditiveColor.A > 0f)
                DrawTexturePro(texture, source, dest, origin, degrees, Silhouette(d.AdditiveColor, d.AdditiveColor.A * d.Color.A));
        }

        if (shader.IsValid)
            EndShaderMode();
        // Counts sprites, not the extra silhouette quads.
        LastDrawn = draws.Length;
    }

    // Even alpha: a normal tinted quad (254 reads as opaque in the shader).
    private static Raylib_cs.Color Tint(Mathematics.Color c)
    {
        // Clearing the low bit keeps the result even: 0.5 gives 127, then 126.
        var a = (int)(Math.Clamp(c.A, 0f, 1f) * 254f + 0.5f) & ~1;
        return new Raylib_cs.Color(ToByte(c.R), ToByte(c.G), ToByte(c.B), (byte)a);
    }

    // Odd alpha: the sprite's shape filled with the colour at the given strength.
    private static Raylib_cs.Color Silhouette(Mathematics.Color c, float strength)
    {
        // Full strength gives 254, then 255; zero still gives 1.
        var a = (int)(Math.Clamp(strength, 0f, 1f) * 254f + 0.5f) | 1;
        return new Raylib_cs.Color(ToByte(c.R), ToByte(c.G), ToByte(c.B), (byte)Math.Min(a, 255));
    }

    private static byte ToByte(float v) => (byte)Math.Clamp((int)(v * 255f + 0.5f), 0, 255);
}
