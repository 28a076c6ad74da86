using System.Numerics;

namespace KELT;

/// <summary>
/// A shot that crosses the area around its spawn point along a random straight line, passing the point at
/// <see cref="SpawnPosOffsetRange"/> and starting <see cref="PosOffset"/> before the point of closest approach.
/// </summary>
public class ProjectileDamageTrought : Projectile
{
    public float SpawnPosOffsetRange;
    public float PosOffset = 15f;

    public override void BeginPlay(Unit? InInstigator)
    {
        MyUnit = InInstigator;
        var spawnedAt = Transform.Position;
        var side = World.Random.InsideUnitCircle;
        side = side.LengthSquared() > 0f ? Vector2.Normalize(side) : Vector2.Zero;
        var along = new Vector2(-side.Y, side.X);
        var start = new Vector2(spawnedAt.X, spawnedAt.Y) + side * SpawnPosOffsetRange - along * PosOffset;
        Transform.Position = new Vector3(start, 0f);
        MyMoveDirection = new Vector3(along, 0f);
        Transform.Rotation = BlueprintStatics.UpAlong(along);
        MyAttribMFCaried?.BeginPlay(DamageModifiersOf(InInstigator));
    }
}
