namespace KELT.Authoring;

/// <summary>Deterministic value noise for textures: the same seed paints the same ground every run.</summary>
public static class Noise
{
    public static float Hash(int x, int y, int seed)
    {
        unchecked
        {
            var h = (uint)(x * 374761393 + y * 668265263 + seed * 2246822519);
            h = (h ^ (h >> 13)) * 1274126177;
            return ((h ^ (h >> 16)) & 0xFFFFFF) / (float)0xFFFFFF;
        }
    }

    /// <summary>Smooth noise in 0..1 with the given cell size, tiling every <paramref name="period"/> cells.</summary>
    public static float Value(float x, float y, float cell, int seed, int period = 0)
    {
        var fx = x / cell;
        var fy = y / cell;
        var x0 = (int)MathF.Floor(fx);
        var y0 = (int)MathF.Floor(fy);
        var tx = Smooth(fx - x0);
        var ty = Smooth(fy - y0);
        float H(int ix, int iy) => period > 0 ? Hash(Mod(ix, period), Mod(iy, period), seed) : Hash(ix, iy, seed);
        var a = H(x0, y0) + (H(x0 + 1, y0) - H(x0, y0)) * tx;
        var b = H(x0, y0 + 1) + (H(x0 + 1, y0 + 1) - H(x0, y0 + 1)) * tx;
        return a + (b - a) * ty;
    }

    private static float Smooth(float t) => t * t * (3 - 2 * t);

    private static int Mod(int a, int m) => ((a % m) + m) % m;
}
