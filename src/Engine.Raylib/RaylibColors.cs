/*
 * Converts the engine's float colours to bytes for raylib, or packs their red, green and blue into
 * one float.
 */
using EngineColor = Swarmbreak.Engine.Mathematics.Color;

namespace Swarmbreak.Engine.Raylib;

internal static class RaylibColors
{
    /// <summary>
    /// Adding 0.5 before the cast rounds to nearest, so 0.5 becomes 128. Clamping after the cast
    /// holds values outside 0 to 1 within a byte: 1.2 gives 306, then 255.
    /// </summary>
    public static Raylib_cs.Color ToRaylib(this EngineColor c) => new(
        (byte)Math.Clamp((int)(c.R * 255f + 0.5f), 0, 255),
        (byte)Math.Clamp((int)(c.G * 255f + 0.5f), 0, 255),
        (byte)Math.Clamp((int)(c.B * 255f + 0.5f), 0, 255),
        (byte)Math.Clamp((int)(c.A * 255f + 0.5f), 0, 255));

    /// <summary>Packs RGB into one exactly representable float (24 bits), for the effect shader's normal channel.</summary>
    public static float PackRgb(EngineColor c) =>
        (float)((int)(Math.Clamp(c.R, 0, 1) * 255f + 0.5f) * 65536
            + (int)(Math.Clamp(c.G, 0, 1) * 255f + 0.5f) * 256
            + (int)(Math.Clamp(c.B, 0, 1) * 255f + 0.5f));
}
