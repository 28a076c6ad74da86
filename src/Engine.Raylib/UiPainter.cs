/*
 * Maps rectangles of an atlas texture onto screen rectangles that the caller has already scaled to
 * pixels. Simple, Part and Sliced use raylib's textured rectangles, with Sliced handing borderless
 * sprites to Simple. Radial builds its own triangle fan through Rlgl, where Clip keeps the points
 * inside the rectangle and Vertex works out texture coordinates. Rlgl keeps its draw mode and
 * texture between calls, so the order of calls in Radial matters.
 */
using System.Numerics;
using Raylib_cs;
using Swarmbreak.Engine.Rendering;
using static Raylib_cs.Raylib;
using RlColor = Raylib_cs.Color;

namespace Swarmbreak.Engine.Raylib;

/// <summary>Draws interface images in pixels: plain, 9-sliced, linear and radial fills, all from the atlas.</summary>
internal sealed class UiPainter(AtlasTextures textures)
{
    public void Solid(Rectangle rect, RlColor color) => DrawRectangleRec(rect, color);

    public void Simple(Sprite sprite, Rectangle rect, RlColor color)
    {
        var r = sprite.Region;
        DrawTexturePro(textures.Get(sprite.Atlas), new Rectangle(r.X, r.Y, r.Width, r.Height), rect, Vector2.Zero, 0, color);
    }

    /// <summary>A sub-rectangle of the sprite (fractions 0..1 of its region) into a rectangle.</summary>
    public void Part(Sprite sprite, Vector2 uvMin, Vector2 uvMax, Rectangle rect, RlColor color)
    {
        // The fractions apply to the sprite's region, not to the whole atlas: a region at X 100,
        // 40 wide, with uvMin.X 0.25 starts at 110.
        var r = sprite.Region;
        var src = new Rectangle(r.X + r.Width * uvMin.X, r.Y + r.Height * uvMin.Y,
            r.Width * (uvMax.X - uvMin.X), r.Height * (uvMax.Y - uvMin.Y));
        DrawTexturePro(textures.Get(sprite.Atlas), src, rect, Vector2.Zero, 0, color);
    }

    /// <summary>Corners keep their size (scaled like the canvas), edges and centre stretch.</summary>
    public void Sliced(Sprite sprite, Rectangle rect, float scale, RlColor color)
    {
        var b = sprite.Border;
        if (b.IsNone)
        {
            Simple(sprite, rect, color);
            return;
        }

        var texture = textures.Get(sprite.Atlas);
        var r = sprite.Region;
        float l = b.Left * scale, t = b.Top * scale, rr = b.Right * scale, bb = b.Bottom * scale;
        // Shrink the borders evenly when the rectangle is smaller than the corners.
        var fx = rect.Width < l + rr ? rect.Width / (l + rr) : 1f;
        var fy = rect.Height < t + bb ? rect.Height / (t + bb) : 1f;
        // Borders of 20 and 20 in a rectangle 30 wide give a factor of 0.75, so both become 15 and
        // the middle column vanishes. Each axis shrinks on its own.
        l *= fx;
        rr *= fx;
        t *= fy;
        bb *= fy;
        // Four cut lines per axis bound three columns and three rows. The source cuts use the
        // unscaled borders, since they are atlas pixels; the destination cuts use the scaled ones.
        float[] sx = [r.X, r.X + b.Left, r.X + r.Width - b.Right, r.X + r.Width];
        float[] sy = [r.Y, r.Y + b.Top, r.Y + r.Height - b.Bottom, r.Y + r.Height];
        float[] dx = [rect.X, rect.X + l, rect.X + rect.Width - rr, rect.X + rect.Width];
        float[] dy = [rect.Y, rect.Y + t, rect.Y + rect.Height - bb, rect.Y + rect.Height];
        for (var j = 0; j < 3; j++)
        {
            for (var i = 0; i < 3; i++)
            {
                var dw = dx[i + 1] - dx[i];
                var dh = dy[j + 1] - dy[j];
                // Skips pieces with no visible size, such as the middle when the borders meet or
                // the edge of a zero border.
                if (dw <= 0.01f || dh <= 0.01f)
                    continue;
                DrawTexturePro(texture, new Rectangle(sx[i], sy[j], sx[i + 1] - sx[i], sy[j + 1] - sy[j]),
                    new Rectangle(dx[i], dy[j], dw, dh), Vector2.Zero, 0, color);
            }
        }
    }

