using System.Numerics;
using Swarmbreak.Engine.Core;

namespace KELT;

/// <summary>Undoes scale changes made while a copy was in use (punches, grow-in effects) when it goes back.</summary>
public sealed class ResetScaleOnReturnToPool : Behaviour, TheObjectPool.IPoolObject
{
    public Vector3 InitialScale = Vector3.One;

    public void PoolBeginPlay() => InitialScale = Transform.LocalScale;

    public void PoolEndPlay() => Transform.LocalScale = InitialScale;
}
