using System.Numerics;
using Swarmbreak.Engine.Core;

namespace KELT;

/// <summary>
/// Shows the height of a thrown or falling object, which a view from above does not: the picture is lifted up the
/// screen by the object's z while its shadow stays on the ground below it, smaller and fainter the higher it is.
/// </summary>
public sealed class HeightLift : Behaviour
{
    /// <summary>Screen units the picture rises per unit of height.</summary>
    public float LiftPerUnit = 1f;

    /// <summary>The shadow's scale at this height and above is <see cref="MinShadowScale"/>.</summary>
    public float ShadowFadeHeight = 6f;

    public float MinShadowScale = 0.35f;
    public Transform? Body;
    public Transform? Shadow;

    /// <summary>The shadow's size on the ground.</summary>
    public float ShadowScale = 1f;

    protected override void OnEnable() => Place();

    protected override void LateUpdate() => Place();

    private void Place()
    {
        // The root's z is the height: children take it along, so they stand back by it and rise on the screen instead.
        var height = Transform.Position.Z;
        if (Body is not null)
            Body.LocalPosition = new Vector3(0f, height * LiftPerUnit, -height);
        if (Shadow is null)
            return;
        Shadow.LocalPosition = new Vector3(0f, 0f, -height);
        var t = ShadowFadeHeight > 0f ? Math.Clamp(height / ShadowFadeHeight, 0f, 1f) : 0f;
        Shadow.LocalScale = new Vector3(ShadowScale * (1f + (MinShadowScale - 1f) * t));
    }
}