    /// <summary>A pie of the sprite from <paramref name="startDegrees"/> sweeping clockwise on screen.</summary>
    public void Radial(Sprite? sprite, Rectangle rect, float startDegrees, float sweepDegrees, RlColor color)
    {
        if (MathF.Abs(sweepDegrees) < 0.01f)
            return;
        // About one triangle per 6 degrees, and never fewer than three: 90 degrees gives 15, 10
        // degrees gives 3.
        var segments = Math.Max(3, (int)(MathF.Abs(sweepDegrees) / 6f));
        var center = new Vector2(rect.X + rect.Width * 0.5f, rect.Y + rect.Height * 0.5f);
        // The radius has to carry every outer point past the rectangle, so that Clip can bring it
        // back to the border. At 45 degrees each axis reaches 0.75 × 0.707, about 0.53 of the
        // size, which is still beyond the half.
        var radius = new Vector2(rect.Width, rect.Height) * 0.75f;
        Texture2D? texture = sprite is null ? null : textures.Get(sprite.Atlas);
        // Begin first: switching the batch to triangles resets its texture to the default one.
        Rlgl.Begin(DrawMode.Triangles);
        Rlgl.SetTexture(texture?.Id ?? Rlgl.GetTextureIdDefault());
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        for (var s = 0; s < segments; s++)
        {
            var a0 = (startDegrees + sweepDegrees * s / segments) * MathF.PI / 180f;
            var a1 = (startDegrees + sweepDegrees * (s + 1) / segments) * MathF.PI / 180f;
            var p0 = Clip(center + new Vector2(MathF.Cos(a0), MathF.Sin(a0)) * radius, rect);
            var p1 = Clip(center + new Vector2(MathF.Cos(a1), MathF.Sin(a1)) * radius, rect);
            Vertex(center, rect, sprite, texture);
            // Angles grow clockwise on screen because Y points down. Swapping the outer points for
            // a positive sweep gives both directions the same winding; with the other winding
            // raylib's back-face culling would drop the triangles.
            if (sweepDegrees > 0)
            {
                Vertex(p1, rect, sprite, texture);
                Vertex(p0, rect, sprite, texture);
            }
            else
            {
                Vertex(p0, rect, sprite, texture);
                Vertex(p1, rect, sprite, texture);
            }
        }

        Rlgl.End();
        // Back to quads, or the next sprite (which binds its texture before it begins) is drawn untextured.
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    /// <summary>
    /// Clamps each axis separately, so a point beyond both edges lands on the corner.
    /// </summary>
    private static Vector2 Clip(Vector2 p, Rectangle r) =>
        new(Math.Clamp(p.X, r.X, r.X + r.Width), Math.Clamp(p.Y, r.Y, r.Y + r.Height));

    /// <summary>
    /// The texture coordinate is set before the position, because Vertex2f emits the vertex with
    /// the coordinate current at that moment.
    /// </summary>
    private static void Vertex(Vector2 p, Rectangle rect, Sprite? sprite, Texture2D? texture)
    {
        if (sprite is not null && texture is { } t)
        {
            var fx = (p.X - rect.X) / rect.Width;
            var fy = (p.Y - rect.Y) / rect.Height;
            var reg = sprite.Region;
            // Rlgl expects fractions of the whole texture, unlike DrawTexturePro, which takes
            // pixels. The pie's centre has fx and fy of 0.5 and so samples the middle of the
            // sprite's region.
            Rlgl.TexCoord2f((reg.X + reg.Width * fx) / t.Width, (reg.Y + reg.Height * fy) / t.Height);
        }
        else
        {
            // Without a sprite the default white texture is bound, so the vertex colour shows
            // unchanged.
            Rlgl.TexCoord2f(0, 0);
        }

        Rlgl.Vertex2f(p.X, p.Y);
    }
}
