using System.Numerics;
using Swarmbreak.Engine.Core;

namespace KELT;

/// <summary>
/// A grenade that lands near the instigator's nearest enemy rather than on it, a random distance within
/// <see cref="RadiusRange"/> away, and marks the spot on the ground first so the player sees where it will fall.
/// </summary>
public class GrenadeNearWithIndication : Grenade
{
    /// <summary>Smallest and largest miss distance.</summary>
    public Vector2 RadiusRange = new(0.5f, 2f);

    /// <summary>The warning marker's pool tag; empty for none.</summary>
    public string IndicationObject = "";

    /// <summary>Where the grenade was launched from.</summary>
    public Vector3 PrevPos;

    public override void BeginPlay(Unit? InInstigator)
    {
        BeginPlay(InInstigator, GetAimPos(InInstigator));
        PrevPos = Transform.Position;
    }

    public override Vector3 GetAimPos(Unit? InInstigator)
    {
        var centre = InInstigator.IsAlive() && InInstigator!.NearestEnemy is { } enemy && enemy.IsAlive()
            ? enemy.Transform.Position
            : Transform.Position;
        var miss = World.Random.OnUnitCircle * World.Random.Range(RadiusRange.X, RadiusRange.Y);
        var aim = new Vector3(centre.X + miss.X, centre.Y + miss.Y, centre.Z);
        SpawnIndication(aim);
        return aim;
    }

    public void SpawnIndication(Vector3 InPos)
    {
        if (!string.IsNullOrEmpty(IndicationObject))
            TheObjectPool.Get(IndicationObject, InPos, Quaternion.Identity, true);
    }
}
