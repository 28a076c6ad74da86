using Swarmbreak.Engine.Rendering;

namespace Swarmbreak.Engine.Tests.Rendering;

internal static class TestSprites
{
    /// <summary>A blank 10×10 px sprite at 10 px per unit: one world unit square.</summary>
    public static Sprite Unit { get; } = new AtlasBuilder().Add("unit", new PixelCanvas(10, 10), pixelsPerUnit: 10f).Build()["unit"]!;
}
