/*
 * Fit tries the full window width first, switches to the full height when that would be too tall,
 * and centres the result; ToView and Contains then relate window points to that rectangle.
 */
using System.Numerics;

namespace Swarmbreak.Engine.Raylib;

/// <summary>Fits the portrait game view into the window, centred, keeping its aspect.</summary>
public readonly record struct Letterbox(int X, int Y, int Width, int Height)
{
    public static Letterbox Fit(int windowWidth, int windowHeight, float aspect)
    {
        windowWidth = Math.Max(1, windowWidth);
        windowHeight = Math.Max(1, windowHeight);
        var width = windowWidth;
        var height = (int)MathF.Round(width / aspect);
        // A 1920 × 1080 window at aspect 0.5625 would need a height of 3413, so the height becomes
        // 1080, the width 608 and X 656.
        if (height > windowHeight)
        {
            height = windowHeight;
            width = (int)MathF.Round(height * aspect);
        }

        width = Math.Max(1, width);
        height = Math.Max(1, height);
        return new Letterbox((windowWidth - width) / 2, (windowHeight - height) / 2, width, height);
    }

    public Vector2 ToView(Vector2 window) => new(window.X - X, window.Y - Y);

    public bool Contains(Vector2 window) => window.X >= X && window.Y >= Y && window.X < X + Width && window.Y < Y + Height;
}
