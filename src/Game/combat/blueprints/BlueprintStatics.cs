using System.Numerics;
using Swarmbreak.Engine.Core;

namespace KELT;

/// <summary>Small helpers the combat blueprints share.</summary>
internal static class BlueprintStatics
{
    /// <summary>The instigator's visual when it has a live one: shots leave from its muzzle.</summary>
    public static UnitVisual? VisualOf(Unit? InUnit) =>
        InUnit.IsAlive() && InUnit!.HasVisual && InUnit.Visual is { } visual && visual.IsAlive() ? visual : null;

    /// <summary>A turn about the screen axis that points the object's up axis along the direction.</summary>
    public static Quaternion UpAlong(Vector2 InDirection) =>
        InDirection.LengthSquared() > 0f
            ? Rotations.AboutZ(MathF.Atan2(-InDirection.X, InDirection.Y) * (180f / MathF.PI))
            : Quaternion.Identity;

    /// <summary>Seconds by which a timed flight may fall short of its end and still end in that frame.</summary>
    public const float TimeSlack = 1e-4f;

    /// <summary>Counter-clockwise turn by degrees.</summary>
    public static Vector2 Rotate(Vector2 InVector, float InDegrees)
    {
        var radians = InDegrees * (MathF.PI / 180f);
        var (sin, cos) = MathF.SinCos(radians);
        return new Vector2(InVector.X * cos - InVector.Y * sin, InVector.X * sin + InVector.Y * cos);
    }
}
