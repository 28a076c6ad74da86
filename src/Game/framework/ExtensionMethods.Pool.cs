using System.Numerics;
using KELT;
using Swarmbreak.Engine.Core;
using Swarmbreak.Engine.Rendering;

namespace LoomKit;

public static partial class ExtensionMethods
{
    /// <summary>The game's one way to remove an object: pooled copies go back, everything else is released or destroyed.</summary>
    public static void CustomDestroy(this GameObject? GO)
    {
        if (!GO.IsAlive())
            return;
        if (GO.GetComponent<PoolObject>() is { PoolID: >= 0 } pooled && !string.IsNullOrEmpty(pooled.PoolTag))
            GO.PoolDestroy();
        else
            GO.ADestroy();
    }

    /// <summary>Strictly inside the screen widened by the offsets, in screen pixels; false without a camera.</summary>
    public static bool IsOnScreen(Camera? Cam, Vector3 WorldPos, float WidthOffset, float HeightOffset) =>
        Cam.IsAlive() && Cam.IsOnScreen(WorldPos, WidthOffset, HeightOffset);
}
